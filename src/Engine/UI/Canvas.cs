using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. Its rectangle covers the screen in canvas units (screen pixels
/// divided by <see cref="scaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object sets), and its
/// world space is screen pixels with the origin at the bottom left. Canvases draw in ascending
/// <see cref="sortingOrder"/>; a canvas nested in another draws with its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private bool _overrideSorting;

    [SerializeField]
    private float _scaleFactor = 1f;

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of 100 (native sizes).</summary>
    public float referencePixelsPerUnit = 100f;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas that draws in its own <see cref="sortingOrder"/> instead of with its parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit (the root canvas's for a nested canvas).</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;
        set
        {
            if (value > 0f && value != _scaleFactor)
            {
                _scaleFactor = value;
                EngineRuntime.Current?.UI.SetLayoutDirty();
            }
        }
    }

    public bool isRootCanvas => ParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas() is { } up)
            {
                c = up;
            }

            return c;
        }
    }

    public RectTransform rectTransform => RectTransform.Require(gameObject);

    /// <summary>The screen area of the canvas in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var input = EngineRuntime.Current?.Input;
            return input is null ? default : new Rect(0f, 0f, input.screenWidth, input.screenHeight);
        }
    }

    /// <summary>Runs the layout of every canvas now (after building UI in code, before reading positions).</summary>
    public static void ForceUpdateCanvases() => EngineRuntime.Require().UI.ForceUpdateCanvases();

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.RegisterCanvas(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.UI.UnregisterCanvas(this);

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is { enabled: true })
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Covers a screen of <paramref name="width"/> × <paramref name="height"/> pixels (root canvases), a scaled canvas <paramref name="uiScale"/> times larger.</summary>
    internal void FitScreen(int width, int height, float uiScale = 1f)
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is { enabled: true })
        {
            _scaleFactor = scaler.ComputeScaleFactor(new Vector2(width, height)) * (scaler.uiScaleMode == ScaleMode.ScaleWithScreenSize ? uiScale : 1f);
        }

        var s = _scaleFactor > 0f ? _scaleFactor : 1f;
        var rt = rectTransform;
        var t = transform;
        t.rotation = Quaternion.Identity;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var wanted = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (t.localScale != wanted)
        {
            t.localScale = wanted;
        }

        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (t.position != centre)
        {
            t.position = centre;
        }

        rt.Adopt();
        rt.SetShape(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width / s, height / s), rt.anchoredPosition);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}

using System.Numerics;
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic has a colour (its alpha is what fades fade), and when
/// <see cref="raycastTarget"/> is on it catches pointers inside its rectangle.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable
{
    [SerializeField]
    private Color _color = Color.white;

    [SerializeField]
    private bool _raycastTarget = true;

    private Color _tint = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The alpha of <see cref="color"/>.</summary>
    public float alpha
    {
        get => _color.a;
        set => _color = _color.WithAlpha(Mathf.Clamp01(value));
    }

    /// <summary>The multiplier set by selectable colour transitions and toggles (white when untouched).</summary>
    public Color tintColor => _tint;

    public RectTransform rectTransform => RectTransform.Require(gameObject);

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Place in the last built draw order (higher is drawn later, on top); -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Sets the transition multiplier (the change is immediate; duration is accepted for familiarity).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        _ = duration;
        _ = ignoreTimeScale;
        _tint = useAlpha ? targetColor : targetColor.WithAlpha(_tint.a);
    }

    /// <summary>Sets the alpha of the transition multiplier (immediately).</summary>
    public void CrossFadeAlpha(float targetAlpha, float duration, bool ignoreTimeScale)
    {
        _ = duration;
        _ = ignoreTimeScale;
        _tint = _tint.WithAlpha(Mathf.Clamp01(targetAlpha));
    }

    /// <summary>Whether a screen point hits this graphic (inside its rectangle). Overridable for odd shapes.</summary>
    public virtual bool Raycast(Vector2 screenPoint) =>
        RectTransformUtility.Project(transform.localToWorldMatrix, screenPoint, out var local) && rectTransform.rect.Contains(local);

    /// <summary>Sizes the rectangle to the graphic's natural size (images: the sprite's pixels).</summary>
    public virtual void SetNativeSize()
    {
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.SetLayoutDirty();

    internal override void EngineDisabled()
    {
        depth = -1;
        EngineRuntime.Current?.UI.SetLayoutDirty();
    }

    /// <summary>Marks layout stale after a change of natural size (text, sprite).</summary>
    protected static void LayoutChanged() => EngineRuntime.Current?.UI.SetLayoutDirty();
}

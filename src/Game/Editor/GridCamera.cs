using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The top-down view of the grid: an orthographic camera looking straight down (+z up the screen, +x to the
/// right). Middle or right drag pans, W/A/D and the arrow keys pan (S saves, so down is the arrow only), the
/// wheel zooms about the point under the mouse. Keeps the grid lines about two pixels wide.
/// </summary>
public sealed class GridCamera : Behaviour
{
    public const float Height = 1000f;
    public const float MinHalfHeight = 60f;
    public const float MaxHalfHeight = 2500f;
    public const float ZoomStep = 1.15f;

    /// <summary>Keyboard panning, in screen heights per second.</summary>
    public const float KeyPanSpeed = 0.8f;

    public Vector2 center;
    public float halfHeight = 500f;
    public GridLines? grid;

    /// <summary>How far the view may wander from the origin.</summary>
    public float limit = 3000f;

    private Camera? _camera;
    private Vector2? _lastMouse;
    private bool _wasDragging;

    public Camera view => _camera ??= GetComponent<Camera>()!;

    /// <summary>Metres per screen pixel at the current zoom.</summary>
    public float metresPerPixel => 2f * halfHeight / Math.Max(1, Screen.height);

    protected override void OnEnable()
    {
        _lastMouse = null;
        Apply();
    }

    protected override void Update()
    {
        var mouse = Input.mousePosition;
        var dragging = Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (dragging && _wasDragging && _lastMouse is { } last)
        {
            center -= (mouse - last) * metresPerPixel;
        }

        _lastMouse = mouse;
        _wasDragging = dragging;

        var keys = new Vector2(
            (Held(KeyCode.D, KeyCode.RightArrow) ? 1f : 0f) - (Held(KeyCode.A, KeyCode.LeftArrow) ? 1f : 0f),
            (Held(KeyCode.W, KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f));
        center += keys * (KeyPanSpeed * 2f * halfHeight * Time.unscaledDeltaTime);

        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && !EditorMouse.OverPanel())
        {
            ZoomAbout(mouse, MathF.Pow(ZoomStep, -wheel));
        }

        Apply();
    }

    /// <summary>Zooms by <paramref name="factor"/> (below 1 closer), keeping the ground under <paramref name="screen"/> in place.</summary>
    public void ZoomAbout(Vector2 screen, float factor)
    {
        var before = ScreenToGround(screen);
        halfHeight = Math.Clamp(halfHeight * factor, MinHalfHeight, MaxHalfHeight);
        var after = ScreenToGround(screen);
        center += before - after;
    }

    /// <summary>The ground point (x, z) under a screen pixel.</summary>
    public Vector2 ScreenToGround(Vector2 screen)
    {
        var offset = screen - new Vector2(Screen.width / 2f, Screen.height / 2f);
        return center + (offset * metresPerPixel);
    }

    /// <summary>
    /// Frames the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z) with a margin, in the
    /// part of the screen between the help panel and the buttons (<see cref="FreeLeft"/> to <see cref="FreeRight"/>).
    /// </summary>
    public void Frame(Vector2 min, Vector2 max)
    {
        var aspect = (float)Screen.width / Math.Max(1, Screen.height);
        var size = max - min + new Vector2(200f, 200f);
        var width = FreeRight - FreeLeft;
        halfHeight = Math.Clamp(MathF.Max(size.Y / 0.8f, size.X / (width * aspect)) / 2f, MinHalfHeight, MaxHalfHeight);
        var shift = ((FreeLeft + FreeRight) / 2f) - 0.5f;
        center = ((min + max) / 2f) - new Vector2(shift * 2f * halfHeight * aspect, 0f);
        Apply();
    }

    /// <summary>The free band of the screen (fractions of its width) that <see cref="Frame"/> fills.</summary>
    public const float FreeLeft = 0.33f;
    public const float FreeRight = 0.77f;

    public void Apply()
    {
        center = Vector2.Clamp(center, new Vector2(-limit), new Vector2(limit));
        var camera = view;
        camera.orthographic = true;
        camera.orthographicSize = halfHeight;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = Height + 100f;
        camera.backgroundColor = EditorPalette.Background;
        transform.SetPositionAndRotation(new Vector3(center.X, Height, center.Y), MathEx.Euler(90f, 0f, 0f));
        grid?.SetWidth(MathF.Max(0.5f, metresPerPixel * 1.5f));
    }

    private static bool Held(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);
}

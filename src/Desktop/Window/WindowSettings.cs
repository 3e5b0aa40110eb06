namespace ChinaHaul.Desktop.Window;

/// <summary>The window's size in the windowed state and whether it is fullscreen, kept between runs.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Largest size kept; anything larger in the file is taken for a broken value.</summary>
    public const int MaxSize = 16384;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>
    /// The same settings with a windowed size no larger than a display of <paramref name="displayWidth"/> ×
    /// <paramref name="displayHeight"/> pixels (a remembered size from a larger display, or a broken file, would
    /// open a window past the screen's edges).
    /// </summary>
    public WindowSettings FittedTo(int displayWidth, int displayHeight) => this with
    {
        Width = displayWidth > 0 ? Math.Min(Width, displayWidth) : Width,
        Height = displayHeight > 0 ? Math.Min(Height, displayHeight) : Height,
    };

    /// <summary>The same settings with the size brought into the range a window can have.</summary>
    public WindowSettings Clamped() => this with
    {
        Width = Math.Clamp(Width, MinWidth, MaxSize),
        Height = Math.Clamp(Height, MinHeight, MaxSize),
    };
}

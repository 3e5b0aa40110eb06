namespace ChinaHaul.Engine.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line: u = 0 at the start, 1 at the end.</summary>
    Stretch,

    /// <summary>Repeated every world unit of length.</summary>
    Tile,

    /// <summary>Repeated once per segment between points.</summary>
    RepeatPerSegment,
}

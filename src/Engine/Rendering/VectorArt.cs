namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// One picture of a <see cref="VectorAtlas"/>: its name, its SVG document (null when it could not be read,
/// with <paramref name="Problem"/> saying why) and the pixel size of its square cell.
/// </summary>
public sealed record VectorArt(string Name, string? Document, int Pixels, string? Problem = null);

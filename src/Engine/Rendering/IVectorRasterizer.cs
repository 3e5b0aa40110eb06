namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Draws vector pictures (SVG documents) into pixels. The engine itself draws no vector art: a backend
/// installs one (<see cref="RenderWorld.Vectors"/>), and without it vector pictures are drawn by whatever
/// stand-in their user chooses.
/// </summary>
public interface IVectorRasterizer
{
    /// <summary>
    /// Draws <paramref name="document"/> scaled to fit a <paramref name="size"/> × <paramref name="size"/>
    /// square (centred, aspect kept) into <paramref name="rgba"/>: 4 bytes a pixel, not premultiplied, row 0
    /// at the bottom (as <see cref="Texture2D.RawPixels"/>).
    /// </summary>
    /// <exception cref="InvalidDataException">The document is not a drawable SVG.</exception>
    void Rasterize(string document, int size, Span<byte> rgba);
}

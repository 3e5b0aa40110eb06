using System.Xml;
using ChinaHaul.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace ChinaHaul.Vector;

/// <summary>
/// Draws SVG documents on the processor: the document is read into a picture and played into a bitmap of
/// the size asked for, scaled to fit and centred. Holds nothing between calls, so one instance serves any
/// number of runtimes and threads.
/// </summary>
public sealed class SvgRasterizer : IVectorRasterizer
{
    /// <summary>The largest square drawn, in pixels (larger asks are refused as broken input).</summary>
    public const int MaxSize = 4096;

    public void Rasterize(string document, int size, Span<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (size <= 0 || size > MaxSize)
        {
            throw new InvalidDataException($"A vector picture is drawn between 1 and {MaxSize} pixels, not {size}.");
        }

        if (rgba.Length != size * size * 4)
        {
            throw new ArgumentException($"A {size} × {size} picture takes {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(document);
        }
        catch (Exception e) when (e is XmlException or FormatException or ArgumentException or InvalidOperationException or NullReferenceException)
        {
            throw new InvalidDataException($"not a readable SVG document ({e.Message})", e);
        }

        var bounds = picture?.CullRect ?? SKRect.Empty;
        if (picture is null || bounds.Width <= 0f || bounds.Height <= 0f)
        {
            throw new InvalidDataException("the SVG document has no size to draw");
        }

        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var scale = size / MathF.Max(bounds.Width, bounds.Height);
            canvas.Translate((size - (bounds.Width * scale)) / 2f, (size - (bounds.Height * scale)) / 2f);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        // Skia keeps the top row first; engine pictures keep the bottom row first.
        var pixels = bitmap.GetPixelSpan();
        var rowBytes = size * 4;
        for (var row = 0; row < size; row++)
        {
            pixels.Slice(row * bitmap.RowBytes, rowBytes).CopyTo(rgba.Slice((size - 1 - row) * rowBytes, rowBytes));
        }
    }
}

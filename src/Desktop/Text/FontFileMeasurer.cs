using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// The UI layout's metrics read straight from the font file, without rasterising it: each character's advance
/// and the line distance as the loaded font has them (to within the rasterised font's whole pixels), for
/// measuring the interface's texts where no window is open. Characters the font lacks are estimated.
/// </summary>
public sealed class FontFileMeasurer(FontFile font) : ITextMeasurer
{
    private readonly EstimatedTextMeasurer _estimate = new();

    public static FontFileMeasurer FromFile(string path) => new(FontFile.Parse(File.ReadAllBytes(path)));

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        var em = 0f;
        Span<char> buffer = stackalloc char[2];
        foreach (var rune in text.EnumerateRunes())
        {
            if (!GlyphSet.IsDrawable(rune.Value))
            {
                continue;
            }

            if (font.AdvancePerPixelSize(rune.Value) is { } advance)
            {
                em += advance;
            }
            else
            {
                var n = rune.EncodeToUtf16(buffer);
                em += _estimate.MeasureWidth(buffer[..n], 1, style);
            }
        }

        return em * fontSize;
    }

    public float LineHeight(int fontSize, FontStyle style) => font.LineHeightPerPixelSize * fontSize;
}

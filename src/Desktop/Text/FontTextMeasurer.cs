using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// The UI layout's metrics from the loaded font: each character's advance scaled to the font size, lines
/// as far apart as the font's ascender, descender and line gap say. Characters the font was loaded without
/// are requested from it (they appear after the next reload) and measured by estimate meanwhile.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly UIFont _font;
    private readonly EstimatedTextMeasurer _estimate = new();
    private readonly float _lineHeightEm;

    internal FontTextMeasurer(UIFont font)
    {
        _font = font;
        _lineHeightEm = font.LineHeightEm;
    }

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

            if (_font.AdvanceEm(rune.Value) is { } advance)
            {
                em += advance;
            }
            else
            {
                _font.Request(rune.Value);
                var n = rune.EncodeToUtf16(buffer);
                em += _estimate.MeasureWidth(buffer[..n], 1, style);
            }
        }

        return em * fontSize;
    }

    public float LineHeight(int fontSize, FontStyle style) => _lineHeightEm * fontSize;
}

using System.Text;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Metrics without a font: Chinese, Japanese, Korean and full-width characters are one em wide, other
/// characters 0.55 em, spaces 0.3 em; lines are 1.2 em apart. Good enough for layout without a window.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float WideAdvance = 1f;
    public const float NarrowAdvance = 0.55f;
    public const float SpaceAdvance = 0.3f;
    public const float LineHeightEm = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        var em = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            em += Advance(rune);
        }

        return em * fontSize;
    }

    public float LineHeight(int fontSize, FontStyle style) => LineHeightEm * fontSize;

    private static float Advance(Rune r)
    {
        if (r.Value == ' ')
        {
            return SpaceAdvance;
        }

        if (Rune.IsControl(r))
        {
            return 0f;
        }

        return IsWide(r) ? WideAdvance : NarrowAdvance;
    }

    /// <summary>Characters drawn one em wide: CJK scripts, their punctuation and full-width forms.</summary>
    public static bool IsWide(Rune r)
    {
        var v = r.Value;
        return v is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0x303E
            or >= 0x3041 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xA000 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x1F300 and <= 0x1FAFF
            or >= 0x20000 and <= 0x3FFFD;
    }
}

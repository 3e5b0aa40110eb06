/*
 * Turns a string into positioned lines, using an ITextMeasurer for glyph widths and line heights.
 * Build picks a size, by binary search in BestFitSize when best fit is on, then breaks the text,
 * drops lines that overflow a truncating rectangle and aligns the rest. BreakLines is shared by
 * Build, Fits and PreferredHeight, so drawing, fitting and measuring agree on where lines end. The
 * class holds no state between calls.
 */
using System.Numerics;
using System.Text;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Breaks text into lines and places them in a rectangle. Lines break between words and between any two
/// Chinese characters, never before closing punctuation (，。！？ …) nor after opening punctuation (（“ …).
/// </summary>
internal static class TextLayoutBuilder
{
    private const string Closing = "，。、；：？！）】》」』”’,.;:?!)]}%·…";
    private const string Opening = "（【《「『“‘([{";

    public static TextLayout Build(string text, Rect rect, TextSettings s, ITextMeasurer measurer)
    {
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var size = s.BestFit ? BestFitSize(text, rect, s, measurer) : s.FontSize;
        var lines = BreakLines(text, wrap ? rect.width : float.PositiveInfinity, size, s.Style, measurer);
        var lineHeight = measurer.LineHeight(size, s.Style) * s.LineSpacing;
        var count = lines.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
        {
            // A rectangle squeezed below nothing (negative height) holds no line rather than a negative count.
            count = Math.Clamp((int)MathF.Floor((rect.height + 0.01f) / lineHeight), 0, count);
        }

        var block = count * lineHeight;
        // Y grows upwards, so the spare height is taken off the top edge: 100 high with a block of
        // 40, centred, starts 30 below yMax. An overflowing block makes the spare height negative
        // and, when centred, sticks out equally at both ends.
        var top = rect.yMax - ((rect.height - block) * s.Alignment.FromTop());
        var placed = new TextLine[count];
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            var w = measurer.MeasureWidth(lines[i], size, s.Style);
            widest = MathF.Max(widest, w);
            var x = rect.xMin + ((rect.width - w) * s.Alignment.FromLeft());
            placed[i] = new TextLine(lines[i], new Vector2(x, top - (i * lineHeight)), w, lineHeight);
        }

        // The size covers only the lines kept, not those cut off.
        return new TextLayout(placed, size, lineHeight, new Vector2(widest, block));
    }

    /// <summary>The width of the widest paragraph, unwrapped.</summary>
    public static float PreferredWidth(string text, int fontSize, FontStyle style, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var paragraph in Paragraphs(text))
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(paragraph, fontSize, style));
        }

        return widest;
    }

    /// <summary>The height of all lines when wrapped at <paramref name="width"/> (infinity: no wrapping).</summary>
    public static float PreferredHeight(string text, float width, int fontSize, FontStyle style, float lineSpacing, ITextMeasurer measurer) =>
        BreakLines(text, width, fontSize, style, measurer).Count * measurer.LineHeight(fontSize, style) * lineSpacing;

    public static List<string> BreakLines(string text, float maxWidth, int fontSize, FontStyle style, ITextMeasurer measurer)
    {
        var result = new List<string>();
        // Empty text has no lines and so no height, whereas a lone line break yields two empty
        // lines.
        if (string.IsNullOrEmpty(text))
        {
            return result;
        }

        var line = new StringBuilder();
        foreach (var paragraph in Paragraphs(text))
        {
            // Unwrapped paragraphs are added untouched, trailing spaces included; wrapped lines
            // lose theirs.
            if (float.IsPositiveInfinity(maxWidth))
            {
                result.Add(paragraph);
                continue;
            }

            line.Clear();
            var width = 0f;
            // Length of the line up to the latest place where it may be broken, or -1 when there
            // is none yet.
            var lastBreak = -1;
            var wrapped = false;
            var prev = default(Rune);
            // Going by runes keeps surrogate pairs whole.
            foreach (var r in paragraph.EnumerateRunes())
            {
                var glyph = r.ToString();
                var w = measurer.MeasureWidth(glyph, fontSize, style);
                // Noted before the overflow test, so a break right in front of this glyph can be
                // used at once.
                if (line.Length > 0 && MayBreakBetween(prev, r))
                {
                    lastBreak = line.Length;
                }

                // Spaces never overflow; they hang past the edge and are trimmed. A line needs one
                // glyph before it can wrap, so a width narrower than a glyph still makes progress.
                if (line.Length > 0 && r.Value != ' ' && width + w > maxWidth + 0.01f)
                {
                    wrapped = true;
                    if (lastBreak > 0)
                    {
                        // The part after the break moves to the next line. With glyphs 10 wide and
                        // a limit of 40, "ab cd" overflows at d with the break at 3: "ab" is added
                        // and "c" starts the line that d joins.
                        var tail = line.ToString(lastBreak, line.Length - lastBreak).TrimStart(' ');
                        result.Add(line.ToString(0, lastBreak).TrimEnd(' '));
                        line.Clear().Append(tail);
                        width = measurer.MeasureWidth(tail, fontSize, style);
                    }
                    else
                    {
                        // With no break available the line is cut right here, even inside a word:
                        // "abcdef" at three glyphs per line gives "abc" and "def".
                        result.Add(line.ToString().TrimEnd(' '));
                        line.Clear();
                        width = 0f;
                    }

                    lastBreak = -1;
                }

                if (r.Value == ' ' && line.Length == 0 && wrapped)
                {
                    prev = r;
                    continue;
                }

                line.Append(glyph);
                width += w;
                prev = r;
            }

            result.Add(line.ToString().TrimEnd(' '));
        }

        return result;
    }

    /// <summary>
    /// Empty paragraphs are kept, so blank lines take up height.
    /// </summary>
    private static IEnumerable<string> Paragraphs(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');

    private static bool MayBreakBetween(Rune prev, Rune next)
    {
        // A run of spaces stays with the line before it, and the break comes after its last space.
        // This is decided before the punctuation sets are looked at.
        if (prev.Value == ' ')
        {
            return next.Value != ' ';
        }

        if (next.Value == ' ' || IsIn(Closing, next) || IsIn(Opening, prev))
        {
            return false;
        }

        // One wide side is enough, so a line may also break where Latin letters meet wide
        // characters.
        return EstimatedTextMeasurer.IsWide(prev) || EstimatedTextMeasurer.IsWide(next);
    }

    /// <summary>
    /// Runes beyond the BMP do not fit in a char and would be cut to a wrong one by the cast.
    /// </summary>
    private static bool IsIn(string set, Rune r) => r.IsBmp && set.Contains((char)r.Value, StringComparison.Ordinal);

    private static int BestFitSize(string text, Rect rect, TextSettings s, ITextMeasurer measurer)
    {
        // The lower bound is at least 1, and sizes given in the wrong order collapse to the
        // maximum: 40 and 10 search only 10.
        var lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize));
        var hi = Math.Max(lo, s.MaxSize);
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        // The smallest size is returned even when nothing fits.
        var best = lo;
        // Halving relies on larger sizes not fitting once a smaller one fails. For 10..40 it tries
        // 25, then 33 if that fits or 17 if not.
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, rect, s, measurer, mid, wrap))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private static bool Fits(string text, Rect rect, TextSettings s, ITextMeasurer measurer, int size, bool wrap)
    {
        var lines = BreakLines(text, wrap ? rect.width : float.PositiveInfinity, size, s.Style, measurer);
        if (lines.Count * measurer.LineHeight(size, s.Style) * s.LineSpacing > rect.height + 0.01f)
        {
            return false;
        }

        // Needed with wrapping as well, since a single glyph can be wider than the rectangle.
        foreach (var line in lines)
        {
            if (measurer.MeasureWidth(line, size, s.Style) > rect.width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }
}

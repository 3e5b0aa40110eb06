namespace ChinaHaul.Engine.UI;

/// <summary>
/// Font metrics for text layout, in canvas units at a given font size. The engine's default estimates them;
/// the desktop backend installs one backed by the real font (<see cref="UISystem.TextMeasurer"/>).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a run of text on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style);

    /// <summary>The distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(int fontSize, FontStyle style);
}

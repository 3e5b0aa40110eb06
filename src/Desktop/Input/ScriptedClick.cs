using System.Globalization;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// One scripted click for automated runs: the window pixel (from the top-left corner, as in a screenshot) and
/// the frame at which the button goes down. Written on the command line as <c>X,Y@FRAME</c>.
/// </summary>
public readonly record struct ScriptedClick(int X, int Y, int Frame)
{
    /// <summary>Reads <c>X,Y@FRAME</c>; null when the text is not of that form or a number is out of range.</summary>
    public static ScriptedClick? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.Split('@');
        if (at.Length != 2)
        {
            return null;
        }

        var xy = at[0].Split(',');
        if (xy.Length != 2
            || !int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || frame < 1)
        {
            return null;
        }

        return new ScriptedClick(x, y, frame);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y}@{Frame}");
}

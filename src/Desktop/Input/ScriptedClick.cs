using System.Globalization;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// One scripted click for automated runs: the window pixel (from the top-left corner, as in a screenshot), the
/// frame at which the button goes down and how many frames it stays down. Written on the command line as
/// <c>X,Y@FRAME</c>, or <c>X,Y@FRAME+FRAMES</c> to hold the button (a pedal held down for a drive).
/// </summary>
public readonly record struct ScriptedClick(int X, int Y, int Frame, int Hold = ScriptedClick.DefaultHold)
{
    /// <summary>Frames the button stays down for a plain click.</summary>
    public const int DefaultHold = 2;

    /// <summary>Reads <c>X,Y@FRAME</c> or <c>X,Y@FRAME+FRAMES</c>; null when the text is not of that form or a number is out of range.</summary>
    public static ScriptedClick? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.Split('@');
        if (at.Length != 2)
        {
            return null;
        }

        // After the "@": the frame, and the hold after a "+".
        var hold = DefaultHold;
        var timing = at[1].Split('+');
        if (timing.Length > 2 || (timing.Length == 2 && (!int.TryParse(timing[1], NumberStyles.None, CultureInfo.InvariantCulture, out hold) || hold < 1)))
        {
            return null;
        }

        var xy = at[0].Split(',');
        if (xy.Length != 2
            || !int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(timing[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || frame < 1)
        {
            return null;
        }

        return new ScriptedClick(x, y, frame, hold);
    }

    public override string ToString() => Hold == DefaultHold
        ? string.Create(CultureInfo.InvariantCulture, $"{X},{Y}@{Frame}")
        : string.Create(CultureInfo.InvariantCulture, $"{X},{Y}@{Frame}+{Hold}");
}

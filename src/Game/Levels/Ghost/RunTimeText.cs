using System.Globalization;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>Driving times as the ghost's texts show them: minutes, seconds and tenths ("01:23.4").</summary>
public static class RunTimeText
{
    public static string Of(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        var minutes = tenths / 600;
        var rest = (tenths % 600) / 10f;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{rest:00.0}");
    }

    /// <summary>A difference of seconds with its sign ("+1.5", "-0.3"; "0.0" when equal to the tenth).</summary>
    public static string Difference(float seconds)
    {
        var tenths = MathF.Round(seconds * 10f) / 10f;
        if (tenths == 0f)
        {
            return "0.0";
        }

        return (tenths > 0f ? "+" : "-") + MathF.Abs(tenths).ToString("0.0", CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Distance;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>The banner of a practice drive: its title and, once the route is measured, the route's length and the limit a run of it gets.</summary>
public sealed class PracticeBanner : Behaviour
{
    public const string MeasuredFormat = "{0} · 全程 {1} · 限时 {2}";

    public string title = string.Empty;
    public LvInfo? row;
    public Text? text;
    public IDistanceFormater? formater;

    protected override void Update()
    {
        if (text is null)
        {
            return;
        }

        var value = row is { distance: > 0f } measured
            ? string.Format(CultureInfo.InvariantCulture, MeasuredFormat, title, formater?.ToString(measured.distance) ?? measured.distance.ToString("0", CultureInfo.InvariantCulture) + " m", Timer.FormatTime(measured.totalTime))
            : title;
        if (text.text != value)
        {
            text.text = value;
        }
    }
}

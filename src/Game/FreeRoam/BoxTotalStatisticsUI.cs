using System.Globalization;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Each time it is shown: the gold recorded for the award type <see cref="type"/> in this run.</summary>
public sealed class BoxTotalStatisticsUI : Behaviour
{
    public int type;
    public FormatText? text;
    public IBoxAwardStatistics? statistics;

    protected override void OnEnable() => text?.SetValues((statistics?.Total(type) ?? 0).ToString(CultureInfo.InvariantCulture));
}

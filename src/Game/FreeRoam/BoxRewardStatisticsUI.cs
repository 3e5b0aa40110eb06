using System.Globalization;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Each time it is shown: the gold recorded for the box type <see cref="id"/> in this run.</summary>
public sealed class BoxRewardStatisticsUI : Behaviour
{
    public int id;
    public FormatText? txt;
    public IBoxAwardStatistics? statistics;

    protected override void OnEnable() => txt?.SetValues((statistics?.Get(id) ?? 0).ToString(CultureInfo.InvariantCulture));
}

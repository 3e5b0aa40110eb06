using System.Globalization;

namespace ChinaHaul.Game.Economy;

/// <summary>A reward of gold (reward kind 0).</summary>
public sealed class GoldData : IRewardData
{
    public int value;

    public string valueStr() => value.ToString(CultureInfo.InvariantCulture);
}

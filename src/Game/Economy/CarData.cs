using System.Globalization;

namespace ChinaHaul.Game.Economy;

/// <summary>A reward of a truck (reward kind 1), as its index in the shop table.</summary>
public sealed class CarData : IRewardData
{
    public int id;

    public string valueStr() => id.ToString(CultureInfo.InvariantCulture);
}

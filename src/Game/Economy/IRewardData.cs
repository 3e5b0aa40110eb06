namespace ChinaHaul.Game.Economy;

/// <summary>One reward record (an amount of gold, a truck, ...). A marker: the record classes carry their own fields.</summary>
public interface IRewardData
{
}

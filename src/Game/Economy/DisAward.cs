namespace ChinaHaul.Game.Economy;

/// <summary>One distance milestone: the daily distance in metres and its gold award.</summary>
public struct DisAward
{
    public float distance;
    public int Award;
}

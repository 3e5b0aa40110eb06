namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>One row of the box generation table: how many boxes of each type a free-roam run lays out.</summary>
public sealed class BoxGenrateInfo
{
    public List<int> genrateCounts = [];

    public int total => genrateCounts.Sum();
}

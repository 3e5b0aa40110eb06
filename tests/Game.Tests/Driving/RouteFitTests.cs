using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>What the level table says of a route is what the route is: its length, and the limit that follows from it.</summary>
public class RouteFitTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelsRouteIsAsLongAsItsTableSaysAndItsLimitFollowsFromThat(int level)
    {
        using var drive = new LevelDrive(level);
        var row = drive.Game.Service<ILevelConfig>()!.GetInfo(level - 1);
        var measured = drive.Line.totalLength;
        Assert.InRange(row.distance, measured * 0.95f, measured * 1.05f);

        var section = drive.Game.Service<ILvSplite>()!.GetLvSpliteDataByLevel(level - 1).Index;
        Assert.Equal(LevelTimeLimit.For(row.distance, LevelTimeLimit.PaceOf(section)), row.totalTime);
    }
}

using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Navigation;

namespace ChinaHaul.Game.Tests.Fixtures.Fakes;

// Stand-ins for the services around a level run. Each takes a constructor argument, so the registry (which
// catalogues this assembly too) never constructs one.

/// <summary>A level table of the given rows; the passed marks come from the lock service when one is set.</summary>
public sealed class FakeLevelConfig(params LvInfo[] rows) : ILevelConfig
{
    public ILevelLockConfig? Locks { get; set; }

    public int Length => rows.Length;

    public LvInfo GetInfo(int lv)
    {
        var index = lv < 0 || lv >= rows.Length ? 0 : lv;
        rows[index].isPassed = Locks?.isPassed(index) ?? false;
        return rows[index];
    }

    /// <summary>A row with a time limit, a route length and the two awards.</summary>
    public static LvInfo Row(float totalTime, float distance = 1500f, int award1 = 1000, int award2 = 400) =>
        new() { totalTime = totalTime, distance = distance, award1 = award1, award2 = award2 };
}

public sealed class FakePushCount(int first) : IPushCount
{
    public int Count { get; set; }

    public int First { get; set; } = first;
}

public sealed class FakeDistance(float rate) : IDistance
{
    public float Rate { get; set; } = rate;

    public float getPercent() => Rate;
}

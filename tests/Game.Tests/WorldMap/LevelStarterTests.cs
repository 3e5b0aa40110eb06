using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

public class LevelStarterTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheStationCheckHoldsTheStartUntilItLetsTheDriveGo(bool withCheck, bool setValue)
    {
        // Value 2 and type Free both differ from what a start of level 7 should leave, so an
        // untouched field shows up in the assertions.
        var level = new StandInLevel { value = 2, CurrentType = MapType.Free };
        var locks = new MarkingLocks<LevelStarterTests>();
        var analytics = new RecordingAnalytics();
        var scene = new RecordingScene<LevelStarterTests>();
        var check = withCheck ? new HeldCheck<LevelStarterTests>() : null;

        LevelStarter.Start(7, setValue, check, level, locks, analytics, scene);
        if (check is not null)
        {
            // Loading and selecting both belong to the held action; if Start did either before
            // calling Check, these lists would already have an entry.
            Assert.Empty(scene.Loads);
            Assert.Empty(locks.Selections);
            check.Held!();
        }

        Assert.Equal([(7, false)], scene.Loads);
        Assert.Equal([7], locks.Selections);
        Assert.Equal(MapType.Normal, level.CurrentType);
        // With setValue false the level keeps its 2, although scene 7 is loaded and 7 is marked as
        // selected.
        Assert.Equal(setValue ? 7 : 2, level.value);
        var start = Assert.Single(analytics.Events);
        Assert.Equal((LevelStarter.StartEvent, "7"), (start.Key, start.Values![LevelStarter.StartKey]));
    }

    // The stand-ins are generic so that the registry's catalogue (which also reads this assembly) never picks
    // them up as the game's services in other tests.

    /// <summary>A check that holds the start until the test lets it go.</summary>
    private sealed class HeldCheck<TOwner> : IStationLevelCheckPanel
    {
        public Action? Held { get; private set; }

        public void Check(Action action) => Held = action;
    }

    private sealed class RecordingScene<TOwner> : IScene
    {
        public List<(int Index, bool IsReal)> Loads { get; } = [];

        public int value { get; set; }

        public int sceneCount => 16;

        /// <summary>
        /// The index -1 makes a stray return to the lobby visible, since the test compares the
        /// whole list with one load of 7.
        /// </summary>
        public void ToLobby() => Loads.Add((-1, true));

        public void ToScene(int index, bool isReal) => Loads.Add((index, isReal));
    }

    private sealed class MarkingLocks<TOwner> : ILevelLockConfig
    {
        public List<int> Selections { get; } = [];

        public bool isPassed(int id) => false;

        public bool isSelected(int id) => Selections.Contains(id);

        public void Pass(int id)
        {
        }

        public void Selected(int id) => Selections.Add(id);

        public bool isUnlocked(int section) => true;
    }
}

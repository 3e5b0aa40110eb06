/*
 * Feeds small text tables to a scene and checks what the level, section, lock and progress
 * services make of them. The level table can be queried as soon as the scene exists, while the
 * section table is read in the first frame, so section tests call Step before asking. Locks
 * combine both sources: a section opens by comparing the number of passed levels with the
 * section's first level. Passed marks and progress go through stored preferences, and faulty rows
 * are judged by the remaining rows and by the log.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Tests.Levels;

public class LevelConfigTests
{
    [Fact]
    public void SectionsAt0And10And25OverFortyLevelsGiveTheCountsLookUpsAndUnlocks()
    {
        using var scene = TestTables.Scene(TestTables.Levels(40), TestTables.Sections0_10_25).Step();
        var splite = scene.Service<ILvSplite>();
        var locks = scene.Service<ILevelLockConfig>();
        var level = scene.Service<ILevel>();

        Assert.Equal(40, scene.Service<ILevelConfig>().Length);
        Assert.Equal(3, splite.Length);
        // A section's count is the distance to the start of the next one: 10 − 0 and 25 − 10. An
        // index without a row counts 0.
        Assert.Equal([10, 15, 14, 0], new[] { 0, 1, 2, 3 }.Select(splite.GetCount));
        Assert.Equal(0, splite.GetLvSpliteDataByLevel(9).Index);
        Assert.Equal(1, splite.GetLvSpliteDataByLevel(10).Index);
        Assert.Equal(2, splite.GetLvSpliteDataByLevel(39).Index);
        // Combine adds the level within a section to the section's start, 10 + 3 = 13, and gives 0
        // for an unknown section. Splite goes the other way: 39 − 25 leaves level 14 of section 2.
        Assert.Equal(13, splite.Combine(new LvSplite(1, 3)));
        Assert.Equal(0, splite.Combine(new LvSplite(7, 3)));
        Assert.Equal(new LvSplite(1, 3), splite.Splite(13));
        Assert.Equal(new LvSplite(2, 14), splite.Splite(39));
        Assert.Equal("B", splite.GetLvSpliteData("B").City);
        Assert.Equal(new LvSpliteData(1, "B", 10, 2, "b"), splite.GetLvSpliteData(1));
        Assert.Equal(default, splite.GetLvSpliteData("Z"));
        Assert.Equal(default, splite.GetLvSpliteData(5));

        level.passed = 9;
        // The argument is a section index, not a level. Section 1 starts at level 10, so 9 passed
        // levels keep it shut and 10 open it.
        Assert.False(locks.isUnlocked(1));
        Assert.True(locks.isUnlocked(0));
        Assert.True(locks.isUnlocked(9)); // no row: Combine is 0
        level.passed = 10;
        Assert.True(locks.isUnlocked(1));
    }

    [Fact]
    public void SectionQueriesAreEmptyUntilTheFirstFrameReadsTheTable()
    {
        // No Step here: the queries must answer with 0 or default, not throw, when other
        // components ask before the first frame.
        using var scene = TestTables.Scene(TestTables.Levels(40), TestTables.Sections0_10_25);
        var splite = scene.Service<ILvSplite>();
        Assert.Equal(0, splite.Length);
        Assert.Equal(0, splite.GetCount(0));
        Assert.Equal(default, splite.GetLvSpliteDataByLevel(12));
        Assert.Equal(default, splite.Splite(12));

        scene.Step();
        Assert.Equal(1, splite.GetLvSpliteDataByLevel(12).Index);
    }

    [Fact]
    public void RowsAreClampedAndReportTheReplayAwardOnceTheLevelIsPassed()
    {
        using var scene = TestTables.Scene(TestTables.Levels(3), null);
        var config = scene.Service<ILevelConfig>();
        var first = config.GetInfo(0);

        // An index outside the table, on either side, gives row 0; index 3 of three rows does not
        // fall back to the last row.
        Assert.Same(first, config.GetInfo(-1));
        Assert.Same(first, config.GetInfo(3));
        Assert.Equal(("城1", "区1", "任务1", "起点1", "终点1"), (config.GetInfo(1).city, config.GetInfo(1).area, config.GetInfo(1).mission, config.GetInfo(1).from, config.GetInfo(1).to));
        var row = config.GetInfo(1);
        Assert.Equal((61f, 1001.5f, true, 11, 101, 1, "Level1", 1, "m1"), (row.totalTime, row.distance, row.hasLandMark, row.award2, row.award1, row.levelIndex, row.levelScene, row.groundIndex, row.map));
        Assert.False(row.isPassed);
        Assert.Equal(101, row.award);

        // Only the presence of the key counts: a stored 0 is passed too.
        StorageMgr.Instance.SetInt(LevelLockConfig.PassedKey(1), 0);
        Assert.True(config.GetInfo(1).isPassed);
        // The payout switches from award1, 101, for the first win to award2, 11, for a replay.
        Assert.Equal(11, config.GetInfo(1).award);
    }

    [Fact]
    public void CompletingTheFrontierLevelAdvancesProgressAndReplaysOnlyMarkThemPassed()
    {
        using var scene = TestTables.Scene(TestTables.Levels(10), null);
        var level = scene.Service<ILevel>();
        var locks = scene.Service<ILevelLockConfig>();
        Assert.Equal(0, level.passed);

        level.passed = 4;
        // Level 4 equals the passed count, so it is the frontier: the count moves to 5 and is also
        // written to the preferences. Completing level 2 afterwards is a replay and must not pull
        // the count back.
        LevelProgress.Complete(level, locks, 4);
        Assert.Equal(5, level.passed);
        Assert.True(locks.isPassed(4));
        Assert.Equal(5, scene.Host.Runtime.Prefs.GetInt(Level.PassedKey, -1));

        LevelProgress.Complete(level, locks, 2);
        Assert.True(locks.isPassed(2));
        Assert.Equal(5, level.passed);

        Assert.False(locks.isSelected(7));
        locks.Selected(7);
        Assert.True(locks.isSelected(7));
        Assert.True(scene.Host.Runtime.Prefs.HasKey("LevelLockConfig.select_id7"));
        // The value is zero-based, while the text for the player counts from one.
        level.value = 7;
        Assert.Equal("8", level.valueStr);
    }

    [Fact]
    public void AShortLevelRowStopsTheReadingAndKeepsTheRowsBeforeIt()
    {
        // The third line has 6 fields and a valid row follows it. A length of 2 shows that reading
        // ends at the short line and does not skip over it.
        var table = TestTables.Levels(2) + "北京/朝阳区/短行/甲/乙/300\n" + TestTables.Levels(1);
        using (var scene = TestTables.Scene(table, null))
        {
            Assert.Equal(2, scene.Service<ILevelConfig>().Length);
            Assert.True(scene.Logs.Contains("Level table, line 3: 6 field(s) where 14 are needed", LogLevel.Error));
        }

        // A number that does not parse reads as 0, a landmark flag other than 1 as false, extra fields are ignored.
        var odd = TestTables.Levels(1).Replace("/60/", "/x/").Replace("/0/10/", "/2/10/").Replace("/m0\n", "/m0/extra/fields\n");
        using var lenient = TestTables.Scene(odd, null);
        var row = lenient.Service<ILevelConfig>().GetInfo(0);
        Assert.Equal((0f, false, "m0"), (row.totalTime, row.hasLandMark, row.map));
    }

    [Fact]
    public void AnEmptyLevelTableIsReportedAndAnEmptyLevelStandsIn()
    {
        using var scene = TestTables.Scene(null, null);
        var config = scene.Service<ILevelConfig>();
        // The length tells the truth about the empty table, while GetInfo still returns an object,
        // so code that reads a row gets no null.
        Assert.Equal(0, config.Length);
        Assert.NotNull(config.GetInfo(3));
        Assert.True(scene.Logs.Contains("The level table has no rows", LogLevel.Error));
    }

    [Fact]
    public void BadSectionRowsAreSkippedOrStopTheReadingAndALaterIndexReplacesAnEarlierOne()
    {
        const string table = "0/A/0/1/a/extra\n1/short/4\n1/B/4/1/b\n1/B2/5/1/b2\n2/C/x/1/c\n3/D/12/1/d\n";
        using var scene = TestTables.Scene(TestTables.Levels(16), table).Step();
        var splite = scene.Service<ILvSplite>();

        Assert.Equal(2, splite.Length);
        Assert.Equal(new LvSpliteData(1, "B2", 5, 1, "b2"), splite.GetLvSpliteData(1));
        Assert.True(scene.Logs.Contains("Section table, line 2: 3 field(s) where 5 are needed; the line is skipped", LogLevel.Warning));
        Assert.True(scene.Logs.Contains("Section table, line 5: SpliteLevel \"x\" is not an integer", LogLevel.Error));
        Assert.Equal(default, splite.GetLvSpliteData(3));
    }

    [Fact]
    public void ATableSavedWithCarriageReturnsIsFlagged()
    {
        using var scene = TestTables.Scene(TestTables.Levels(2).Replace("\n", "\r\n"), null);
        // Rows are split at the line feed only, so the carriage return stays stuck to the last
        // field; the warning is what makes this visible.
        Assert.Equal("m0\r", scene.Service<ILevelConfig>().GetInfo(0).map);
        Assert.True(scene.Logs.Contains("carriage returns", LogLevel.Warning));
    }
}

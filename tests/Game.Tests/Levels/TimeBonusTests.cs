/*
 * Tests the time bonus table and the menu hints. ScoreConfig gets a table as text and returns the
 * bonus for a share of time left; MenuGrade decides from progress and stored marks whether hints
 * still show. The ActionHost is created first and disposed after each test.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class TimeBonusTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A row reads lower bound, upper bound, bonus, and both bounds belong to the band. A share of
    /// 0.5 fits both bands of the first table, and the earlier row wins.
    /// </summary>
    [Theory]
    [InlineData("0.5/1/0.2\n0/0.5/0.1\n", 0.5f, 0.2f)] // first band wins at a shared bound
    [InlineData("0.5/1/0.2\n0/0.5/0.1\n", 0.25f, 0.1f)]
    [InlineData("0.5/1/0.2\n0/0.5/0.1\n", 1f, 0.2f)]
    [InlineData("0.5/1/0.2\n0/0.5/0.1\n", -0.1f, 0f)] // past the limit after a continue
    [InlineData("0/0.8/0.3\n", 0.9f, 0f)] // more time left than any band covers
    [InlineData("0/x/0.3\n0/1/0.4\n", 0.5f, 0.4f)] // an unreadable bound reads as 0
    [InlineData("\n\n0/1/0.4\n", 0.5f, 0.4f)]
    public void TheFirstBandHoldingTheShareGivesTheBonus(string table, float share, float bonus)
    {
        var config = ActionHost.Make<ScoreConfig>();
        config.config = table;
        Assert.Equal(bonus, config.GetAddition(share));
    }

    [Fact]
    public void TheShippedTableReadsAndCoversTheWholeRange()
    {
        var config = ActionHost.Make<ScoreConfig>();
        config.config = TableFiles.Load(ScoreConfig.TablePath);
        Assert.Equal(0.5f, config.GetAddition(0.75f));
        Assert.Equal(0.3f, config.GetAddition(0.4f));
        Assert.Equal(0.1f, config.GetAddition(0.2f));
        Assert.Equal(0f, config.GetAddition(0.05f));
        // A lookup of 0 cannot tell a row without bonus from a missing row, so the number of rows
        // is checked as well.
        Assert.Equal(4, config.infos.Count);
    }

    [Fact]
    public void HintsShowBelowThreeLevelsUntilEachIsUsed()
    {
        var level = new FakeLevel(0) { passed = 2 };
        var grade = new MenuGrade { level = level };
        Assert.True(grade.isShow());
        Assert.False(grade.isShowed(1));

        grade.Apply(1);
        Assert.True(grade.isShowed(1));
        // Use is stored as 0, so the default of -1 is needed to tell a used hint from one never
        // stored.
        Assert.Equal(0, StorageMgr.Instance.GetInt("MenuGrade.key.key1", -1));
        Assert.False(grade.isShowed(2));

        level.passed = 3;
        Assert.False(grade.isShow());
    }
}

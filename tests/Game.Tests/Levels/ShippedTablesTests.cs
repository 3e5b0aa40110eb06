/*
 * Boots the game to the lobby and checks the level and section tables it really loads, through the
 * services that serve them. Each level row is compared with its own position, with the section it
 * falls in and with the section of the level after it.
 */
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Scenes;

namespace ChinaHaul.Game.Tests.Levels;

public class ShippedTablesTests
{
    [Fact]
    public void EveryLevelLoadsAndBelongsToTheCityOfItsSection()
    {
        using var game = new GameHarness().BootToLobby();
        var config = game.Service<ILevelConfig>()!;
        var splite = game.Service<ILvSplite>()!;

        Assert.Equal(GameScenes.LevelCount, config.Length);
        Assert.Equal(5, splite.Length);
        Assert.Equal([4, 4, 4, 4], Enumerable.Range(0, 4).Select(splite.GetCount));
        Assert.Equal("西安", splite.GetLvSpliteData(4).City); // the coming-soon city after the last level
        // The last section begins at the index just past the final level, so looking up the level
        // after the last one still finds a city.
        Assert.Equal(config.Length, splite.GetLvSpliteData(4).SpliteLevel);

        for (var i = 0; i < config.Length; i++)
        {
            var row = config.GetInfo(i);
            var section = splite.GetLvSpliteDataByLevel(i);
            Assert.Equal(section.City, row.city);
            // Fields must be filled, on one line and free of slashes, because the slash separates
            // the columns of a row.
            Assert.All(new[] { row.area, row.mission, row.from, row.to, row.map }, t => Assert.Matches(@"^[^\r\n/]+$", t));
            Assert.Equal((i, GameScenes.LevelName(i)), (row.levelIndex, row.levelScene));
            Assert.True(row.totalTime > 0 && row.distance > 0 && row.award1 > row.award2 && row.award2 > 0, $"level {i}");

            // Traffic looks up the section of the next level; every level has one, the last one the coming-soon city.
            Assert.NotNull(splite.GetLvSpliteData(splite.Splite(i + 1).section).City);
            // A drive on the country map ends in the city of the next level, so its destination
            // must start with that city's name.
            if (row.map == LvInfo.CountryMap)
            {
                Assert.StartsWith(splite.GetLvSpliteDataByLevel(i + 1).City!, row.to);
            }
        }

        Assert.Equal(4, Enumerable.Range(0, config.Length).Count(i => config.GetInfo(i).map == LvInfo.CountryMap));
        // A loader may log a bad row and carry on, so warnings that mention a table fail the test
        // too.
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.Contains("table", StringComparison.OrdinalIgnoreCase) && l.Level >= LogLevel.Warning);
    }
}

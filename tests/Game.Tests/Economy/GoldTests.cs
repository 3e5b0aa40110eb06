using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Tests.Economy;

public class GoldTests
{
    [Fact]
    public void ANewPlayerHas5000AndTheBalanceMayGoNegativeAndLastsIntoTheNextRun()
    {
        var prefs = new InMemoryPreferenceStore();
        using (var first = new GameHarness(prefs: prefs).BootToLobby())
        {
            var gold = first.Service<IGold>()!;
            Assert.IsType<Gold>(gold);
            Assert.Equal(5000, gold.value);
            gold.value -= 5030;
            Assert.Equal(-30, gold.value);
            Assert.Equal(-30, prefs.GetInt(Gold.Key, 0));
        }

        using var second = new GameHarness(prefs: prefs).BootToLobby();
        Assert.Equal(-30, second.Service<IGold>()!.value);
    }

    [Fact]
    public void UnlockAllFillsThePurseAndOpensEveryLevel()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, UnlockAll = true }).BootToLobby();
        Assert.Equal(214748364, game.Service<IGold>()!.value);
        Assert.Equal(100, game.Service<ILevel>()!.passed);
    }
}

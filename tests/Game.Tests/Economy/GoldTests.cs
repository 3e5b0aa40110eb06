/*
 * Checks the player's gold in fully booted games: the starting balance, how it is kept between
 * runs, the unlock-all option and the lobby's video offer. Tests boot a GameHarness to the lobby
 * and ask it for the IGold service, then read or change its value. Where stored state matters, the
 * test makes its own InMemoryPreferenceStore, which outlives a harness and so takes the place of
 * the saved data between two runs.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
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
            // 5000 - 5030 = -30: the setter does not stop at zero, and it has written the new
            // balance to the store by the time it returns.
            gold.value -= 5030;
            Assert.Equal(-30, gold.value);
            Assert.Equal(-30, prefs.GetInt(Gold.Key, 0));
        }

        // This harness shares nothing but the store with the first, so -30 must come from there; a
        // negative balance is not mistaken for a missing one and reset to 5000.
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

    [Fact]
    public void TheLobbyGoldOfferPaysTodaysStepForAWatchedVideoAndClimbsTheLadder()
    {
        // Consent given on an earlier run, so no panel lies over the lobby.
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        var gold = game.Service<IGold>()!;
        var plus = GameObject.Find("AddGold")!.GetComponent<Button>()!;
        var offerUi = EngineObject.FindObjectOfType<AddGoldUI>(includeInactive: true)!;
        var popup = offerUi.gameObject;
        var watch = popup.GetComponentsInChildren<Button>(true).Single(b => b.name == "Watch");

        foreach (var offer in new[] { 500, 1000 }) // the first two steps of the ladder
        {
            // Read again in each round, since the previous payout has moved the balance: 5000
            // becomes 5500, then 6500.
            var before = gold.value;
            game.Host.Click(plus);
            Assert.True(popup.activeInHierarchy);
            Assert.Contains(offer.ToString(System.Globalization.CultureInfo.InvariantCulture), offerUi.text!.GetComponent<Text>()!.text);
            game.Host.Click(watch);
            Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no sponsor screen");
            game.WatchRewardVideo();
            game.Step(5);
            Assert.Equal(before + offer, gold.value);
            Assert.False(popup.activeInHierarchy);
        }
    }
}

/*
 * Checks that the ad configuration decides which calls reach the ad bridge. Each test takes a game
 * booted to the lobby from the shared helper, with a recording bridge and its own config in place,
 * then drives throwaway components and compares the recorded call strings. The test disposes the
 * game it is handed.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Sdk;

public class ConfiguredPlacementTests
{
    private static (GameHarness Game, RecordingBridge Bridge) Game(ConfigData config)
    {
        var game = new GameHarness().BootToLobby();
        game.Step(2); // the lobby's own screens have set their banner interval
        // Installed only after the lobby has settled, so the lobby's start-up calls stay out of
        // the exact list compared below.
        var bridge = new RecordingBridge();
        game.Sdk.UseBridge(bridge);
        game.Sdk.Config = config;
        return (game, bridge);
    }

    /// <summary>
    /// Ratios 1 and 0 leave nothing to chance: three rounds give 3 * 1 = 3 calls of each kind, or
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void PopUpsAndTapsDrawTheirInterstitialsWithTheConfiguredChance(float ratio, int each)
    {
        var (game, bridge) = Game(new ConfigData { pop_interstitial_ratio = ratio, game_click_interstitialVideo_ratio = ratio });
        using var _ = game;
        var popup = new GameObject("Popup");
        // Inactive before the component is added, so only the loop's activations count as
        // openings.
        popup.SetActive(false);
        popup.AddComponent<ShowShowPopInterstitialAd>();
        var tap = new GameObject("Tap").AddComponent<ShowInterstitialVideoAdWhenClick>();
        var events = EventSystem.current!;

        for (var i = 0; i < 3; i++)
        {
            popup.SetActive(true);
            popup.SetActive(false);
            tap.OnPointerClick(new PointerEventData(events));
        }

        Assert.Equal(3 * each, bridge.Calls.Count(c => c == "ShowInterstitialAd"));
        Assert.Equal(3 * each, bridge.Calls.Count(c => c == "ShowInterstitialVideoAd"));
    }

    [Fact]
    public void ScreensSetTheirBannerIntervalAndPanelsMoveTheBannerWhileOpen()
    {
        var (game, bridge) = Game(new ConfigData { banner_on = true, game_banner_time = 15, loading_banner_time = 7, main_banner_time = 40 });
        using var _ = game;
        new GameObject("Loading").AddComponent<ShowBanner>().scene = BannerScene.Loading;
        // Keeps the default scene, which takes main_banner_time, hence the 40 expected after
        // Loading's 7.
        new GameObject("Lobby").AddComponent<ShowBanner>();
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<BannerPanel>();
        game.Step();

        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Equal(["SetBannerAdDelta(7)", "SetBannerAdDelta(40)", "ShowBanner(False)", "ShowBanner(True)"], bridge.Calls);
    }
}

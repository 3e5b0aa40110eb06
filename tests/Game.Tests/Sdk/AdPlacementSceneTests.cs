/*
 * Plays through the lobby, a drive and the lesson, and checks where banners and interstitials
 * appear. A local HTTP server hands out a fixed ad configuration, and Boot waits for it to load
 * before a test looks at any ad. Results are read from the ad state in game.Ads and from log lines
 * such as SetBannerAdDelta. In each test the server is declared before the game, so it is disposed
 * after it and outlives its client.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Scenes.Tutorial;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Sdk;

/// <summary>The ads where the game places them, driven by the remote configuration, and none with ads off.</summary>
public sealed class AdPlacementSceneTests
{
    /// <summary>
    /// The three banner times differ, so a logged interval tells which screen set it: 50 for
    /// loading, 40 for a drive. Pop-up and click ratios of 1 take chance out of the interstitial
    /// checks.
    /// </summary>
    private const string Document =
        """{"banner_on": true, "main_banner_time": 30, "game_banner_time": 40, "loading_banner_time": 50, "pop_interstitial_ratio": 1, "game_click_interstitialVideo_ratio": 1, "no_interstitial_time_min": 600, "no_interstitial_time_max": 600, "no_interstitial_time_ratio": 0}""";

    /// <summary>
    /// Accepts the privacy notice beforehand, so the game boots to the lobby without asking. The
    /// configuration comes over a real connection, so the wait runs on real time, and two further
    /// steps let the game act on it.
    /// </summary>
    private static GameHarness Boot(LocalHttpServer server, bool noAds = false)
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(new GameOptions { ConfigUrl = server.Url(), NoAds = noAds }, prefs).BootToLobby();
        Assert.True(game.RunUntilReal(() => game.Logs.Contains("Ad configuration loaded")), "the configuration never arrived");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Counts lines whose whole message matches, so longer messages that merely contain the text
    /// are left out.
    /// </summary>
    private static int Count(GameHarness game, string line) => game.Logs.Lines.Count(l => l.Message == line);

    [Fact]
    public void TheLobbyShowsTheBannerMovesItForFullScreensAndItsMenuPopUpsBringInterstitials()
    {
        using var server = new LocalHttpServer(200, Document);
        using var game = Boot(server);
        Assert.True(game.Ads.bannerShown, "no banner in the lobby");
        Assert.True(game.Ads.bannerUp);

        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.GarageLabel)!);
        Assert.False(game.Ads.bannerUp); // out of the garage's way
        game.Require<GaragePanel>().Close();
        game.Step();
        Assert.True(game.Ads.bannerUp);

        // Earlier steps may have logged the same line, so the check is for exactly one more and
        // not for a total.
        var before = Count(game, "ShowInterstitialAd");
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.SignInLabel)!);
        Assert.Equal(before + 1, Count(game, "ShowInterstitialAd")); // the ratio 1 always shows
        Assert.True(game.Ads.interstitialShown);
    }

    [Fact]
    public void ADriveSetsTheGameIntervalKeepsTheBannerLowAndTheMinimapTapBringsAnInterstitialVideo()
    {
        using var server = new LocalHttpServer(200, Document);
        using var game = Boot(server);
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        // Gives the drive time to start and set its own interval after the loading screen's.
        game.RunSeconds(1.5f);
        Assert.True(game.Logs.Contains("SetBannerAdDelta: 50")); // the loading screen's interval
        Assert.True(game.Logs.Contains("SetBannerAdDelta: 40")); // the drive's
        Assert.True(game.Ads.bannerShown);
        Assert.False(game.Ads.bannerUp); // clear of the clock at the top

        var map = GameObject.Find("DrivingHUD")!.transform.Find("Minimap")!.Find("Map")!;
        game.Host.Click(map.gameObject.GetComponent<RawImage>()!);
        Assert.True(game.Logs.Contains("ShowInterstitialVideoAd"));
        Assert.True(game.Ads.interstitialShown);
    }

    [Fact]
    public void AClosedBannerComesBackAfterHalfAMinuteAndBothAreReported()
    {
        using var server = new LocalHttpServer(200, Document);
        using var game = Boot(server);
        Assert.True(game.Ads.bannerShown);
        game.Host.Click(game.Ads.overlay!.bannerClose!);
        Assert.False(game.Ads.bannerShown);
        Assert.True(game.Logs.Contains("EventTrick: banner_close"));

        // The banner is due back 30 seconds after closing: at 25 seconds it must still be hidden,
        // and at 25 + 6 = 31 it must be showing.
        game.RunSeconds(25f);
        Assert.False(game.Ads.bannerShown);
        game.RunSeconds(6f);
        Assert.True(game.Ads.bannerShown);
        Assert.True(game.Logs.Contains("EventTrick: banner_show"));
    }

    [Fact]
    public void WithAdsOffNothingShowsAnywhere()
    {
        using var server = new LocalHttpServer(200, Document);
        // The server still offers a configuration with banners on and ratios of 1, so only the
        // NoAds option can keep the ads away.
        using var game = Boot(server, noAds: true);
        Assert.False(game.Ads.bannerShown);
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.SignInLabel)!);
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.RunSeconds(1.5f);
        game.Host.Click(GameObject.Find("DrivingHUD")!.transform.Find("Minimap")!.Find("Map")!.gameObject.GetComponent<RawImage>()!);
        Assert.False(game.Ads.bannerShown);
        Assert.False(game.Ads.interstitialShown);
        // Asks the SDK directly, past the placements, to show that the refusal is made there too.
        Assert.False(game.Sdk.ShowInterstitialAd()); // any other placement's interstitial is refused as well
        Assert.False(game.Sdk.ShowBanner(true));
        Assert.False(game.Logs.Contains("ShowInterstitialAd") || game.Logs.Contains("ShowInterstitialVideoAd"));
    }

    [Fact]
    public void TheDrivingLessonShowsNoAdsAndTheLobbyAfterItDoes()
    {
        using var server = new LocalHttpServer(200, Document);
        // Boot can't be used here: it stores the consent and goes on to the lobby, whereas this
        // test needs a first run that stops in the lesson.
        using var game = new GameHarness(new GameOptions { ConfigUrl = server.Url() }).Boot();
        game.RequireScene(ChinaHaul.Game.Scenes.GameScenes.TutorialName);
        Assert.True(game.RunUntilReal(() => game.Logs.Contains("Ad configuration loaded")), "the configuration never arrived");
        game.Step(2);
        Assert.False(game.Ads.bannerShown);
        // The configuration has loaded by now, so the refusal comes from the lesson and not from
        // missing settings.
        Assert.False(game.Sdk.ShowInterstitialAd());
        Assert.False(game.Ads.interstitialShown);

        game.Host.Click(GameObject.Find(TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
        game.RequireScene(SceneNames.Lobby);
        game.Step(2);
        Assert.True(game.Ads.bannerShown);
    }
}

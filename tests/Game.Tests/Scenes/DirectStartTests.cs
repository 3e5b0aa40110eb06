using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The game's own switches hold when the run starts at a scene other than the start scene (--scene N).</summary>
public class DirectStartTests
{
    /// <summary>Level 1's position in the scene list (the README's benchmark starts there).</summary>
    private const int Level1 = 6;

    [Theory]
    [InlineData(3)] // the tutorial
    [InlineData(4)] // free roam, gold map
    [InlineData(Level1)]
    [InlineData(Level1 + 15)] // the last level
    public void UnlockAllAndNoAdsHoldWhereverTheRunStarts(int scene)
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, UnlockAll = true, NoAds = true });
        game.Host.Start(scene);
        game.Step(2);

        Assert.True(game.Service<IAdCtrl>()!.isNotUseAd);
        Assert.Equal(unlockall.Passed, game.Service<ILevel>()!.passed);
    }

    [Fact]
    public void ALevelOpenedDirectlyWithoutAdsShowsNoSponsorScreenInTenMinutes()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true });
        game.Host.Start(Level1);
        game.Host.FrameTime = 0.1f; // ten minutes on the engine's clock in 6,000 frames

        for (var frame = 1; frame <= 6000; frame++)
        {
            game.Step();
            Assert.False(game.Ads.interstitialShown || game.Ads.sponsor is { isShowing: true }, $"an ad opened after {frame / 10f} s");
        }
    }

    [Fact]
    public void ALevelOpenedDirectlyFetchesTheConfigurationOfTheLaunch()
    {
        using var server = new LocalHttpServer(200, """{"banner_on": true}""");
        using var game = new GameHarness(new GameOptions { ConfigUrl = server.Url() });
        game.Host.Start(Level1);

        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on), "the configuration of --config-url was never fetched");
        Assert.Equal([RemoteConfigLoader.DocumentPath], server.Requests);
    }
}

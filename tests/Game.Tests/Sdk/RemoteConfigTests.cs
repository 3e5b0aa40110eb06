using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Sdk;

public class RemoteConfigTests
{
    private const string Document =
        """{"banner_on": true, "resume_splashAd_radio": 0.25, "interstitial_area": 0.5, "banner_close_delay": 3, "no_interstitial_time_min": 60, "no_interstitial_time_max": 90, "no_interstitial_time_ratio": 0.2, "reward_box_interstitial_count": 3, "not_ours": [1, 2]}""";

    private static GameHarness Boot(string? url, TimeSpan? timeout = null)
    {
        var options = new GameOptions { ConfigUrl = url, ConfigTimeout = timeout ?? TimeSpan.FromSeconds(5) };
        return new GameHarness(options).BootToLobby();
    }

    [Fact]
    public void AGoodDocumentReplacesTheConfigurationAndIsPushedToTheSdk()
    {
        using var server = new LocalHttpServer(200, Document);
        using var game = Boot(server.Url());
        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on), "the configuration never arrived");

        Assert.Equal([RemoteConfigLoader.DocumentPath], server.Requests); // an address without a path gets the document's
        var config = game.Sdk.Config;
        Assert.Equal(0.25f, config.resume_splashAd_radio);
        Assert.Equal(3, config.reward_box_interstitial_count);
        Assert.Equal(0f, config.result_interstitial_ratio); // missing member: zero
        Assert.Equal((60f, 90f, 0.2f), (game.Sdk.AutoMinTime, game.Sdk.AutoMaxTime, game.Sdk.AutoRate));
        var pushed = game.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("Set", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["SetResumeAdRate: 0.25", "SetBannerAdDelta: 20", "SetClickArea = 0.5", "SetBannerCloseDelay(3)", "SetBannerCloseDelta(0)", "SetInterCloseDelta(0)", "SetInterCloseDelay(0)"],
            pushed);
        Assert.True(game.Sdk.ShowBanner(true));
    }

    [Theory]
    [InlineData(500, "server trouble", 0, "HTTP 500")]
    [InlineData(404, "no such file", 0, "HTTP 404")]
    [InlineData(200, "{\"banner_on\": tru", 0, "e = ")]
    [InlineData(200, "[1, 2]", 0, "e = ")]
    [InlineData(200, "{\"banner_on\": true}", 3000, "timed out")]
    public void AFailedFetchLogsWhyAndKeepsTheDefaults(int status, string body, int delayMs, string expected)
    {
        using var server = new LocalHttpServer(status, body, TimeSpan.FromMilliseconds(delayMs));
        using var game = Boot(server.Url("/game/roadvoyager/miParam2.json"), TimeSpan.FromMilliseconds(300));
        Assert.True(game.RunUntilReal(() => game.Logs.Contains(expected, LogLevel.Error)), $"no error log with \"{expected}\"");

        if (status >= 400)
        {
            Assert.True(game.Logs.Contains(body, LogLevel.Error)); // the body follows the error text
        }

        Assert.Equal(default, game.Sdk.Config);
        Assert.Equal((30f, 45f, 0.5f), (game.Sdk.AutoMinTime, game.Sdk.AutoMaxTime, game.Sdk.AutoRate));
        Assert.False(game.Sdk.ShowBanner(false)); // banners stay refused
    }

    [Theory]
    [InlineData(null, "No ad configuration address")]
    [InlineData("http://config.example.com/x.json", "is not HTTPS")]
    [InlineData("ftp://127.0.0.1/x.json", "is not HTTPS")]
    [InlineData("not a url", "not an absolute URL")]
    public void WithoutAUsableAddressNothingIsFetchedAndTheLogSaysWhy(string? url, string expected)
    {
        using var game = Boot(url);
        game.Step(2);
        Assert.True(game.Logs.Contains(expected, LogLevel.Warning));
        Assert.Equal(default, game.Sdk.Config);
    }

    [Fact]
    public void TheSettingsFileNamesTheAddressWhenTheLaunchDoesNot()
    {
        using var server = new LocalHttpServer(200, Document);
        using var game = new GameHarness(new GameOptions { ConfigUrl = null });
        File.WriteAllText(Path.Combine(game.Host.Runtime.App.PersistentDataPath, GameSettingsFile.FileName), $$"""{"configUrl": "{{server.Url()}}"}""");
        game.BootToLobby();
        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on));
    }

    [Fact]
    public void ABrokenSettingsFileIsReportedAndIgnored()
    {
        var folder = Directory.CreateTempSubdirectory("chinahaul-settings").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), "{ configUrl: ");
            var sink = new MemoryLogSink();
            Log.AddSink(sink);
            try
            {
                Assert.Null(GameSettingsFile.ReadConfigUrl(folder));
            }
            finally
            {
                Log.RemoveSink(sink);
            }

            Assert.True(sink.Contains(GameSettingsFile.FileName, LogLevel.Warning));
            Assert.Equal("https://cfg.example.com/", new GameOptions { ConfigUrl = "https://cfg.example.com/" }.ResolveConfigUrl(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 5)]
    public void TheAutomaticInterstitialTakesTheDownloadedTimesAtItsNextRestart(string ratio, int expected)
    {
        using var server = new LocalHttpServer(200, $$"""{"no_interstitial_time_min": 1, "no_interstitial_time_max": 1, "no_interstitial_time_ratio": {{ratio}}}""");
        using var game = Boot(server.Url());
        Assert.True(game.RunUntilReal(() => game.Sdk.AutoMinTime == 1f));

        game.RunSeconds(45.2f); // the first delay was drawn from the built-in 30 to 45 s
        game.Ads.CloseInterstitial();
        game.Logs.Clear();
        for (var frame = 0; frame < 5.1f * 60f; frame++) // each interstitial closed as it opens: the game's clock stands still under it
        {
            game.Step();
            if (game.Ads.interstitialShown)
            {
                game.Ads.CloseInterstitial();
            }
        }

        Assert.Equal(expected, game.Logs.Lines.Count(l => l.Message == "ShowInterstitialAd"));
    }
}

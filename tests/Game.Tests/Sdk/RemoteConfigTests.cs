using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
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
        // The push after the download, in order (the lobby's own banner interval may come before or after it).
        var settings = game.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("Set", StringComparison.Ordinal)).ToList();
        var pushed = settings.Skip(settings.IndexOf("SetResumeAdRate: 0.25")).Take(7).ToList();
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
            Assert.False(game.Logs.Contains(body)); // an error page is not copied into the log, only its length
            Assert.True(game.Logs.Contains($"({body.Length} characters of body)", LogLevel.Error));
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

    [Theory]
    [InlineData("/moved.json", true, null)] // same host, same rules: followed
    [InlineData("http://localhost:{port}/game/roadvoyager/miParam2.json", false, "it leads to another host")]
    [InlineData("https://cfg.example.com/miParam2.json", false, "it leads to another host")]
    [InlineData("http://cfg.example.com/miParam2.json", false, "only HTTPS")]
    [InlineData("file:///etc/passwd", false, "only HTTPS")]
    public void ARedirectIsFollowedOnlyUnderTheRulesOfTheFirstAddress(string location, bool followed, string? why)
    {
        using var server = new LocalHttpServer(404, "nothing here");
        server.Route(RemoteConfigLoader.DocumentPath, 302, string.Empty, location.Replace("{port}", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        server.Route("/moved.json", 200, Document);
        using var game = Boot(server.Url());
        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on || game.Logs.Contains("redirect", LogLevel.Error), 30f), "neither loaded nor refused");

        Assert.Equal(followed, game.Sdk.Config.banner_on);
        if (!followed)
        {
            Assert.True(game.Logs.Contains("was not followed: " + why, LogLevel.Error));
            Assert.DoesNotContain("/moved.json", server.Requests);
        }
    }

    [Fact]
    public async Task TheDownloadNeverThrows()
    {
        var relative = await RemoteConfigLoader.Download(new Uri("/game/roadvoyager/miParam2.json", UriKind.Relative), TimeSpan.FromSeconds(1));
        Assert.False(relative.Ok);
        Assert.Contains("failed", relative.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARedirectLoopEndsAsAFailure()
    {
        using var server = new LocalHttpServer(404, string.Empty);
        server.Route(RemoteConfigLoader.DocumentPath, 302, string.Empty, RemoteConfigLoader.DocumentPath);
        using var game = Boot(server.Url(), TimeSpan.FromSeconds(30)); // six requests: room for a busy machine, so the loop ends it, not the time-out
        Assert.True(game.RunUntilReal(() => game.Logs.Contains("redirected more than", LogLevel.Error), 30f));
        Assert.Equal(default, game.Sdk.Config);
    }

    [Fact]
    public void AnAddressIsLoggedWithoutItsCredentials()
    {
        using var server = new LocalHttpServer(500, "oops");
        var url = server.Url("/game/roadvoyager/miParam2.json?token=s3cret").Replace("http://", "http://agent:pa55word@", StringComparison.Ordinal);
        using (var game = Boot(url))
        {
            Assert.True(game.RunUntilReal(() => game.Logs.Contains("HTTP 500", LogLevel.Error)));
            var text = string.Join("\n", game.Logs.Lines.Select(l => l.Message));
            Assert.DoesNotContain("pa55word", text);
            Assert.DoesNotContain("s3cret", text);
            Assert.Contains($"127.0.0.1:{server.Port}/game/roadvoyager/miParam2.json", text);
        }

        using var plain = Boot("http://agent:pa55word@config.example.com/x.json");
        plain.Step(2);
        Assert.True(plain.Logs.Contains("is not HTTPS", LogLevel.Warning));
        Assert.False(plain.Logs.Contains("pa55word"));
    }

    public static TheoryData<string, string> OutOfRange => new()
    {
        { "\"result_interstitial_ratio\": 1.5", "result_interstitial_ratio" },
        { "\"result_interstitial_ratio\": -0.1", "result_interstitial_ratio" },
        { "\"result_interstitial_ratio\": \"NaN\"", "result_interstitial_ratio" },
        { "\"main_banner_time\": -5", "main_banner_time" },
        { "\"main_banner_time\": 1e39", "main_banner_time" },
        { "\"reward_box_interstitial_count\": -2", "reward_box_interstitial_count" },
        { "\"inter_close_scale\": \"-Infinity\"", "inter_close_scale" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValueKeepsItsDefaultWithALogLineAndTheRestHolds(string member, string name)
    {
        using var server = new LocalHttpServer(200, "{\"banner_on\": true, \"pop_interstitial_ratio\": 0.3, " + member + "}");
        using var game = Boot(server.Url());
        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on), "the configuration never arrived");

        var config = game.Sdk.Config;
        Assert.Equal(0.3f, config.pop_interstitial_ratio);
        Assert.Equal((0f, 0f, 0, 0f), (config.result_interstitial_ratio, config.main_banner_time, config.reward_box_interstitial_count, config.inter_close_scale));
        Assert.True(game.Logs.Contains($"\"{name}\" is ", LogLevel.Warning), $"no log line for {name}");
    }

    [Theory]
    [InlineData("{\"banner_on\": true}", 30f, 45f, 0.5f)] // left out
    [InlineData("{\"banner_on\": true, \"no_interstitial_time_min\": 0, \"no_interstitial_time_max\": 0, \"no_interstitial_time_ratio\": 0.2}", 30f, 45f, 0.2f)] // no delay
    [InlineData("{\"banner_on\": true, \"no_interstitial_time_min\": 90, \"no_interstitial_time_max\": 60}", 30f, 45f, 0.5f)] // shortest above longest
    [InlineData("{\"banner_on\": true, \"no_interstitial_time_min\": 20, \"no_interstitial_time_max\": 25, \"no_interstitial_time_ratio\": 2}", 20f, 25f, 0.5f)]
    public void TheAutomaticInterstitialKeepsItsDefaultsForDelaysLeftOutOrOutOfRange(string document, float min, float max, float rate)
    {
        using var server = new LocalHttpServer(200, document);
        using var game = Boot(server.Url());
        Assert.True(game.RunUntilReal(() => game.Sdk.Config.banner_on && game.Logs.Contains("Ad configuration loaded")), "the configuration never arrived");
        Assert.Equal((min, max, rate), (game.Sdk.AutoMinTime, game.Sdk.AutoMaxTime, game.Sdk.AutoRate));
        Assert.True(game.Logs.Contains("no_interstitial_time", LogLevel.Warning) || game.Logs.Contains("shortest automatic-interstitial delay", LogLevel.Warning));

        // The timer waits its delay again and again instead of restarting every frame.
        game.RunSeconds(min - 1f);
        Assert.False(game.Logs.Contains("ShowInterstitialAd"));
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

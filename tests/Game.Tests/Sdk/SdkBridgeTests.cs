/*
 * Drives the SDK layer of a game booted to its lobby and checks what reaches the caller's
 * callbacks, the bridge and the screen. Each test boots a GameHarness of its own and disposes it
 * at the end, so request tags start again from 1. Some tests swap in a RecordingBridge and compare
 * the calls it noted as text; the others keep the bridge the harness boots with and click the
 * buttons of its overlay. Answers come back as messages such as OnRewardResult and OnLoginResult,
 * which a test also sends itself to play a late, repeated or broken answer.
 */
using System.Text.Json;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Sdk;

public class SdkBridgeTests
{
    /// <summary>
    /// Each callback adds its own request's number to a list, so the lists show which request was
    /// answered as well as how often. Closing video 1 early leaves givenUp at [1], sitting through
    /// video 2 leaves earned at [2], and no later message may change either.
    /// </summary>
    [Fact]
    public void ARewardVideoIsEarnedOnlyThroughItsMessageAfterTheSponsorScreenWasSatThrough()
    {
        using var game = new GameHarness().BootToLobby();
        var sdk = game.Sdk;
        var earned = new List<int>();
        var givenUp = new List<int>();

        Assert.True(sdk.ShowRewardVideoAd(() => earned.Add(1), () => givenUp.Add(1)));
        var sponsor = game.Ads.sponsor!;
        Assert.Equal("1", sponsor.requestTag);
        game.Step();
        var close = game.Ads.overlay!.sponsorClose!;
        Assert.True(close.gameObject.activeInHierarchy);
        game.Host.Click(close); // closed early: no reward, and the waiting side is told so
        Assert.False(sponsor.isShowing);
        Assert.Empty(earned);
        Assert.Equal([1], givenUp);
        Assert.True(game.Logs.Contains("OnRewardClosed(1)"));
        sdk.OnRewardResult("1"); // a late result for a video given up pays nothing
        Assert.Empty(earned);

        Assert.True(sdk.ShowRewardVideoAd(() => earned.Add(2), () => givenUp.Add(2)));
        Assert.Equal("2", sponsor.requestTag);
        // The limit is the video's own duration plus a second of slack, so the test fails instead
        // of hanging if watched is never set.
        Assert.True(game.RunUntil(() => sponsor.watched, sponsor.duration + 1f));
        Assert.Empty(earned); // watched, but nothing until the SDK's message arrives
        game.Host.Click(close);
        Assert.Equal([2], earned);
        Assert.True(game.Logs.Contains("OnRewardResult(2)"));

        sdk.OnRewardResult("2"); // a second result for the same request does nothing
        // Tag "99" was never given out and "2" is already settled by its result, so neither an
        // unknown tag nor a late close may reach a callback.
        sdk.OnRewardResult("99");
        sdk.OnRewardClosed("2");
        Assert.Equal([2], earned);
        Assert.Equal([1], givenUp);
    }

    [Fact]
    public void EventParametersAreValidJsonWhateverTheValuesHold()
    {
        using var game = new GameHarness().BootToLobby();
        var bridge = new RecordingBridge();
        game.Sdk.UseBridge(bridge);

        game.Sdk.EventTrick("plain", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });
        var tricky = new Dictionary<string, string> { ["say \"hi\""] = "back\\slash", ["line"] = "a\nb", ["城市"] = "北京" };
        game.Sdk.EventTrick("tricky", tricky);

        // Pins the exact text for plain values: no space after the colon, one after the comma,
        // pairs in the order they were added.
        Assert.Equal("EventTrick(plain, {\"a\":\"1\", \"b\":\"2\"})", bridge.Calls[0]);
        // Cuts the JSON out of the recorded call: the range starts after the prefix and ^1 drops
        // the closing parenthesis.
        var json = bridge.Calls[1]["EventTrick(tricky, ".Length..^1];
        Assert.Equal(tricky, JsonSerializer.Deserialize<Dictionary<string, string>>(json));
        Assert.Contains("\"城市\":\"北京\"", json);
    }

    /// <summary>
    /// The rows are a good reply, one cut short, an empty one and valid JSON of the wrong kind, an
    /// array instead of an object. The last three must give a failed login that quotes the reply in
    /// its message; a null msg skips the message checks.
    /// </summary>
    [Theory]
    [InlineData("{\"success\": true, \"uid\": \"u7\", \"nickName\": \"司机\", \"msg\": \"\"}", true, "u7", null)]
    [InlineData("{\"success\": tru", false, null, "返回数据解析格式错误，data = {\"success\": tru")]
    [InlineData("", false, null, "返回数据解析格式错误，data = ")]
    [InlineData("[]", false, null, "返回数据解析格式错误，data = []")]
    public void ALoginReplyIsReadOrReportedAsAFailedLoginAndTheCallbackIsUsedOnce(string data, bool success, string? uid, string? msg)
    {
        using var game = new GameHarness().BootToLobby();
        game.Sdk.UseBridge(new RecordingBridge { LoginAvailable = true });
        var results = new List<LoginResultData>();
        Assert.True(game.Sdk.Login(results.Add));

        game.Sdk.OnLoginResult(data);
        game.Sdk.OnLoginResult(data); // no callback pending any more
        // Single fails on an empty list as well as on two entries, so a reply that can't be read
        // must still call back once.
        var result = Assert.Single(results);
        Assert.Equal(success, result.success);
        Assert.Equal(uid, result.uid);
        if (msg is not null)
        {
            Assert.Equal(msg, result.msg);
            Assert.Null(result.nickName);
        }
    }

    [Fact]
    public void BannersAreRefusedUntilTheConfigurationAllowsThemAndNoBridgeMeansNoAds()
    {
        using var game = new GameHarness().BootToLobby();
        var bridge = new RecordingBridge();
        game.Sdk.UseBridge(bridge);
        // The refusal comes before the bridge is asked, which is why no ShowBanner call may be
        // recorded.
        Assert.False(game.Sdk.ShowBanner(true));
        Assert.DoesNotContain(bridge.Calls, c => c.StartsWith("ShowBanner", StringComparison.Ordinal));

        game.Sdk.Config = game.Sdk.Config with { banner_on = true };
        Assert.True(game.Sdk.ShowBanner(true));
        Assert.Equal("ShowBanner(True)", bridge.Calls[^1]);
        // From here the bridge turns requests down. The video request still reaches it, with tag 1
        // as the first of this game, and the refusal becomes the return value.
        bridge.Answer = false;
        Assert.False(game.Sdk.ShowRewardVideoAd(() => { }));
        Assert.Equal("ShowRewardVideoAd(1)", bridge.Calls[^1]);
    }

    [Fact]
    public void TheBackKeyAsksToQuitOncePerSecondASecondPressDismissesTheAskAndTheQuitButtonQuits()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Logs.Clear();
        // Counts the asks by their log line; the presses that dismiss an ask or are ignored add
        // none. The total ends at 3: one from the opening three presses, one before the cancel
        // button and one before the confirm button.
        int Exits() => game.Logs.Lines.Count(l => l.Message == "ExitGame");

        // Nothing open: the first press asks, the second dismisses the ask, the third (within the second) is ignored.
        var shown = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            PressBack(game);
            // A round is seven frames, two in PressBack and five here, so the third press comes 14
            // frames after the first.
            game.Step(5);
            shown.Add(game.Ads.exitPromptShown);
        }

        Assert.Equal([true, false, false], shown);
        Assert.Equal(1, Exits());

        game.RunSeconds(1.1f);
        PressBack(game);
        Assert.True(game.Ads.exitPromptShown);
        game.Host.Click(game.Ads.overlay!.exitCancel!);
        Assert.False(game.Ads.exitPromptShown);
        Assert.False(game.Host.Runtime.App.QuitRequested);

        game.RunSeconds(1.1f);
        PressBack(game);
        Assert.Equal(3, Exits());
        game.Host.Click(game.Ads.overlay!.exitConfirm!);
        Assert.True(game.Host.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// Gives the press and the release a frame each. Without the second step, the next call would
    /// set the key down again before any frame had seen it up, and the presses would merge into
    /// one.
    /// </summary>
    private static void PressBack(GameHarness game)
    {
        game.Host.Input.SetKey(KeyCode.Escape, true);
        game.Step();
        game.Host.Input.SetKey(KeyCode.Escape, false);
        game.Step();
    }

    [Fact]
    public void InterstitialsAndBannersAreOverlaysTheInterstitialClosedByItsButton()
    {
        using var game = new GameHarness().BootToLobby();
        var overlay = game.Ads.overlay!;
        Assert.True(game.Sdk.ShowInterstitialAd());
        game.Step();
        Assert.True(overlay.interstitialClose!.gameObject.activeInHierarchy);
        game.Host.Click(overlay.interstitialClose);
        // The flag must fall with the click itself, while the button's own visibility is checked
        // only after the next frame.
        Assert.False(game.Ads.interstitialShown);
        game.Step();
        Assert.False(overlay.interstitialClose.gameObject.activeInHierarchy);

        game.Sdk.Config = game.Sdk.Config with { banner_on = true };
        Assert.True(game.Sdk.ShowBanner(true));
        game.Step();
        var banner = overlay.transform.Find("AdCanvas")!.Find("Banner")!.GetComponent<RectTransform>()!;
        Assert.True(banner.gameObject.activeInHierarchy);
        Assert.Equal(1f, banner.anchorMin.Y); // at the top
        game.Sdk.HideBanner();
        game.Step();
        Assert.False(banner.gameObject.activeInHierarchy);
    }

    [Fact]
    public void EventsOfTheDesktopGoToTheAnalyticsFileOneJsonObjectPerLine()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1); // accepted on an earlier run
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        // The quote and the line break are the point of this value: a break written raw would
        // split the entry and spoil the line count below.
        game.Sdk.EventTrick("loading", new Dictionary<string, string> { ["game_lv"] = "3\"\n" });
        game.Sdk.EventTrick("start");

        var path = Path.Combine(game.Host.Runtime.App.PersistentDataPath, ChinaHaul.Game.Sdk.Desktop.AnalyticsLog.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("loading", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("3\"\n", first.RootElement.GetProperty("data").GetProperty("game_lv").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        // An event sent without parameters leaves the property out altogether, rather than writing
        // null or an empty object.
        Assert.False(second.RootElement.TryGetProperty("data", out _));
    }
}

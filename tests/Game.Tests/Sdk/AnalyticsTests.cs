/*
 * Checks the analytics from the reporters in the scenes down to the JSON lines on disk. Tests of
 * the file boot a whole game, trigger events and parse what was written to its data folder; tests
 * of the reporters alone swap in a RecordingAnalytics and read its list. Nothing is written until
 * the privacy notice is accepted, so most file tests start from Consented, which stores that
 * acceptance first. Files are also moved on to numbered names, by a new run or by size, and the
 * vocabulary in EveKeys is held to its field names.
 */
using System.Reflection;
using System.Text.Json;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Sdk;

public class AnalyticsTests
{
    /// <summary>
    /// Parses each line on its own, so a record broken over two lines or any stray text makes the
    /// test fail. Clone detaches the element from its document, which is not kept.
    /// </summary>
    private static List<JsonElement> Lines(GameHarness game)
    {
        var path = Path.Combine(game.Host.Runtime.App.PersistentDataPath, AnalyticsLog.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Keeps the parameters in the order written, so the assertions check order as well as content.
    /// A value that is not a JSON string, apart from null, makes GetString throw.
    /// </summary>
    private static List<(string Name, string Value)> Data(JsonElement line) =>
        line.GetProperty("data").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToList();

    /// <summary>A later run: the privacy notice was accepted before, so events are recorded.</summary>
    private static GameHarness Consented(string? dataPath = null)
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1);
        return new GameHarness(prefs: prefs, dataPath: dataPath).BootToLobby();
    }

    /// <summary>
    /// The folder belongs to the harness, so two harnesses see the same files only when given the
    /// same dataPath.
    /// </summary>
    private static string FileOf(GameHarness game, string name = AnalyticsLog.FileName) => Path.Combine(game.Host.Runtime.App.PersistentDataPath, name);

    [Fact]
    public void EventsAreWrittenToTheDataFolderAsJsonLinesWithTheirParametersInOrder()
    {
        using var game = Consented();
        var analyze = game.Service<IAnalyzeEvent>()!;
        Assert.IsType<SdkAnalyzeEvent>(analyze);
        var level = game.Service<ILevel>()!;
        // The level value counts from zero and the reported game_lv from one: 4 is sent as "5",
        // and the 2 set further down as "3".
        level.value = 4;

        analyze.SetLevelEvent(EveKeys.pass_time, level, new KVPair(EveKeys.game_time, "95"));
        // Quotes, a backslash, a line break and non-ASCII text must come back unchanged, and the
        // break must be escaped or it would split the record. The names z and a show that
        // parameters are not sorted.
        analyze.SetEvent("odd \"name\"", new KVPair("z", "引号\"和\\斜杠\n"), new KVPair("a", "{}"));
        analyze.SetEvent(EveKeys.banner_show);

        // The loading screen reports the level it loads.
        level.value = 2;
        game.Service<IScene>()!.ToScene(2, false);
        // Waits until both the lobby and the loading screen are gone, by which time the loading
        // event has been sent.
        game.RunUntil(() => game.ActiveScene.name != SceneNames.Loading && game.ActiveScene.name != SceneNames.Lobby);

        var lines = Lines(game);
        Assert.Equal([EveKeys.pass_time, "odd \"name\"", EveKeys.banner_show, EveKeys.loading], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal([("game_lv", "5"), ("game_time", "95")], Data(lines[0]));
        Assert.Equal([("z", "引号\"和\\斜杠\n"), ("a", "{}")], Data(lines[1]));
        // An event without parameters has no data property at all, not an empty one.
        Assert.False(lines[2].TryGetProperty("data", out _));
        Assert.Equal([("game_lv", "3")], Data(lines[3]));
    }

    [Fact]
    public void TheFileHasNoByteOrderMarkSoEveryLineIsPlainJson()
    {
        using var game = Consented();
        game.Sdk.EventTrick("start");
        var bytes = File.ReadAllBytes(FileOf(game));
        // Cuts off at the first line break, since the reader below is to get exactly one record. A
        // UTF-8 byte order mark would put 0xEF in front of it.
        var first = bytes.AsSpan(0, Array.IndexOf(bytes, (byte)'\n'));
        Assert.NotEqual((byte)0xEF, first[0]);
        var reader = new Utf8JsonReader(first); // a strict reader of the bytes as they are
        using var line = JsonDocument.ParseValue(ref reader);
        Assert.Equal("start", line.RootElement.GetProperty("event").GetString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // refused: the game closes, and nothing of its last frames is recorded either
    public void NothingIsRecordedBeforeThePrivacyNoticeIsAccepted(bool accept)
    {
        // Consented isn't used, because no acceptance may be stored yet.
        using var game = new GameHarness().Boot(); // a first run: the lesson, then the lobby asks for consent
        game.RequireScene(ChinaHaul.Game.Scenes.GameScenes.TutorialName);
        game.Host.Click(GameObject.Find(ChinaHaul.Game.Scenes.Tutorial.TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
        game.RequireScene(SceneNames.Lobby);
        game.Step(2);
        game.Sdk.EventTrick("before");
        // The missing file shows that the event was dropped; the later list holding only "after"
        // shows that it wasn't kept back and written on acceptance either.
        Assert.False(File.Exists(FileOf(game)), "events were recorded before the consent");

        var setting = game.Require<ChinaHaul.Game.UI.SettingUI>();
        game.Host.Click(accept ? setting.btnPrivacyAccept! : setting.btnPrivacyReject!);
        game.Sdk.EventTrick("after");
        if (accept)
        {
            Assert.Equal(["after"], Lines(game).Select(l => l.GetProperty("event").GetString()));
        }
        else
        {
            Assert.False(File.Exists(FileOf(game)), "events were recorded after the consent was refused");
        }
    }

    [Fact]
    public void ThePreviousRunsFileMovesOnLikeTheLog()
    {
        // Both runs share this folder, which is what lets the second find the first one's file. It
        // is removed in the finally block even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("chinahaul-analytics-").FullName;
        try
        {
            // The block disposes the first game before the second starts, so the two runs never
            // have the file open together.
            using (var first = Consented(folder))
            {
                first.Sdk.EventTrick("first run");
            }

            using (var second = Consented(folder))
            {
                // Starting a run moves nothing: the old file stays in place until the new run
                // writes its first event.
                Assert.Contains("first run", File.ReadAllText(FileOf(second)));
                second.Sdk.EventTrick("second run");
                Assert.Equal(["second run"], Lines(second).Select(l => l.GetProperty("event").GetString()));
                Assert.Contains("first run", File.ReadAllText(FileOf(second, "analytics.1.jsonl")));

                // A file grown past its limit moves on too, keeping three older ones.
                File.WriteAllText(FileOf(second), new string('x', (int)AnalyticsLog.MaxBytes) + "\n");
                // The file now holds MaxBytes characters and a line break, so this event first
                // moves it to analytics.1.jsonl, and the first run's file shifts from 1 to 2.
                second.Sdk.EventTrick("fresh");
                Assert.Equal(["fresh"], Lines(second).Select(l => l.GetProperty("event").GetString()));
                Assert.True(new FileInfo(FileOf(second, "analytics.1.jsonl")).Length >= AnalyticsLog.MaxBytes);
                Assert.Contains("first run", File.ReadAllText(FileOf(second, "analytics.2.jsonl")));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheViewButtonAndTheSettingsReportTheirEvents()
    {
        using var game = Consented();
        var setting = game.Require<ChinaHaul.Game.UI.SettingUI>();
        setting.Show();
        game.Step();
        var pages = game.Require<ChinaHaul.Game.UI.Settings.SettingsPages>();
        // Opens the page's tab before searching, because the search passes over inactive objects
        // and so finds only toggles on the open page. Single fails if the key is missing there or
        // used twice.
        ChinaHaul.Game.UI.SettingToggle Toggle(int page, string key)
        {
            game.Host.Click(pages.tabs!.tabs[page]);
            return setting.settingNode!.GetComponentsInChildren<ChinaHaul.Game.UI.SettingToggle>().Single(t => t.saveKey == key);
        }

        game.Host.Click(Toggle(3, ChinaHaul.Game.Scenes.PersistentOverlays.SoundKey).button!); // off
        game.Host.Click(Toggle(3, ChinaHaul.Game.Scenes.PersistentOverlays.SoundKey).button!); // on again: not reported
        game.Host.Click(Toggle(0, ChinaHaul.Game.Scenes.PersistentOverlays.VibrationKey).button!);
        game.Host.Click(Toggle(2, ChinaHaul.Game.Scenes.PersistentOverlays.QualityKey).button!);
        setting.Hide();

        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(ChinaHaul.Game.Scenes.GameScenes.LevelName(0));
        game.RunSeconds(1.5f);
        // The help covers the drive, so it has to be closed before the view button can be clicked.
        game.Host.Input.SetKey(Engine.Input.KeyCode.Return, true); // the key help of the first drive, closed
        game.Step(2);
        game.Host.Input.SetKey(Engine.Input.KeyCode.Return, false);
        game.Step(2);
        game.Host.Click(GameObject.Find("DrivingHUD")!.transform.Find("View")!.GetComponent<Button>()!);

        var wanted = new[] { EveKeys.sound_close, EveKeys.shake_close, EveKeys.quality, EveKeys.change_view };
        // Other events, such as loading, are filtered out first. Since the comparison below is
        // exact, a second sound_close from switching the sound back on would make it fail.
        var sent = Lines(game).Where(l => wanted.Contains(l.GetProperty("event").GetString())).ToList();
        Assert.Equal(wanted, sent.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal([("state_id", "1")], Data(sent[0]));
        Assert.Equal([("state_id", "1")], Data(sent[1]));
        // Only the parameter's name is checked for quality; its value is left open.
        Assert.Equal("state_id", Data(sent[2]).Single().Name);
        Assert.Equal([("game_lv", "1"), ("currentType", "Normal")], Data(sent[3]));
    }

    [Fact]
    public void AParameterNameGivenTwiceIsAnError()
    {
        // The empty list afterwards shows that the event is rejected whole, and not recorded with
        // the first value.
        var recorder = new RecordingAnalytics();
        var error = Assert.Throws<ArgumentException>(() => recorder.SetEvent("x", new KVPair("a", "1"), new KVPair("a", "2")));
        Assert.Contains("\"a\" is given twice", error.Message);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void TheVocabularyHasNinetyOneNamesEachEqualToItsField()
    {
        // IsLiteral keeps constants only, so a static member such as All isn't counted as a name.
        // Adding an event means changing the count below, and All must list the names in the order
        // reflection returns the fields.
        var fields = typeof(EveKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToArray();
        Assert.Equal(91, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetRawConstantValue()));
        Assert.Equal(fields.Select(f => f.Name), EveKeys.All);
        Assert.Equal(("loading", "head_light"), (EveKeys.All[0], EveKeys.All[^1]));
    }

    [Fact]
    public void SceneReportersSendTheirEventsOnClicksTogglesAndBannerShowsAndCloses()
    {
        Button view = null!, click = null!;
        Toggle toggle = null!;
        using var scene = new ServiceScene(() =>
        {
            view = new GameObject("View").AddComponent<Button>();
            view.gameObject.AddComponent<ChangeViewAna>();
            click = new GameObject("Shop").AddComponent<Button>();
            click.gameObject.AddComponent<BtnClickAna>().anaKey = EveKeys.in_shop;
            toggle = new GameObject("Sound").AddComponent<Toggle>();
            toggle.gameObject.AddComponent<ToggleCheckAna>().anaKey = EveKeys.sound_close;
            new GameObject("BannerAna").AddComponent<BannerShowAna>().gameObject.AddComponent<BannerCloseAna>();
        });
        var recorder = new RecordingAnalytics();
        // The recorder takes the service's place before the first step, so the events triggered
        // below end up in its list.
        Reflection.Set<IAnalyzeEvent>(recorder);
        scene.Step();
        var level = scene.Service<ILevel>();
        level.CurrentType = MapType.Free;

        view.onClick.Invoke();
        click.onClick.Invoke();
        toggle.isOn = false; // toggles start on: switching off reports nothing
        toggle.isOn = true;
        scene.Service<IBannerAd>().Show();
        scene.Service<IBannerAd>().Hide();

        // Five events for six actions, because switching the toggle off adds none. The view button
        // also sends the level and map type, the plain click sends no values, and banner_close
        // sends the level.
        Assert.Equal([EveKeys.change_view, EveKeys.in_shop, EveKeys.sound_close, EveKeys.banner_show, EveKeys.banner_close], recorder.Events.Select(e => e.Key));
        Assert.Equal([("game_lv", "1"), ("currentType", "Free")], recorder.Events[0].Values!.Select(p => (p.Key, p.Value)));
        Assert.Null(recorder.Events[1].Values);
        Assert.Equal([("game_lv", "1")], recorder.Events[4].Values!.Select(p => (p.Key, p.Value)));
    }
}

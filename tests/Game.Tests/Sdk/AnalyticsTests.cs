using System.Reflection;
using System.Text.Json;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Sdk;

public class AnalyticsTests
{
    private static List<JsonElement> Lines(GameHarness game)
    {
        var path = Path.Combine(game.Host.Runtime.App.PersistentDataPath, AnalyticsLog.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static List<(string Name, string Value)> Data(JsonElement line) =>
        line.GetProperty("data").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToList();

    [Fact]
    public void EventsAreWrittenToTheDataFolderAsJsonLinesWithTheirParametersInOrder()
    {
        using var game = new GameHarness().BootToLobby();
        var analyze = game.Service<IAnalyzeEvent>()!;
        Assert.IsType<SdkAnalyzeEvent>(analyze);
        var level = game.Service<ILevel>()!;
        level.value = 4;

        analyze.SetLevelEvent(EveKeys.pass_time, level, new KVPair(EveKeys.game_time, "95"));
        analyze.SetEvent("odd \"name\"", new KVPair("z", "引号\"和\\斜杠\n"), new KVPair("a", "{}"));
        analyze.SetEvent(EveKeys.banner_show);

        // The loading screen reports the level it loads.
        level.value = 2;
        game.Service<IScene>()!.ToScene(2, false);
        game.RunUntil(() => game.ActiveScene.name != SceneNames.Loading && game.ActiveScene.name != SceneNames.Lobby);

        var lines = Lines(game);
        Assert.Equal([EveKeys.pass_time, "odd \"name\"", EveKeys.banner_show, EveKeys.loading], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal([("game_lv", "5"), ("game_time", "95")], Data(lines[0]));
        Assert.Equal([("z", "引号\"和\\斜杠\n"), ("a", "{}")], Data(lines[1]));
        Assert.False(lines[2].TryGetProperty("data", out _));
        Assert.Equal([("game_lv", "3")], Data(lines[3]));
    }

    [Fact]
    public void AParameterNameGivenTwiceIsAnError()
    {
        var recorder = new RecordingAnalytics();
        var error = Assert.Throws<ArgumentException>(() => recorder.SetEvent("x", new KVPair("a", "1"), new KVPair("a", "2")));
        Assert.Contains("\"a\" is given twice", error.Message);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void TheVocabularyHasNinetyOneNamesEachEqualToItsField()
    {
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

        Assert.Equal([EveKeys.change_view, EveKeys.in_shop, EveKeys.sound_close, EveKeys.banner_show, EveKeys.banner_close], recorder.Events.Select(e => e.Key));
        Assert.Equal([("game_lv", "1"), ("currentType", "Free")], recorder.Events[0].Values!.Select(p => (p.Key, p.Value)));
        Assert.Null(recorder.Events[1].Values);
        Assert.Equal([("game_lv", "1")], recorder.Events[4].Values!.Select(p => (p.Key, p.Value)));
    }
}

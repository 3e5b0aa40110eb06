/*
 * Checks the quality level and resolution scale the game starts with on different renderers, and
 * that a player's choice outranks those defaults. Each test starts a game through Boot and reads
 * the outcome from the static QualitySettings. The preference store is what a test hands from one
 * start to the next, so it carries the player's choice.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The graphics settings a player starts with follow the window's renderer until the player picks one.</summary>
public sealed class GraphicsDefaultsTests
{
    /// <summary>
    /// llvmpipe is Mesa's software rasteriser, so this device stands for a machine that draws on
    /// the CPU.
    /// </summary>
    private static readonly GraphicsDevice Software = new("Mesa", "llvmpipe (LLVM 15.0.6, 256 bits)", "4.5 Mesa 22.3.6");
    private static readonly GraphicsDevice Card = new("NVIDIA Corporation", "NVIDIA GeForce GTX 1060/PCIe/SSE2", "4.6.0");

    /// <summary>
    /// An unknown renderer gets the same defaults as a graphics card; only the software one starts
    /// low.
    /// </summary>
    public static TheoryData<string, int, int> Renderers => new()
    {
        { "software", 0, ResolutionScale.Automatic },
        { "card", 5, ResolutionScale.Full },
        { "none", 5, ResolutionScale.Full },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void WithoutAChoiceTheQualityAndResolutionSuitTheRenderer(string renderer, int level, int scale)
    {
        using var game = Boot(new InMemoryPreferenceStore(), Device(renderer));
        Assert.Equal((level, scale), (QualitySettings.GetQualityLevel(), QualitySettings.resolutionScale));
    }

    [Fact]
    public void ThePlayersChoiceIsKeptWhateverTheRendererSaysLater()
    {
        var prefs = new InMemoryPreferenceStore();
        // The block disposes the first game before the second one starts on the same store.
        using (var first = Boot(prefs, Software))
        {
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            // The toggle's value is not the quality level itself: 1 selects level 2.
            Toggle(first, PersistentOverlays.QualityKey).Set(1);
            first.Require<ResolutionSetting>().Set(75);
            Assert.Equal((2, 75), (QualitySettings.GetQualityLevel(), QualitySettings.resolutionScale));
        }

        // The same player on another machine (a graphics card now): the picks hold.
        using var later = Boot(prefs, Card);
        // The card's own defaults would be 5 and Full, so these values show that the stored choice
        // won.
        Assert.Equal((2, 75), (QualitySettings.GetQualityLevel(), QualitySettings.resolutionScale));
        Assert.Equal(1, Toggle(later, PersistentOverlays.QualityKey).Value);
    }

    [Fact]
    public void ABrokenStoredScaleGivesTheRenderersDefaultAndALogLine()
    {
        var prefs = new InMemoryPreferenceStore();
        // 30 is not accepted as a scale, so the software default applies.
        prefs.SetInt(ResolutionSetting.Key, 30);
        using var game = Boot(prefs, Software);
        Assert.Equal(ResolutionScale.Automatic, QualitySettings.resolutionScale);
        Assert.Contains(game.Logs.Lines, l => l.Message.Contains(ResolutionSetting.Key, StringComparison.Ordinal));
    }

    private static GraphicsDevice Device(string name) => name switch
    {
        "software" => Software,
        "card" => Card,
        _ => GraphicsDevice.None,
    };

    private static GameHarness Boot(InMemoryPreferenceStore prefs, GraphicsDevice device)
    {
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs);
        // The device has to be set before the lobby loads, as the defaults are chosen from it.
        game.Host.Runtime.App.SetGraphicsDevice(device);
        game.BootToLobby();
        game.Step();
        return game;
    }

    private static SettingToggle Toggle(GameHarness game, string key) =>
        game.Require<SettingUI>().settingNode!.GetComponentsInChildren<SettingToggle>(includeInactive: true).Single(t => t.saveKey == key);
}

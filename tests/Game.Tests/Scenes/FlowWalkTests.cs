/*
 * Walks a booted game through its screens by clicking buttons, from the first run's loading bar
 * and tutorial to the lobby, a level and back, and checks the settings and the services shared
 * between scenes. Each test boots its own GameHarness, and RequireScene has to succeed before
 * objects of the next scene are looked up. Tests that are not about the first run store the
 * privacy consent beforehand, because its panel would otherwise cover the lobby and take the
 * clicks. What has to outlast a game travels in the preference store handed to the harness.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Tutorial;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The whole flow walked with clicks on the screens' buttons, as a player would.</summary>
public class FlowWalkTests
{
    [Fact]
    public void FirstRunTutorialLobbyLevelAndBackByClicks()
    {
        using var game = new GameHarness().Boot();

        // First run: the loading screen, whose bar shows the real progress of the tutorial's build.
        game.RequireScene(SceneNames.Loading);
        var bar = game.Require<ProcessUI>();
        Assert.NotNull(bar.fg);
        var seen = new List<string>();
        // Text and bar are read in every frame for as long as the loading scene is active, so the
        // 100.00% expected below must be shown before the tutorial takes over.
        while (game.ActiveScene.name == SceneNames.Loading)
        {
            seen.Add(bar.text!.text);
            Assert.Equal(bar.process, bar.fg!.fillAmount, 4);
            game.Step();
        }

        Assert.Contains("27.00%", seen); // 0.3 of the build, reported as 0.9 × 0.3
        Assert.Contains("54.00%", seen);
        Assert.Contains("100.00%", seen);
        Assert.Equal(GameScenes.TutorialName, game.ActiveScene.name);

        game.Host.Click(GameObject.Find(TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
        game.RequireScene(SceneNames.Lobby);
        Assert.True(game.Prefs.HasKey(ProKey.isRunGrade));

        // The lobby asks for the privacy consent first; its panel lies over the lobby until accepted.
        var setting = game.Require<SettingUI>();
        game.Step();
        Assert.True(setting.privacyNode!.activeInHierarchy);
        // On this first visit the panel has no close button, so accepting is the way on.
        Assert.False(setting.btnPrivacyClose!.gameObject.activeSelf);
        var player = (AudioPlayer)game.Service<IAudioPlayer>()!;
        var click = player.IdOf(BtnSound.ClickSound);
        game.Host.Click(LobbyDriver.GateButton(game, "北京")); // blocked by the consent panel
        // A click that got through the panel would have a second to open the city list before the
        // check.
        game.RunSeconds(1f);
        Assert.False(LobbyDriver.View(game).IsCityOpen);
        var plate = game.Require<ChinaHaul.Game.Economy.Plate.PlateNumberUI>();
        Assert.False(plate.dialog!.activeInHierarchy); // the consent comes first
        game.Host.Click(setting.btnPrivacyAccept!);
        Assert.False(setting.privacyNode.activeInHierarchy);
        Assert.Equal(1, game.Prefs.GetInt(SettingUI.PrivacyKey, 0));
        Assert.True(game.Logs.Contains("OnAcceptPrivacy"));
        // The id was looked up before the clicks; a source playing that sound shows that they
        // reached the sound player.
        Assert.NotEmpty(player.SourcesOf(click)); // every button clicks audibly

        // A first visit also asks for the truck's plate, once the consent is given; closing it keeps the default plate.
        Assert.True(game.RunUntil(() => plate.dialog.activeInHierarchy, 1f), "the plate dialog did not follow the consent");
        game.Host.Click(plate.closeBtn!);
        game.Step();

        // Two levels passed: Beijing's list picks its third level, and the start button loads it.
        game.Prefs.SetInt(Level.PassedKey, 2);
        var beijing = LobbyDriver.OpenCity(game, "北京");
        Assert.Equal(2, beijing.SelectLevel);
        LobbyDriver.Start(game, beijing);
        game.RequireScene(SceneNames.Loading);
        game.RequireScene(GameScenes.LevelName(2));
        Assert.Equal(SceneNames.LevelOffset + 2, game.ActiveScene.buildIndex);

        // The level: pause, give up, straight back to the lobby.
        game.Host.RunSeconds(1.5f);
        var pause = game.Require<StopDialog>();
        game.Host.Click(pause.openBtn!);
        Assert.True(pause.isShow, $"pause not open; button active {pause.openBtn!.gameObject.activeInHierarchy}");
        game.Host.Click(pause.giveUpBtn!);
        Assert.True(game.Require<GiveUpUI>().gameObject.activeInHierarchy, "give-up panel closed");
        game.Host.Click(game.Require<GiveUpUI>().giveUpBtn!);
        game.RequireScene(SceneNames.Lobby);
        // Loading appears only on the way into the tutorial and the level; both returns to the
        // lobby go there directly.
        Assert.Equal(
            [GameScenes.StartName, SceneNames.Loading, GameScenes.TutorialName, SceneNames.Lobby, SceneNames.Loading, GameScenes.LevelName(2), SceneNames.Lobby],
            game.LoadedScenes);

        // Later visits only report the earlier consent.
        game.Step();
        Assert.False(setting.privacyNode.activeInHierarchy);
        // One line comes from the click on accept and one from this second visit, which reports
        // the stored consent without showing the panel.
        Assert.Equal(2, game.Logs.Lines.Count(l => l.Message == "OnAcceptPrivacy"));
    }

    /// <summary>
    /// The flag is static and so outlives the game. It is set back in the finally block even if a
    /// check fails, or later tests would run with vibration off.
    /// </summary>
    [Fact]
    public void TheVibrationToggleSwitchesButtonVibrationOff()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        try
        {
            game.Host.Click(LobbyDriver.Menu(game).transform.parent!.Find("Settings")!.GetComponent<Button>()!);
            var toggles = game.Require<SettingUI>().settingNode!.GetComponentsInChildren<SettingToggle>();
            var vibration = toggles.Single(t => t.saveKey == PersistentOverlays.VibrationKey);
            game.Step();
            Assert.True(ChinaHaul.Game.Vehicle.Controls.Vibrator.canRun);

            game.Host.Click(vibration.button!);
            game.Step();
            Assert.False(ChinaHaul.Game.Vehicle.Controls.Vibrator.canRun);
        }
        finally
        {
            ChinaHaul.Game.Vehicle.Controls.Vibrator.canRun = true;
        }
    }

    [Fact]
    public void TheSettingsPanelMutesEverySoundAndPicksTheQualityAndKeepsBoth()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        // The first game is disposed at the end of this block, before the second one boots. Only
        // the shared preference store carries the choices over.
        using (var game = new GameHarness(prefs: prefs).BootToLobby())
        {
            var lobbySettings = LobbyDriver.Menu(game).transform.parent!.Find("Settings")!.GetComponent<Button>()!;
            game.Host.Click(lobbySettings);
            var setting = game.Require<SettingUI>();
            Assert.True(setting.settingNode!.activeInHierarchy, string.Join("\n", game.Logs.Lines.Select(l => l.Message)));

            var pages = game.Require<ChinaHaul.Game.UI.Settings.SettingsPages>();
            // Opens the page by its tab, counted from 0, and then finds the toggle by the key it
            // saves under. Single makes the test fail if that key is missing or there twice.
            SettingToggle OnPage(int page, string key)
            {
                game.Host.Click(pages.tabs!.tabs[page]);
                return setting.settingNode.GetComponentsInChildren<SettingToggle>().Single(t => t.saveKey == key);
            }

            var sound = OnPage(3, PersistentOverlays.SoundKey);
            Assert.Equal("开", sound.label!.text);
            game.Host.Click(sound.button!);
            Assert.Equal("关", sound.label.text);
            // The label changes with the click, while the mute is checked a frame later, on the
            // sound player and on the controller of the scene sources.
            game.Step();
            Assert.True(game.Service<IAudioPlayer>()!.isMute);
            Assert.True(game.Service<IAudioCntr>()!.isMute);

            var quality = OnPage(2, PersistentOverlays.QualityKey);
            game.Host.Click(quality.button!); // 高 → 低
            Assert.Equal("低", quality.label!.text);
            Assert.Equal(0, Engine.Platform.QualitySettings.GetQualityLevel());
        }

        using var later = new GameHarness(prefs: prefs).BootToLobby();
        later.Step();
        Assert.True(later.Service<IAudioPlayer>()!.isMute);
        Assert.Equal(0, Engine.Platform.QualitySettings.GetQualityLevel()); // the kept choice is applied at start
    }

    [Fact]
    public void ThePersistentObjectServesTheSharedServicesAndItsOverlaysWork()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();

        Assert.NotNull(game.Service<IUserData>());
        Assert.NotNull(game.Service<IRemoteImageLoader>());
        Assert.NotNull(game.Service<ISettingUI>());
        Assert.Equal("city_beijing", game.Service<IEnvSoundConfig>()!.GetClip(0)!.name);
        // LevelCount is one past the last level index, and asking for it gives null instead of an
        // exception.
        Assert.Null(game.Service<IEnvSoundConfig>()!.GetClip(GameScenes.LevelCount));

        var toast = (Toast)game.Service<IToast>()!;
        toast.Show("金币不足", 1f);
        game.Step();
        Assert.True(toast.node!.activeInHierarchy);
        // The toast was shown for 1 s, so 1.1 s is just past its end.
        game.RunSeconds(1.1f);
        Assert.False(toast.node.activeInHierarchy);

        var dialog = (MsgDialog)game.Service<IMsgDialog>()!;
        var closed = false;
        dialog.Show("欢迎回来", () => closed = true);
        game.Step();
        game.Host.Click(dialog.close!);
        // The callback has to have run by the time the click returns, whereas the panel gets 0.6 s
        // to disappear.
        Assert.True(closed);
        game.RunSeconds(0.6f);
        Assert.False(dialog.node!.activeInHierarchy);

        // Scene changes keep them: the level placeholder finds the same services.
        game.Service<ChinaHaul.Game.Core.IScene>()!.ToScene(0, false);
        game.RequireScene(GameScenes.LevelName(0));
        // It has to be the same instance, not just another toast of the same kind, so references
        // taken in the lobby stay valid in the level.
        Assert.Same(toast, game.Service<IToast>());
    }

    [Fact]
    public void ASceneSourceWithAnAudioProviderFollowsTheSoundSettingUntilItsSceneGoes()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        // The muted state is stored before boot, so the new source has to pick it up without any
        // click on a toggle.
        prefs.SetInt(PersistentOverlays.SoundKey, VoiceSetting.MutedState);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        var engine = new GameObject("engine");
        var source = engine.AddComponent<Engine.Audio.AudioSource>();
        engine.AddComponent<AudioProvider>();
        var cntr = (AudioCntr)game.Service<IAudioCntr>()!;
        // Read after the provider was added but before a frame has run; the source joins the
        // controller during the next two steps, which is why one more is expected then.
        var before = cntr.Count;

        game.Step(2);
        Assert.Equal(before + 1, cntr.Count);
        Assert.True(source.mute); // the stored setting mutes it within a frame

        // Leaving the lobby destroys the engine object with its scene, and the provider has to
        // take its source off the controller's list, which brings the count back.
        game.Service<ChinaHaul.Game.Core.IScene>()!.ToScene(0, false);
        game.RequireScene(GameScenes.LevelName(0));
        Assert.Equal(before, cntr.Count);
    }
}

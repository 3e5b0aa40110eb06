/*
 * Works the settings panel from the lobby by clicks and key presses, and checks both the live
 * setting and what reaches the preference store. Each test starts from a store with consent given,
 * boots to the lobby and calls Open, which clicks the Settings button and then a tab: 1 for
 * controls, 2 for graphics, 3 for sound. Where a setting must survive, the first game is disposed
 * and another is built on the same store, so the store is the only thing the test passes between
 * the two runs.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Tests.Driving;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Game.UI.Settings;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The settings panel's pages, used with clicks and key presses as a player would.</summary>
public class SettingsPagesTests
{
    /// <summary>
    /// The consent has to be in the store before a game is built on it, so that no privacy panel
    /// lies over the Settings button the tests click.
    /// </summary>
    private static InMemoryPreferenceStore Consented()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        return prefs;
    }

    /// <summary>
    /// Opens the panel and then the tab with this zero-based index. It fails at once if the page
    /// stays hidden or another page is still showing, so later clicks can't land on the wrong page.
    /// </summary>
    private static SettingsPages Open(GameHarness game, int page)
    {
        game.Host.Click(LobbyDriver.Menu(game).transform.parent!.Find("Settings")!.GetComponent<Button>()!);
        var pages = game.Require<SettingsPages>();
        game.Host.Click(pages.tabs!.tabs[page]);
        Assert.True(pages.pages[page].activeInHierarchy, $"page {page} did not open");
        Assert.All(pages.pages.Where((_, i) => i != page), p => Assert.False(p.activeInHierarchy));
        return pages;
    }

    /// <summary>Clicks a slot of the controls page, scrolled into view first as a player would.</summary>
    private static void ClickSlot(GameHarness game, ControlsPage page, DriveAction action, int slot)
    {
        var scroll = page.GetComponentInChildren<ScrollRect>()!;
        var at = Array.IndexOf(page.actions, action);
        // A normalized position of 1 is the top of the list and 0 the bottom, so the index is
        // turned round: with five actions, index 1 gives 1 - 1/4 = 0.75. This takes the rows to be
        // in the order of page.actions and needs at least two of them.
        scroll.verticalNormalizedPosition = 1f - ((float)at / (page.actions.Length - 1));
        // A frame passes before the click, so that the click meets the slot where the scrolling
        // has put it.
        game.Step();
        game.Host.Click(page.Slot(action, slot));
    }

    /// <summary>
    /// One frame down, one frame up. The frame with the key down is the one in which a waiting slot
    /// can take it, and the release keeps the key from counting as held in the next press.
    /// </summary>
    private static void Press(GameHarness game, KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void ARemappedKeyDrivesTheTruckAndIsKeptForTheNextRun()
    {
        var prefs = Consented();
        // The block disposes the first game before the drive below starts, so the new binding can
        // reach that drive only through prefs.
        using (var game = new GameHarness(prefs: prefs).BootToLobby())
        {
            Open(game, 1);
            var page = game.Require<ControlsPage>();
            ClickSlot(game, page, DriveAction.Accelerator, 0);
            Assert.Equal(ControlsPage.WaitingKeyLabel, ChinaHaul.Game.UI.Kit.Kit.Look(page.Slot(DriveAction.Accelerator, 0)).label!.text);
            Press(game, KeyCode.I);
            Assert.Null(page.waiting);
            Assert.Equal("I", ChinaHaul.Game.UI.Kit.Kit.Look(page.Slot(DriveAction.Accelerator, 0)).label!.text);
            Assert.Contains("I", page.status!.text, StringComparison.Ordinal);
            // Only slot 0 changes: the second key and the gamepad button of the same action stay
            // as they were.
            Assert.Equal(new ActionBinding(KeyCode.I, KeyCode.UpArrow, GamepadButton.South), ControlBindings.Current(DriveAction.Accelerator));
        }

        // A later run: the stored key presses the accelerator, the one it replaced does nothing.
        using var drive = new LevelDrive(1, prefs: prefs);
        // The replaced key is tried first, while the truck has had no throttle yet, so a reading
        // of exactly 0 can be expected.
        drive.Hold(0.5f, null, KeyCode.W);
        Assert.Equal(0f, drive.Truck.throttleInput);
        var pressed = 0f;
        // Keeps the highest throttle seen during the hold, so the check does not depend on the
        // value in the last frame.
        drive.Hold(2f, () => pressed = Math.Max(pressed, drive.Truck.throttleInput), KeyCode.I);
        Assert.True(pressed > 0.9f, $"the remapped key gave a throttle of {pressed}");
        Assert.True(drive.Truck.speed > 2f, $"the truck reached only {drive.Truck.speed} km/h");
    }

    [Fact]
    public void AKeyAnotherActionHasIsRefusedWithAMessageAndEscapeGivesUpTheWaitWithoutClosing()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        Open(game, 1);
        var page = game.Require<ControlsPage>();
        // Taken before the refused attempts, to compare with afterwards: a refusal must leave both
        // of the brake's key slots alone.
        var brake = ControlBindings.Current(DriveAction.Brake);

        var cases = new (DriveAction Action, int Slot, KeyCode Key, string Message)[]
        {
            (DriveAction.Brake, 0, KeyCode.W, "W 已用于“油门”"), // the accelerator's
            (DriveAction.Brake, 1, KeyCode.C, "C 已用于“切换视角”"),
            (DriveAction.Horn, 0, KeyCode.F12, "F12 留给游戏本身使用"), // the screenshot key
        };
        // A refusal also ends the wait, so each case has to click its slot again before pressing
        // its key.
        foreach (var c in cases)
        {
            ClickSlot(game, page, c.Action, c.Slot);
            Press(game, c.Key);
            Assert.Null(page.waiting);
            Assert.Contains(c.Message, page.status!.text, StringComparison.Ordinal);
        }

        Assert.Equal(brake, ControlBindings.Current(DriveAction.Brake));
        Assert.Equal(BindingDefaults.Of(DriveAction.Horn), ControlBindings.Current(DriveAction.Horn));

        // Escape while waiting gives up the wait; the settings stay open (the back key was the page's).
        var settings = game.Require<SettingUI>().settingNode!;
        // Two Escapes in a row do different things: the first is captured by the waiting slot, the
        // second closes the panel. The capture must be null in between, or the page would go on
        // holding the back key.
        ClickSlot(game, page, DriveAction.Horn, 0);
        Press(game, KeyCode.Escape);
        Assert.Null(page.waiting);
        Assert.Equal(ControlsPage.CancelledText, page.status!.text);
        Assert.True(settings.activeInHierarchy);
        Assert.Null(game.Service<IPopupStack>()!.capture);
        Press(game, KeyCode.Escape);
        Assert.False(settings.activeInHierarchy);
    }

    [Fact]
    public void AGamepadButtonIsTakenFromThePadAndTheDefaultsComeBack()
    {
        var prefs = Consented();
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        Open(game, 1);
        var page = game.Require<ControlsPage>();
        ClickSlot(game, page, DriveAction.IndicatorLeft, ControlsPage.PadSlot);
        game.Host.Input.SetGamepadButton(GamepadButton.LeftStick, true);
        game.Step();
        game.Host.Input.SetGamepadButton(GamepadButton.LeftStick, false);
        game.Step();
        Assert.Equal(GamepadButton.LeftStick, ControlBindings.Current(DriveAction.IndicatorLeft).Button);
        // The stored text starts with the first key, then a comma, an empty second key, a bar and
        // the button. Dropping the first character keeps the test free of the default key's
        // letter, and works as long as that key's name is one character long.
        Assert.Equal(",|LeftStick", prefs.GetString(ControlBindings.KeyOf(DriveAction.IndicatorLeft), string.Empty)[1..]);

        // A key is changed as well, so that restoring the defaults has both a key and a gamepad
        // button to undo.
        ClickSlot(game, page, DriveAction.Accelerator, 0);
        Press(game, KeyCode.K);
        game.Host.Click(page.transform.Find("Defaults")!.GetComponent<Button>()!);
        Assert.All(BindingDefaults.Actions, a => Assert.Equal(BindingDefaults.Of(a), ControlBindings.Current(a)));
        Assert.Equal(ControlsPage.RestoredText, page.status!.text);
        Assert.Equal("W", ChinaHaul.Game.UI.Kit.Kit.Look(page.Slot(DriveAction.Accelerator, 0)).label!.text);
    }

    /// <summary>
    /// Each row is a button that moves to its next choice, so the values expected after one click
    /// depend on the defaults asserted first.
    /// </summary>
    [Fact]
    public void TheGraphicsRowsSetTheFrameCapVSyncInterfaceSizeWindowAndQualityAndAreKept()
    {
        var prefs = Consented();
        using (var game = new GameHarness(prefs: prefs).BootToLobby())
        {
            Open(game, 2);
            var display = game.Require<GraphicsSettings>();
            Assert.Equal(1f, Engine.Core.EngineRuntime.Require().UI.Scale);
            Assert.Equal(60, Application.targetFrameRate);

            game.Host.Click(display.frameCap!.button!); // 60 → 120
            game.Host.Click(display.vsync!.button!);
            game.Host.Click(display.uiScale!.button!); // 100 % → 115 %
            game.Host.Click(display.windowSize!.button!); // 1280 × 720 → 1600 × 900
            game.Host.Click(display.fullscreen!.button!);
            game.Step();
            Assert.Equal(120, Application.targetFrameRate);
            Assert.Equal(1, QualitySettings.vSyncCount);
            Assert.Equal(1.15f, Engine.Core.EngineRuntime.Require().UI.Scale, 3);
            var app = Engine.Core.EngineRuntime.Require().App;
            Assert.Equal((1600, 900), app.WindowSizeRequest);
            Assert.True(Screen.fullScreen);

            var resolution = display.resolution!;
            game.Host.Click(resolution.button!);
            // Adding the count before taking the remainder keeps the index in range for a state of
            // -1 too: with four choices, -1 gives 3, the last one. States from 0 upwards are
            // unchanged.
            Assert.Equal(ResolutionScale.Choices[(resolution.state + ResolutionScale.Choices.Count) % ResolutionScale.Choices.Count], QualitySettings.resolutionScale);
        }

        // Built on the same store after the first game is gone. One frame runs before the frame
        // cap, v-sync and interface size are read back.
        using var later = new GameHarness(prefs: prefs).BootToLobby();
        later.Step();
        Assert.Equal(120, Application.targetFrameRate);
        Assert.Equal(1, QualitySettings.vSyncCount);
        Assert.Equal(1.15f, Engine.Core.EngineRuntime.Require().UI.Scale, 3);
    }

    [Fact]
    public void TheVolumeSlidersSetTheirGroupsAndShowThemWhenThePageOpens()
    {
        var prefs = Consented();
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        // Set through the service before the page opens, so the slider can show 0.4 only if the
        // page reads the current volumes on opening.
        game.Service<ISoundVolumes>()!.Set(VolumeGroup.Voice, 0.4f);
        Open(game, 3);
        var sliders = game.Require<SoundSliders>();
        Assert.Equal(0.4f, sliders.SliderOf(VolumeGroup.Voice).value, 3);
        Assert.Equal("40%", sliders.FigureOf(VolumeGroup.Voice).text);

        // Includes both ends of the range: 0 must be stored and shown as 0%, not taken for a
        // missing value, and 1 must show as 100%.
        var cases = new (VolumeGroup Group, float Volume)[] { (VolumeGroup.Master, 0.25f), (VolumeGroup.Engine, 0.6f), (VolumeGroup.Effects, 0f), (VolumeGroup.Voice, 1f) };
        foreach (var (group, volume) in cases)
        {
            sliders.SliderOf(group).value = volume;
            Assert.Equal(volume, game.Service<ISoundVolumes>()!.Get(group), 3);
            // The fallback of -1 lies outside the volumes used, so a key that was never written
            // fails the check, even for the volume 0.
            Assert.Equal(volume, prefs.GetFloat(SoundVolumes.KeyOf(group), -1f), 3);
            Assert.Equal($"{volume * 100f:0}%", sliders.FigureOf(group).text);
        }
    }
}

/*
 * Opens dialogs of its own over a booted lobby and checks what the pop-up stack lets through:
 * pointer clicks, the back key and bound keys. Each test boots the lobby with consent already
 * stored, then builds dialogs that start inactive. Activating a dialog opens it, so the order of
 * activation is the order on the stack. Input goes through the fake host and needs frames to be
 * seen, which is why the helpers step the game after each change. The checks then read the stack's
 * open list, click counters and the active state of the dialogs.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The pop-up stack with pop-ups of its own on the lobby: order, blocking, the back key.</summary>
public class PopupStackTests
{
    /// <summary>
    /// Consent is stored before the boot, because a privacy panel would otherwise be one more thing
    /// over the lobby and spoil the exact stack contents the tests compare. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static GameHarness Lobby()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step();
        return game;
    }

    private static Canvas SceneCanvas() => Kit.Canvas("TestCanvas", 5);

    /// <summary>
    /// Builds a dialog with one action button and hands it back inactive. The test opens it by
    /// activating its pop-up, so building a dialog leaves the stack alone.
    /// </summary>
    private static (Popup Popup, Button Action, Button Close) Dialog(Transform canvas, string name, bool closable = true)
    {
        var parts = Kit.Dialog(name, canvas, new DialogSpec(name, "正文") { Actions = [new DialogAction("确定")], Closable = closable });
        // A dialog without a close button gets its only action button as the closer, so Action and
        // Close are then the same button.
        var close = parts.Close ?? parts.Buttons[0];
        close.onClick.AddListener(() => parts.Root.SetActive(false));
        parts.Root.SetActive(false);
        return (parts.Popup, parts.Buttons[0], close);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame a second
    /// call would look like one long hold instead of a new press.
    /// </summary>
    private static void PressKey(GameHarness game, KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }

    /// <summary>
    /// Same rhythm as PressKey, one frame down and one frame up, with the pad connected first so
    /// that the press comes from a connected gamepad.
    /// </summary>
    private static void PressPad(GameHarness game, GamepadButton button)
    {
        game.Host.Input.SetGamepadConnected(true);
        game.Host.Input.SetGamepadButton(button, true);
        game.Step();
        game.Host.Input.SetGamepadButton(button, false);
        game.Step();
    }

    [Fact]
    public void TheLatestPopupLiesOnTopAndBlocksTheOneBelowAndEverythingBeneathUntilItCloses()
    {
        using var game = Lobby();
        var stack = game.Service<IPopupStack>()!;
        var canvas = SceneCanvas();
        // As large as the 1920 × 1080 area the test clicks in, so a click at any of the points
        // below would raise the counter if the dialogs let it through.
        var beneath = Kit.Button("Beneath", canvas.transform, "下面", ButtonKind.Primary, new Vector2(1920f, 1080f));
        var underneathClicks = 0;
        beneath.onClick.AddListener(() => underneathClicks++);
        var first = Dialog(canvas.transform, "First");
        var second = Dialog(canvas.transform, "Second");
        var firstClicks = 0;
        first.Action.onClick.AddListener(() => firstClicks++);

        first.Popup.gameObject.SetActive(true);
        second.Popup.gameObject.SetActive(true);
        game.Step();
        Assert.Equal([first.Popup, second.Popup], stack.open);
        Assert.True(second.Popup.sortingOrder > first.Popup.sortingOrder);
        Assert.True(first.Popup.sortingOrder > canvas.sortingOrder);
        Assert.True(stack.Covers(first.Action.gameObject));
        Assert.True(stack.Covers(beneath.gameObject));
        Assert.False(stack.Covers(second.Action.gameObject));

        // The first dialog's button lies under the second dialog: clicks there reach neither it nor the lobby.
        game.Host.Click(first.Action);
        // Two opposite corners and a point near the middle of one edge: blocking has to hold away
        // from the dialog's own panel too.
        foreach (var point in new[] { new Vector2(10f, 10f), new Vector2(1910f, 1070f), new Vector2(960f, 120f) })
        {
            game.Host.Click(point);
        }

        Assert.Equal(0, firstClicks);
        Assert.Equal(0, underneathClicks);

        // Closing the upper dialog has to uncover the lower one: the same button that swallowed a
        // click above now counts it.
        game.Host.Click(second.Close);
        Assert.Equal([first.Popup], stack.open);
        game.Host.Click(first.Action);
        Assert.Equal(1, firstClicks);

        // Closed by deactivating it, without its button. The click at (10, 10), blocked before,
        // then reaches the large button, which also proves that the zero counted earlier was not a
        // missed target.
        first.Popup.gameObject.SetActive(false);
        game.Host.Click(new Vector2(10f, 10f));
        Assert.Equal(1, underneathClicks);
        Assert.Empty(stack.open);
    }

    /// <summary>
    /// Walks one back input down the whole chain: upper dialog, unclosable dialog, lower dialog,
    /// screen, quit prompt. Each case supplies either a key or a pad button and leaves the other
    /// null.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, null)]
    [InlineData(null, GamepadButton.Select)]
    [InlineData(null, GamepadButton.East)]
    public void TheBackKeyClosesTheTopClosablePopupThenLeavesTheScreenThenAsksToQuit(KeyCode? key, GamepadButton? pad)
    {
        using var game = Lobby();
        var stack = game.Service<IPopupStack>()!;
        var canvas = SceneCanvas();
        // Sends whichever input the case supplies. A case with both values null would throw at
        // pad!.Value.
        void Back()
        {
            if (key is { } k)
            {
                PressKey(game, k);
            }
            else
            {
                PressPad(game, pad!.Value);
            }
        }

        var screenBack = Kit.Button("ScreenBack", canvas.transform, "返回");
        var left = 0;
        screenBack.onClick.AddListener(() => left++);
        // Gives the screen its own back action. The counter shows that it runs only once the stack
        // is empty, and once per press.
        canvas.gameObject.AddComponent<BackStep>().backButton = screenBack;
        var lower = Dialog(canvas.transform, "Lower");
        var upper = Dialog(canvas.transform, "Upper");
        var answer = Dialog(canvas.transform, "Answer", closable: false);
        // Dialog() made this button the closer, since the dialog has no close button. Removing the
        // listener leaves the SetActive(false) below as the test's only way of closing it.
        answer.Action.onClick.RemoveAllListeners();

        lower.Popup.gameObject.SetActive(true);
        upper.Popup.gameObject.SetActive(true);
        game.Step();
        Back();
        Assert.Equal([lower.Popup], stack.open); // exactly the top-most one

        answer.Popup.gameObject.SetActive(true);
        Back();
        Assert.Equal([lower.Popup, answer.Popup], stack.open); // one that must be answered keeps the key
        Assert.Equal(0, left);
        Assert.False(game.Ads.exitPromptShown);

        // With the unclosable dialog gone, the same press now reaches the lower dialog. The press
        // it swallowed earlier is not made up for later.
        answer.Popup.gameObject.SetActive(false);
        Back();
        Assert.Empty(stack.open);
        Back();
        Assert.Equal(1, left); // no pop-up: back one screen
        Assert.False(game.Ads.exitPromptShown);

        // Disabling the step takes the screen's back action away, so the next press finds neither
        // a pop-up nor a screen to leave.
        canvas.gameObject.GetComponent<BackStep>()!.enabled = false;
        Back();
        Assert.True(game.Ads.exitPromptShown); // nothing left: asks to quit, on the stack
        Assert.Single(stack.open);
        Back();
        Assert.False(game.Ads.exitPromptShown); // a second press dismisses the ask
        Assert.False(game.Host.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// The focused field takes the first Escape and the dialog the second, so two presses are
    /// needed to close a dialog while typing.
    /// </summary>
    [Fact]
    public void EscapeInAFocusedTextFieldEndsTheEditingAndLeavesThePopupOpen()
    {
        using var game = Lobby();
        var canvas = SceneCanvas();
        var dialog = Dialog(canvas.transform, "Field");
        var field = UIFactory.CreateInputField("Field", dialog.Popup.transform, string.Empty, new Vector2(400f, 80f));
        dialog.Popup.gameObject.SetActive(true);
        game.Host.Click(field);
        Assert.True(field.isFocused);

        PressKey(game, KeyCode.Escape);
        Assert.False(field.isFocused);
        Assert.True(dialog.Popup.gameObject.activeSelf);

        PressKey(game, KeyCode.Escape);
        Assert.False(dialog.Popup.gameObject.activeSelf);
    }

    [Fact]
    public void KeysBoundToAControlBeneathAnOpenPopupDoNotPressIt()
    {
        using var game = Lobby();
        var canvas = SceneCanvas();
        var control = Kit.Button("Horn", canvas.transform, "喇叭");
        var presses = 0;
        control.onClick.AddListener(() => presses++);
        var binding = canvas.gameObject.AddComponent<KeyPadBinding>();
        binding.keys = [KeyCode.H];
        binding.target = control.gameObject;
        var dialog = Dialog(canvas.transform, "Over");

        // The press with the dialog still closed proves that the binding works. Only then does a
        // count that stays at 1 show that the open pop-up held the key back.
        PressKey(game, KeyCode.H);
        Assert.Equal(1, presses);
        dialog.Popup.gameObject.SetActive(true);
        PressKey(game, KeyCode.H);
        Assert.Equal(1, presses);
    }
}

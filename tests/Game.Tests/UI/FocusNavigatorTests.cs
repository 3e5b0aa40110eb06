using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Focus;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>Moving through the screens with a gamepad: the D-pad moves the focus, south presses, east goes back.</summary>
public class FocusNavigatorTests
{
    private static GameHarness Lobby()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Host.Input.SetGamepadConnected(true);
        game.Step();
        return game;
    }

    private static void Pad(GameHarness game, GamepadButton button)
    {
        game.Host.Input.SetGamepadButton(button, true);
        game.Step();
        game.Host.Input.SetGamepadButton(button, false);
        game.Step();
    }

    /// <summary>A full screen of its own over the lobby with a 3 × 2 grid of buttons, each counting its presses.</summary>
    private static (Popup Screen, Button[,] Grid, int[,] Presses) Grid(Transform canvas)
    {
        var screen = Kit.PopupRoot("Grid", canvas, opaque: true);
        var grid = new Button[3, 2];
        var presses = new int[3, 2];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 2; y++)
            {
                var button = Kit.Button($"B{x}{y}", screen.transform, $"{x}{y}", ButtonKind.Secondary);
                Kit.Place(button, Anchors.Centre, Theme.Button, new Vector2((x - 1) * 400f, (y - 0.5f) * -300f));
                var (cx, cy) = (x, y);
                button.onClick.AddListener(() => presses[cx, cy]++);
                grid[x, y] = button;
            }
        }

        return (screen, grid, presses);
    }

    [Fact]
    public void TheDpadMovesTheFocusToTheNeighbourThatWaySouthPressesItAndTheFrameRingsIt()
    {
        using var game = Lobby();
        var focus = game.Require<FocusNavigator>();
        var (_, grid, presses) = Grid(Kit.Canvas("TestCanvas", 5).transform);
        game.Step();

        // The first press shows the focus on the widget nearest the middle (the top row is nearer to it than the bottom).
        Pad(game, GamepadButton.DpadRight);
        Assert.Same(grid[1, 0], focus.focused);

        var moves = new (GamepadButton Press, int X, int Y)[]
        {
            (GamepadButton.DpadRight, 2, 0),
            (GamepadButton.DpadRight, 2, 0), // nothing further that way: it stays
            (GamepadButton.DpadDown, 2, 1),
            (GamepadButton.DpadLeft, 1, 1),
            (GamepadButton.DpadLeft, 0, 1),
            (GamepadButton.DpadUp, 0, 0),
        };
        foreach (var (press, x, y) in moves)
        {
            Pad(game, press);
            Assert.True(grid[x, y] == focus.focused, $"after {press} the focus is on {focus.focused?.name}, not B{x}{y}");
        }

        Pad(game, GamepadButton.South);
        Assert.Equal(1, presses[0, 0]);
        Assert.Equal(1, presses.Cast<int>().Sum());

        // The frame rings the focused button, a little larger than it.
        game.Step();
        Assert.True(focus.frame!.gameObject.activeInHierarchy);
        var frame = Box(focus.frame);
        var button = Box(grid[0, 0].GetComponent<RectTransform>()!);
        Assert.True(frame.Contains(button.min) && frame.Contains(button.max), $"frame {frame} around {button}");
        Assert.InRange(Vector2.Distance(frame.center, button.center), 0f, 1f);

        // The mouse takes over: the frame goes.
        game.Host.MovePointer(-1, new Vector2(100f, 100f)).Step();
        game.Host.MovePointer(-1, new Vector2(120f, 100f)).Step();
        Assert.False(focus.frame.gameObject.activeInHierarchy);
    }

    [Fact]
    public void APopupKeepsTheFocusInsideUntilEastClosesItAndTheDrivingPadDoesNotNavigate()
    {
        using var game = Lobby();
        var focus = game.Require<FocusNavigator>();
        var canvas = Kit.Canvas("TestCanvas", 5).transform;
        var (screen, grid, _) = Grid(canvas);
        var parts = Kit.Dialog("Over", canvas, new DialogSpec("标题", "正文") { Actions = [new DialogAction("确定")] });
        parts.Close!.onClick.AddListener(() => parts.Root.SetActive(false));
        parts.Root.SetActive(false);
        game.Step();
        Pad(game, GamepadButton.DpadLeft);
        Assert.Same(grid[1, 0], focus.focused);

        // The dialog opens over the grid: the focus moves into it and no press leads out of it.
        parts.Root.SetActive(true);
        game.Step(2);
        var inside = new Selectable[] { parts.Buttons[0], parts.Close };
        Assert.Contains(focus.focused, inside);
        foreach (var press in new[] { GamepadButton.DpadUp, GamepadButton.DpadLeft, GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.DpadDown })
        {
            Pad(game, press);
            Assert.Contains(focus.focused, inside);
        }

        // East is back: the dialog closes and the focus goes back to the screen beneath.
        Pad(game, GamepadButton.East);
        Assert.False(parts.Root.activeSelf);
        game.Step();
        Assert.NotNull(focus.focused);
        Assert.Contains(focus.focused, grid.Cast<Selectable>());

        // While the truck's controls drive and nothing is open, the D-pad is theirs: nothing takes the focus.
        screen.gameObject.SetActive(false);
        game.Step();
        focus.Focus(null);
        var controls = VehicleControls.Create(canvas);
        Pad(game, GamepadButton.DpadRight);
        Pad(game, GamepadButton.DpadRight);
        Assert.Null(focus.focused);
        controls.gameObject.SetActive(false);
        Pad(game, GamepadButton.DpadRight);
        Assert.NotNull(focus.focused);
    }

    private static Rect Box(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}

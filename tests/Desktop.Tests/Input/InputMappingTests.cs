/*
 * Checks the layer that turns raylib's keys, buttons, axes and mouse into the engine's input. The
 * key and gamepad tables are compared with the engine's enums, so a newly added enum value fails
 * here until it is mapped. Axis conversion, click parsing and the scripted mouse are called
 * directly, without a window. The mouse test also starts an engine host, feeds it a raw state and
 * steps it before reading the input back.
 */
using ChinaHaul.Desktop.Input;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop.Tests.Input;

/// <summary>How the window's keys, mouse and gamepad become the engine's.</summary>
public sealed class InputMappingTests
{
    [Fact]
    public void EveryKeyboardKeyOfTheGameComesFromExactlyOneWindowKey()
    {
        // None and the three mouse buttons are in the same enum but do not come from the keyboard,
        // so they are left out.
        var keyboard = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2));
        // Both sides are sorted and compared as whole lists, so a key that is missing and a key
        // that is mapped twice both fail.
        Assert.Equal(keyboard.Order(), KeyMap.Keys.Select(k => k.Key).Order());
        // Guards the other direction: one window key must not feed two game keys.
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Native).Distinct().Count());
        // The list checks above would not notice two swapped pairs, so a few are compared by hand.
        Assert.Contains((Raylib_cs.KeyboardKey.Escape, KeyCode.Escape), KeyMap.Keys);
        Assert.Contains((Raylib_cs.KeyboardKey.Nine, KeyCode.Alpha9), KeyMap.Keys);
        Assert.Contains((Raylib_cs.KeyboardKey.Z, KeyCode.Z), KeyMap.Keys);
        Assert.Contains((Raylib_cs.KeyboardKey.F12, KeyCode.F12), KeyMap.Keys);
        Assert.Contains((Raylib_cs.KeyboardKey.Kp9, KeyCode.Keypad9), KeyMap.Keys);
    }

    [Fact]
    public void EveryGamepadButtonAndAxisOfTheGameIsMappedOnce()
    {
        // Enum.GetValues already returns its values in order, so only the mapped side needs
        // sorting.
        Assert.Equal(Enum.GetValues<GamepadButton>(), GamepadMap.Buttons.Select(b => b.Button).Order());
        Assert.Equal(Enum.GetValues<GamepadAxis>(), GamepadMap.Axes.Select(a => a.Axis).Order());
        Assert.Equal(GamepadMap.Buttons.Count, GamepadMap.Buttons.Select(b => b.Native).Distinct().Count());
    }

    /// <summary>
    /// Stick y changes sign, so 0.5 becomes -0.5. Triggers go from the range -1..1 to 0..1: -1
    /// gives 0, 0 gives 0.5 and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftStickX, 0.5f, 0.5f)]
    [InlineData(GamepadAxis.LeftStickY, 0.5f, -0.5f)]
    [InlineData(GamepadAxis.RightStickY, -1f, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    public void GamepadAxesTurnYUpAndTriggersFromZero(GamepadAxis axis, float native, float expected) =>
        Assert.Equal(expected, GamepadMap.ToEngine(axis, native), 5);

    /// <summary>
    /// Only y changes, to height - y: 720 - 700 = 20, and the last pixel row, 719, gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 700f, 720, 100f, 20f)]
    [InlineData(1279f, 719f, 720, 1279f, 1f)]
    public void TheMouseGoesFromTheTopLeftOfTheWindowToTheBottomLeftOfTheScreen(float x, float y, int height, float sx, float sy)
    {
        using var host = new EngineHost(new SceneList().Add("Empty", _ => { })).Start();
        var input = host.Input;
        // The three flags are left, right and middle, read below as buttons 0, 1 and 2. The state
        // is fed before the step, and the press counts as new in that step.
        MouseFeeder.Feed(new RawMouseState(new Vector2(x, y), true, false, true, new Vector2(0f, 2f)), height, input);
        host.Step();
        Assert.Equal(new Vector2(sx, sy), input.mousePosition);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.False(input.GetMouseButton(1));
        Assert.True(input.GetMouseButton(2));
        Assert.Equal(new Vector2(0f, 2f), input.mouseScrollDelta);
    }

    /// <summary>
    /// Rows with frame 0 are the ones that must not parse. Without "+hold" the button stays down
    /// for 2 frames.
    /// </summary>
    [Theory]
    [InlineData("640,360@30", 640, 360, 30, 2)]
    [InlineData("0,0@1", 0, 0, 1, 2)]
    [InlineData("1180,600@100+900", 1180, 600, 100, 900)]
    [InlineData("640,360", 0, 0, 0, 0)]
    [InlineData("640;360@30", 0, 0, 0, 0)]
    [InlineData("-5,360@30", 0, 0, 0, 0)]
    [InlineData("640,360@0", 0, 0, 0, 0)]
    [InlineData("640,360@3@4", 0, 0, 0, 0)]
    [InlineData("640,360@3+0", 0, 0, 0, 0)]
    [InlineData("640,360@3+4+5", 0, 0, 0, 0)]
    [InlineData("a,b@c", 0, 0, 0, 0)]
    public void Clicks_are_written_x_y_at_frame_with_an_optional_hold(string text, int x, int y, int frame, int hold)
    {
        var click = ScriptedClick.Parse(text);
        Assert.Equal(frame == 0 ? null : new ScriptedClick(x, y, frame, hold), click);
        // An accepted click must print as the very text it was read from, so the default hold is
        // left out and a given one is kept.
        Assert.Equal(click is null ? null : text, click?.ToString());
    }

    [Fact]
    public void TheScriptedMouseRestsOnEachClickHoldsTheButtonForItsFramesAndLetsGoOnTheSpot()
    {
        // The clicks are passed out of order, frame 20 before frame 5, so the source must sort
        // them. The second has the default hold of 2: down in frames 5 and 6, up in 7.
        var mouse = new ScriptedMouseSource([new ScriptedClick(50, 60, 20, Hold: 3), new ScriptedClick(10, 20, 5)]);
        var expected = new (int Frame, Vector2 Position, bool Down)[]
        {
            (1, new(10, 20), false),
            (5, new(10, 20), true),
            (6, new(10, 20), true),

            // Let go where it pressed (a release elsewhere is no click), then off to the next click.
            (7, new(10, 20), false),
            (8, new(50, 60), false),
            (20, new(50, 60), true),
            (21, new(50, 60), true),
            (22, new(50, 60), true),
            (23, new(50, 60), false),
            (500, new(50, 60), false),
        };
        // Frames are skipped, such as 9 to 19, so the state must follow from the frame number and
        // not from how often Read was called.
        foreach (var (frame, position, down) in expected)
        {
            var state = mouse.Read(frame);
            // The frame stands on both sides only so that a failure names it.
            Assert.Equal((frame, position, down), (frame, state.Position, state.Left));
        }
    }
}

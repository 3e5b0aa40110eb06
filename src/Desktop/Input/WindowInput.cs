using ChinaHaul.Engine.Input;
using Raylib_cs;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// Feeds the engine's input state from the window each frame: the drawing area's size, the keyboard (held
/// keys, and presses too short to be seen held), typed characters, the mouse and the first gamepad (each
/// from its source).
/// </summary>
internal sealed class WindowInput(IMouseSource mouse, IGamepadSource gamepad)
{
    private static readonly Dictionary<KeyboardKey, KeyCode> ByNative = KeyMap.Keys.ToDictionary(k => k.Native, k => k.Key);
    private readonly List<KeyboardKey> _pressed = [];
    private readonly GamepadFeeder _gamepad = new(gamepad);

    /// <summary>Whether the key went down since the last frame, however briefly (the window's own keys use this).</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    public void Feed(InputState input, int frame, int width, int height)
    {
        input.SetScreenSize(width, height);
        FeedKeyboard(input);
        FeedText(input);
        FeedEditingKeys(input);
        MouseFeeder.Feed(mouse.Read(frame), height, input);
        _gamepad.Feed(input, frame);
    }

    private void FeedKeyboard(InputState input)
    {
        // Presses queued since the last frame first, so a tap shorter than a frame still counts as a press.
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
            if (ByNative.TryGetValue((KeyboardKey)key, out var code))
            {
                input.SetKey(code, true);
            }
        }

        foreach (var (native, code) in KeyMap.Keys)
        {
            input.SetKey(code, Raylib.IsKeyDown(native));
        }
    }

    private static void FeedText(InputState input)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && !char.IsControl((char)Math.Min(c, 0xFFFF)))
            {
                input.AddText(char.ConvertFromUtf32(c));
            }
        }
    }

    /// <summary>
    /// Text fields read editing from the typed text: a backspace (pressed or repeating) is "\b", Return is "\n"
    /// (not with Alt, which toggles fullscreen).
    /// </summary>
    private void FeedEditingKeys(InputState input)
    {
        var backspaces = _pressed.Count(k => k == KeyboardKey.Backspace) + (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0);
        for (var i = 0; i < backspaces; i++)
        {
            input.AddText("\b");
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!alt && (WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter)))
        {
            input.AddText("\n");
        }
    }
}

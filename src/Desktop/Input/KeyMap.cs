/*
 * Builds one table of key pairs when the class is first used, and WindowInput uses it in two ways.
 * It indexes the table by native key to translate queued presses, and walks it each frame to set
 * the held state of every listed key. Build writes out the keys that need pairing by hand, then
 * AddRun appends digits, letters, keypad digits and function keys by counting. A native key may
 * appear once only, because WindowInput's ToDictionary throws on a duplicate.
 */
using ChinaHaul.Engine.Input;
using Raylib_cs;

namespace ChinaHaul.Desktop.Input;

/// <summary>Which key of the window library is which key of the game.</summary>
public static class KeyMap
{
    /// <summary>Every keyboard key the game knows, with the window library's key for it.</summary>
    public static IReadOnlyList<(KeyboardKey Native, KeyCode Key)> Keys { get; } = Build();

    /// <summary>
    /// A key left out here is dropped by WindowInput: its press finds no entry in the lookup and
    /// its held state is not polled.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftCommand),
            (KeyboardKey.RightSuper, KeyCode.RightCommand),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
        };

        // Runs of keys whose codes are consecutive on both sides.
        AddRun(keys, KeyboardKey.Zero, KeyCode.Alpha0, 10);
        AddRun(keys, KeyboardKey.A, KeyCode.A, 26);
        AddRun(keys, KeyboardKey.Kp0, KeyCode.Keypad0, 10);
        // Covers F1 to F12; the count is the number of keys, so the last offset added is 11.
        AddRun(keys, KeyboardKey.F1, KeyCode.F1, 12);
        return [.. keys];
    }

    /// <summary>
    /// Both enums must number the whole run without gaps and in the same order. The casts are
    /// unchecked, so a gap would pair wrong keys without an error.
    /// </summary>
    private static void AddRun(List<(KeyboardKey, KeyCode)> keys, KeyboardKey firstNative, KeyCode first, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // For the letters, i = 2 pairs the native key two after A, which is C, with the game's
            // C.
            keys.Add(((KeyboardKey)((int)firstNative + i), (KeyCode)((int)first + i)));
        }
    }
}

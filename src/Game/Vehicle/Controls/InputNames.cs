using ChinaHaul.Engine.Input;
using ChinaHaul.Game.UI.Lang;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>How keys, gamepad buttons and actions are named on screen (the controls page, the key help).</summary>
public static class InputNames
{
    private static readonly Dictionary<KeyCode, string> Symbols = new()
    {
        [KeyCode.UpArrow] = "↑",
        [KeyCode.DownArrow] = "↓",
        [KeyCode.LeftArrow] = "←",
        [KeyCode.RightArrow] = "→",
        [KeyCode.Minus] = "-",
        [KeyCode.Equals] = "=",
        [KeyCode.LeftBracket] = "[",
        [KeyCode.RightBracket] = "]",
        [KeyCode.Backslash] = "\\",
        [KeyCode.Semicolon] = ";",
        [KeyCode.Quote] = "'",
        [KeyCode.Comma] = ",",
        [KeyCode.Period] = ".",
        [KeyCode.Slash] = "/",
        [KeyCode.BackQuote] = "`",
        [KeyCode.KeypadPeriod] = ".",
        [KeyCode.KeypadDivide] = "/",
        [KeyCode.KeypadMultiply] = "*",
        [KeyCode.KeypadMinus] = "-",
        [KeyCode.KeypadPlus] = "+",
    };

    /// <summary>A key's name: its letter, digit or mark, else its word in the running language.</summary>
    public static string Key(KeyCode key)
    {
        if (key is >= KeyCode.A and <= KeyCode.Z)
        {
            return key.ToString();
        }

        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9)
        {
            return ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (key is >= KeyCode.F1 and <= KeyCode.F12)
        {
            return key.ToString();
        }

        var keypad = key is >= KeyCode.Keypad0 and <= KeyCode.KeypadEnter;
        string name;
        if (key is >= KeyCode.Keypad0 and <= KeyCode.Keypad9)
        {
            name = ((int)(key - KeyCode.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (Symbols.TryGetValue(key, out var symbol))
        {
            name = symbol;
        }
        else
        {
            name = Tx.T("key." + (key == KeyCode.KeypadEnter ? nameof(KeyCode.Return) : key.ToString()));
        }

        return keypad ? Tx.F("key.Keypad", name) : name;
    }

    /// <summary>A gamepad button's name in the running language.</summary>
    public static string Button(GamepadButton button) => Tx.T("pad." + button);

    /// <summary>An action's name in the running language.</summary>
    public static string Action(DriveAction action) => Tx.T("action." + action);

    /// <summary>What an empty slot shows.</summary>
    public static string None => Tx.T("controls.none");

    /// <summary>The keys of a binding, "W / ↑" (a dash when it has none).</summary>
    public static string Keys(ActionBinding binding) =>
        binding.Keys.Length == 0 ? None : string.Join(" / ", binding.Keys.Select(Key));
}

using ChinaHaul.Engine.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The keys and gamepad button of one action: two keyboard slots (<see cref="KeyCode.None"/> when empty) and
/// one gamepad button (null when none). Stored as "W,UpArrow|South" (an empty slot is left empty).
/// </summary>
public readonly record struct ActionBinding(KeyCode First, KeyCode Second, GamepadButton? Button)
{
    /// <summary>How many keys an action can have.</summary>
    public const int KeySlots = 2;

    public KeyCode Key(int slot) => slot == 0 ? First : Second;

    public ActionBinding WithKey(int slot, KeyCode key) => slot == 0 ? this with { First = key } : this with { Second = key };

    /// <summary>The keys set, in slot order.</summary>
    public KeyCode[] Keys => (First, Second) switch
    {
        (KeyCode.None, KeyCode.None) => [],
        (KeyCode.None, var b) => [b],
        (var a, KeyCode.None) => [a],
        var (a, b) => [a, b],
    };

    public GamepadButton[] Buttons => Button is { } button ? [button] : [];

    public bool Uses(KeyCode key) => key != KeyCode.None && (First == key || Second == key);

    public string Write() => $"{Name(First)},{Name(Second)}|{(Button is { } b ? b.ToString() : string.Empty)}";

    /// <summary>A stored binding, or null when it does not read as one.</summary>
    public static ActionBinding? Read(string text)
    {
        var parts = text.Split('|');
        var keys = parts[0].Split(',');
        if (parts.Length != 2 || keys.Length != KeySlots)
        {
            return null;
        }

        GamepadButton? button = null;
        if (parts[1].Length > 0)
        {
            if (!Enum.TryParse<GamepadButton>(parts[1], out var parsed) || !Enum.IsDefined(parsed))
            {
                return null;
            }

            button = parsed;
        }

        var first = ReadKey(keys[0]);
        var second = ReadKey(keys[1]);
        return first is null || second is null ? null : new ActionBinding(first.Value, second.Value, button);
    }

    private static string Name(KeyCode key) => key == KeyCode.None ? string.Empty : key.ToString();

    private static KeyCode? ReadKey(string name)
    {
        if (name.Length == 0)
        {
            return KeyCode.None;
        }

        return Enum.TryParse<KeyCode>(name, out var key) && Enum.IsDefined(key) && !int.TryParse(name, out _) ? key : null;
    }
}

using System.Numerics;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// The mouse as the window reports it: the position in window pixels from the top-left corner (y down), the
/// three buttons, and the wheel movement since the last frame (y positive away from the player).
/// </summary>
public readonly record struct RawMouseState(Vector2 Position, bool Left, bool Right, bool Middle, Vector2 Wheel);

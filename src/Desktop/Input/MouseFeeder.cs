using System.Numerics;
using ChinaHaul.Engine.Input;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// Hands the window's mouse to the engine: window pixels from the top-left (y down) become screen pixels
/// from the bottom-left (y up); the buttons and wheel pass as they are. The engine's event system makes the
/// mouse pointer -1 from there.
/// </summary>
public static class MouseFeeder
{
    /// <summary>The engine's screen position of a window pixel position.</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);

    public static void Feed(RawMouseState mouse, int screenHeight, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.SetMouse(ToScreen(mouse.Position, screenHeight), mouse.Left, mouse.Right, mouse.Middle);
        if (mouse.Wheel != Vector2.Zero)
        {
            input.AddScroll(mouse.Wheel);
        }
    }
}

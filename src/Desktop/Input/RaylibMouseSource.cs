/*
 * Samples raylib's current mouse position, buttons and wheel at each read; the frame number
 * matters to ScriptedMouseSource, not here.
 */
using Raylib_cs;

namespace ChinaHaul.Desktop.Input;

/// <summary>The real mouse of the window.</summary>
internal sealed class RaylibMouseSource : IMouseSource
{
    public RawMouseState Read(int frame) => new(
        Raylib.GetMousePosition(),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsMouseButtonDown(MouseButton.Right),
        Raylib.IsMouseButtonDown(MouseButton.Middle),
        Raylib.GetMouseWheelMoveV());
}

/*
 * Polls raylib for the pad's state on each read, asking just for the buttons and axes that
 * GamepadMap lists.
 */
using Raylib_cs;

namespace ChinaHaul.Desktop.Input;

/// <summary>The window library's first gamepad.</summary>
internal sealed class RaylibGamepadSource : IGamepadSource
{
    private const int Pad = 0;
    /// <summary>
    /// Reused by every Read, so a state returned earlier changes with the next call.
    /// </summary>
    private readonly RawGamepadState _state = new();

    public RawGamepadState Read(int frame)
    {
        _state.Connected = Raylib.IsGamepadAvailable(Pad);
        if (!_state.Connected)
        {
            // Buttons and axes keep their last values here; GamepadFeeder checks Connected before
            // using them.
            return _state;
        }

        foreach (var (native, _) in GamepadMap.Buttons)
        {
            _state.SetButton(native, Raylib.IsGamepadButtonDown(Pad, native));
        }

        foreach (var (native, _) in GamepadMap.Axes)
        {
            _state.SetAxis(native, Raylib.GetGamepadAxisMovement(Pad, native));
        }

        return _state;
    }

    public void Rumble(float seconds)
    {
        if (Raylib.IsGamepadAvailable(Pad))
        {
            Raylib.SetGamepadVibration(Pad, 1f, 1f, seconds);
        }
    }
}

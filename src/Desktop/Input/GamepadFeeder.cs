using ChinaHaul.Engine.Input;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// Hands a gamepad to the engine each frame: its connection (a pad pulled out lets go of everything), its
/// buttons and axes through <see cref="GamepadMap"/>, and the rumble the game asked for last frame.
/// </summary>
public sealed class GamepadFeeder(IGamepadSource source)
{
    private bool _connected;

    public IGamepadSource Source { get; } = source;

    public void Feed(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pad = Source.Read(frame);
        if (pad.Connected != _connected)
        {
            _connected = pad.Connected;
            input.SetGamepadConnected(_connected);
        }

        // The rumble the game asked for last frame (button presses): played where a gamepad is present.
        var rumble = input.TakeVibration();
        if (!_connected)
        {
            return;
        }

        if (rumble > 0f)
        {
            Source.Rumble(rumble);
        }

        foreach (var (native, button) in GamepadMap.Buttons)
        {
            input.SetGamepadButton(button, pad.Button(native));
        }

        foreach (var (native, axis) in GamepadMap.Axes)
        {
            input.SetGamepadAxis(axis, GamepadMap.ToEngine(axis, pad.Axis(native)));
        }
    }
}

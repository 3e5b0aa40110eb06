using ChinaHaul.Engine.Input;
using NativeAxis = Raylib_cs.GamepadAxis;
using NativeButton = Raylib_cs.GamepadButton;

namespace ChinaHaul.Desktop.Input;

/// <summary>Which button and axis of the window library's gamepad is which of the game's.</summary>
public static class GamepadMap
{
    public static IReadOnlyList<(NativeButton Native, GamepadButton Button)> Buttons { get; } =
    [
        (NativeButton.RightFaceDown, GamepadButton.South),
        (NativeButton.RightFaceRight, GamepadButton.East),
        (NativeButton.RightFaceLeft, GamepadButton.West),
        (NativeButton.RightFaceUp, GamepadButton.North),
        (NativeButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (NativeButton.RightTrigger1, GamepadButton.RightShoulder),
        (NativeButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (NativeButton.RightTrigger2, GamepadButton.RightTrigger),
        (NativeButton.MiddleLeft, GamepadButton.Select),
        (NativeButton.MiddleRight, GamepadButton.Start),
        (NativeButton.LeftThumb, GamepadButton.LeftStick),
        (NativeButton.RightThumb, GamepadButton.RightStick),
        (NativeButton.LeftFaceUp, GamepadButton.DpadUp),
        (NativeButton.LeftFaceDown, GamepadButton.DpadDown),
        (NativeButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (NativeButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    public static IReadOnlyList<(NativeAxis Native, GamepadAxis Axis)> Axes { get; } =
    [
        (NativeAxis.LeftX, GamepadAxis.LeftStickX),
        (NativeAxis.LeftY, GamepadAxis.LeftStickY),
        (NativeAxis.RightX, GamepadAxis.RightStickX),
        (NativeAxis.RightY, GamepadAxis.RightStickY),
        (NativeAxis.LeftTrigger, GamepadAxis.LeftTrigger),
        (NativeAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];

    /// <summary>
    /// The game's value of an axis from the library's: sticks report y down there and up here; triggers rest
    /// at -1 and press to +1 there, and go from 0 to 1 here.
    /// </summary>
    public static float ToEngine(GamepadAxis axis, float native) => axis switch
    {
        GamepadAxis.LeftStickY or GamepadAxis.RightStickY => -native,
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((native + 1f) * 0.5f, 0f, 1f),
        _ => native,
    };
}

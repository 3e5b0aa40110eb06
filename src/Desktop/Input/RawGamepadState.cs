using NativeAxis = Raylib_cs.GamepadAxis;
using NativeButton = Raylib_cs.GamepadButton;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// The first gamepad as the window library reports it: whether one is connected, which of its buttons are
/// held and where its axes stand, all in the library's own terms (sticks with y down, triggers from -1 at
/// rest to +1 pressed). <see cref="GamepadFeeder"/> turns it into the engine's.
/// </summary>
public sealed class RawGamepadState
{
    private static readonly int ButtonSlots = Enum.GetValues<NativeButton>().Max(b => (int)b) + 1;
    private static readonly int AxisSlots = Enum.GetValues<NativeAxis>().Max(a => (int)a) + 1;

    private readonly bool[] _buttons = new bool[ButtonSlots];
    private readonly float[] _axes = new float[AxisSlots];

    public RawGamepadState()
    {
        // Triggers rest at -1 in the library's terms.
        _axes[(int)NativeAxis.LeftTrigger] = -1f;
        _axes[(int)NativeAxis.RightTrigger] = -1f;
    }

    public bool Connected { get; set; }

    public bool Button(NativeButton button) => _buttons[(int)button];

    public float Axis(NativeAxis axis) => _axes[(int)axis];

    public RawGamepadState SetButton(NativeButton button, bool down)
    {
        _buttons[(int)button] = down;
        return this;
    }

    public RawGamepadState SetAxis(NativeAxis axis, float value)
    {
        _axes[(int)axis] = value;
        return this;
    }
}

namespace ChinaHaul.Engine.Input;

/// <summary>
/// The named axes game code reads: "Horizontal" and "Vertical" (A/D, W/S, the arrows, the d-pad and the left
/// stick), "Mouse X", "Mouse Y" (mouse movement) and "Mouse ScrollWheel". Keys ease in and out; sticks pass through.
/// </summary>
internal sealed class VirtualAxes
{
    /// <summary>Units per second at which a key axis moves towards its target.</summary>
    public const float KeySensitivity = 3f;

    /// <summary>Units per second at which a released key axis returns to zero.</summary>
    public const float KeyGravity = 3f;

    /// <summary>Mouse axes are pixels times this.</summary>
    public const float MouseScale = 0.1f;

    private readonly KeyAxis _horizontal = new();
    private readonly KeyAxis _vertical = new();
    private float _mouseX;
    private float _mouseY;
    private float _wheel;

    public void Update(InputState input, float deltaTime)
    {
        _horizontal.Update(
            Keys(input, KeyCode.D, KeyCode.RightArrow, GamepadButton.DpadRight) - Keys(input, KeyCode.A, KeyCode.LeftArrow, GamepadButton.DpadLeft),
            DeadZone(input.GetGamepadAxis(GamepadAxis.LeftStickX)),
            deltaTime);
        _vertical.Update(
            Keys(input, KeyCode.W, KeyCode.UpArrow, GamepadButton.DpadUp) - Keys(input, KeyCode.S, KeyCode.DownArrow, GamepadButton.DpadDown),
            DeadZone(input.GetGamepadAxis(GamepadAxis.LeftStickY)),
            deltaTime);
        _mouseX = input.mouseDelta.X * MouseScale;
        _mouseY = input.mouseDelta.Y * MouseScale;
        _wheel = input.mouseScrollDelta.Y * MouseScale;
    }

    public float Get(string name, bool smoothed) => name switch
    {
        "Horizontal" => _horizontal.Value(smoothed),
        "Vertical" => _vertical.Value(smoothed),
        "Mouse X" => _mouseX,
        "Mouse Y" => _mouseY,
        "Mouse ScrollWheel" => _wheel,
        _ => throw new ArgumentException(
            $"There is no input axis \"{name}\"; the axes are Horizontal, Vertical, Mouse X, Mouse Y and Mouse ScrollWheel.", nameof(name)),
    };

    private static float Keys(InputState input, KeyCode letter, KeyCode arrow, GamepadButton pad) =>
        input.GetKey(letter) || input.GetKey(arrow) || input.GetGamepadButton(pad) ? 1f : 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < InputState.StickDeadZone ? 0f : v;

    private sealed class KeyAxis
    {
        private float _raw;
        private float _smooth;
        private float _stick;

        public void Update(float keys, float stick, float dt)
        {
            _raw = keys;
            _stick = stick;
            if (keys == 0f)
            {
                _smooth = MoveTowards(_smooth, 0f, KeyGravity * dt);
                return;
            }

            if (_smooth != 0f && MathF.Sign(_smooth) != MathF.Sign(keys))
            {
                _smooth = 0f; // reversing snaps through zero
            }

            _smooth = MoveTowards(_smooth, keys, KeySensitivity * dt);
        }

        public float Value(bool smoothed)
        {
            var keys = smoothed ? _smooth : _raw;
            return MathF.Abs(_stick) > MathF.Abs(keys) ? _stick : keys;
        }

        private static float MoveTowards(float v, float target, float step) =>
            MathF.Abs(target - v) <= step ? target : v + (MathF.Sign(target - v) * step);
    }
}

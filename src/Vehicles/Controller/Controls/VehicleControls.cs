using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// The player's driving controls: the on-screen pedals and steering wheel, the keyboard (W or Up gas, S or
/// Down brake, A/D or Left/Right steering, Space handbrake) and a gamepad (right trigger gas, left trigger
/// brake, left stick steering, south button handbrake). Every frame it drives the active player vehicle with
/// the strongest of them; pressing any pedal, key or trigger tells the vehicle a pedal was pressed.
/// </summary>
public sealed class VehicleControls : Behaviour
{
    /// <summary>A trigger counts as pressed beyond this much travel.</summary>
    public const float TriggerPress = 0.1f;

    public VehiclePedal? gasPedal;

    public VehiclePedal? brakePedal;

    public VehiclePedal? handbrakePedal;

    public VehicleSteeringWheel? steeringWheel;

    public bool useKeyboard = true;

    public bool useGamepad = true;

    /// <summary>Seconds a steering key is held before it reaches its full lock; it eases in on the way.</summary>
    public float keySteerTime = 1.2f;

    /// <summary>How fast the key steering follows its eased aim, per second of full lock.</summary>
    public float keySteerSpeed = 2f;

    /// <summary>How fast the key steering goes back to straight when no key is held, per second (easing out near the middle).</summary>
    public float keySteerReturn = 2.5f;

    /// <summary>At <see cref="keyLockSpeed"/> and above, held keys steer only this share of full lock.</summary>
    public float keyLockAtSpeed = 0.45f;

    /// <summary>Speed, km/h, from which held keys steer <see cref="keyLockAtSpeed"/> of full lock (full lock at a standstill).</summary>
    public float keyLockSpeed = 60f;

    private float _keySteer;
    private float _keyHold;
    private float _keySide;
    private bool _gasTriggerDown;
    private bool _brakeTriggerDown;

    public float throttle { get; private set; }

    public float brake { get; private set; }

    public float steer { get; private set; }

    public float handbrake { get; private set; }

    protected override void Update()
    {
        var vehicle = VehicleController.ActivePlayerVehicle;
        var dt = Time.unscaledDeltaTime;
        var pressedNow = false;

        var gas = gasPedal?.value ?? 0f;
        var stop = brakePedal?.value ?? 0f;
        var hand = handbrakePedal?.value ?? 0f;
        var wheel = steeringWheel?.input ?? 0f;

        var keySteerTarget = 0f;
        if (useKeyboard)
        {
            if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow))
            {
                gas = 1f;
            }

            if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow))
            {
                stop = 1f;
            }

            if (Input.GetKey(KeyCode.Space))
            {
                hand = 1f;
            }

            var left = Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow);
            var right = Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow);
            keySteerTarget = (right ? 1f : 0f) - (left ? 1f : 0f);
            pressedNow |= Input.GetKeyDown(KeyCode.W) || Input.GetKeyDown(KeyCode.UpArrow)
                || Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.DownArrow)
                || Input.GetKeyDown(KeyCode.Space);
        }

        _keySteer = KeySteer(keySteerTarget, MathF.Abs(vehicle?.speed ?? 0f), dt);

        var stick = 0f;
        if (useGamepad && Input.gamepadConnected)
        {
            var gasTrigger = Input.GetGamepadAxis(GamepadAxis.RightTrigger);
            var brakeTrigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
            gas = MathF.Max(gas, gasTrigger);
            stop = MathF.Max(stop, brakeTrigger);
            if (Input.GetGamepadButton(GamepadButton.South))
            {
                hand = 1f;
            }

            stick = Input.GetGamepadAxis(GamepadAxis.LeftStickX);
            pressedNow |= (!_gasTriggerDown && gasTrigger > TriggerPress)
                || (!_brakeTriggerDown && brakeTrigger > TriggerPress)
                || Input.GetGamepadButtonDown(GamepadButton.South);
            _gasTriggerDown = gasTrigger > TriggerPress;
            _brakeTriggerDown = brakeTrigger > TriggerPress;
        }

        throttle = Mathf.Clamp01(gas);
        brake = Mathf.Clamp01(stop);
        handbrake = Mathf.Clamp01(hand);
        steer = Mathf.Clamp(wheel + _keySteer + stick, -1f, 1f);
        if (vehicle is null)
        {
            return;
        }

        vehicle.throttleInput = throttle;
        vehicle.brakeInput = brake;
        vehicle.steerInput = steer;
        vehicle.handbrakeInput = handbrake;
        if (pressedNow)
        {
            vehicle.RaisePedalPressed();
        }
    }

    /// <summary>
    /// The steering that held keys give: from the moment a side is pressed it eases in (slow at first) towards
    /// the lock the speed allows, and when the keys are let go it eases back to straight.
    /// </summary>
    private float KeySteer(float side, float speedKmh, float dt)
    {
        if (side == 0f)
        {
            _keyHold = 0f;
            _keySide = 0f;
            var back = keySteerReturn * dt * Mathf.Clamp01(0.3f + MathF.Abs(_keySteer));
            return Mathf.MoveTowards(_keySteer, 0f, back);
        }

        if (side != _keySide)
        {
            _keyHold = 0f;
            _keySide = side;
        }

        _keyHold += dt;
        var t = keySteerTime <= 0f ? 1f : Mathf.Clamp01(_keyHold / keySteerTime);
        var eased = t * t * (3f - (2f * t));
        var lockShare = Mathf.Lerp(1f, keyLockAtSpeed, Mathf.Clamp01(speedKmh / MathF.Max(1f, keyLockSpeed)));
        return Mathf.MoveTowards(_keySteer, side * eased * lockShare, keySteerSpeed * dt);
    }

    /// <summary>
    /// Builds the controls on a canvas: the steering wheel at the bottom left, brake and gas pedals at the
    /// bottom right, the handbrake above them.
    /// </summary>
    public static VehicleControls Create(Transform canvas, VehicleControlsLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        layout ??= new VehicleControlsLayout();
        var root = UIFactory.CreateRect("Vehicle Controls", canvas);
        UIFactory.Stretch(root);
        var controls = root.gameObject.AddComponent<VehicleControls>();

        var wheel = Place(UIFactory.CreateImage("Steering Wheel", root, layout.wheelColor), Vector2.Zero, layout.wheelSize, layout.wheelPosition);
        controls.steeringWheel = wheel.gameObject.AddComponent<VehicleSteeringWheel>();
        controls.brakePedal = Pedal("Brake Pedal", PedalKind.Brake, layout.brakeSize, layout.brakePosition, layout.pedalColor);
        controls.gasPedal = Pedal("Gas Pedal", PedalKind.Gas, layout.gasSize, layout.gasPosition, layout.pedalColor);
        controls.handbrakePedal = Pedal("Handbrake", PedalKind.Handbrake, layout.handbrakeSize, layout.handbrakePosition, layout.pedalColor);
        return controls;

        VehiclePedal Pedal(string name, PedalKind kind, Vector2 size, Vector2 position, Color color)
        {
            var image = Place(UIFactory.CreateImage(name, root, color), Vector2.UnitX, size, position);
            var pedal = image.gameObject.AddComponent<VehiclePedal>();
            pedal.kind = kind;
            return pedal;
        }
    }

    private static Image Place(Image image, Vector2 anchor, Vector2 size, Vector2 position)
    {
        UIFactory.Place(image.rectTransform, anchor, anchor, new Vector2(0.5f, 0.5f), size, position);
        return image;
    }
}

using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// The player's driving controls: the on-screen pedals and steering wheel, the keyboard (by default W or Up
/// gas, S or Down brake, A/D or Left/Right steering, Space handbrake) and a gamepad (the right trigger presses
/// the gas and the left trigger the brake as far as they are pulled, the left stick steers in proportion past
/// a small dead zone along <see cref="stickResponse"/>, the south button pulls the handbrake). Every frame it
/// drives the active player vehicle with the strongest of them and shows the result on the on-screen wheel
/// and pedals; pressing any pedal, key or trigger tells the vehicle a pedal was pressed.
/// </summary>
public sealed class VehicleControls : Behaviour
{
    /// <summary>A trigger counts as pressed beyond this much travel.</summary>
    public const float TriggerPress = 0.1f;

    /// <summary>The stick travel, either way, that steers nothing (a stick at rest rarely reads exactly 0).</summary>
    public const float DefaultStickDeadZone = 0.08f;

    public VehiclePedal? gasPedal;

    public VehiclePedal? brakePedal;

    public VehiclePedal? handbrakePedal;

    public VehicleSteeringWheel? steeringWheel;

    public bool useKeyboard = true;

    public bool useGamepad = true;

    public KeyCode[] gasKeys = [KeyCode.W, KeyCode.UpArrow];

    public KeyCode[] brakeKeys = [KeyCode.S, KeyCode.DownArrow];

    public KeyCode[] leftKeys = [KeyCode.A, KeyCode.LeftArrow];

    public KeyCode[] rightKeys = [KeyCode.D, KeyCode.RightArrow];

    public KeyCode[] handbrakeKeys = [KeyCode.Space];

    public GamepadButton[] handbrakeButtons = [GamepadButton.South];

    /// <summary>Gamepad buttons that steer like the steering keys (eased in and out).</summary>
    public GamepadButton[] leftButtons = [GamepadButton.DpadLeft];

    public GamepadButton[] rightButtons = [GamepadButton.DpadRight];

    /// <summary>Stick travel (either way) below which the stick steers nothing.</summary>
    public float stickDeadZone = DefaultStickDeadZone;

    /// <summary>
    /// Steering by stick travel, from the dead zone to full travel: gentle about the middle for fine
    /// corrections, half travel steering half lock, easing into full lock.
    /// </summary>
    public AnimationCurve stickResponse = DefaultStickResponse(DefaultStickDeadZone);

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
            if (AnyHeld(gasKeys))
            {
                gas = 1f;
            }

            if (AnyHeld(brakeKeys))
            {
                stop = 1f;
            }

            if (AnyHeld(handbrakeKeys))
            {
                hand = 1f;
            }

            keySteerTarget = (AnyHeld(rightKeys) ? 1f : 0f) - (AnyHeld(leftKeys) ? 1f : 0f);
            pressedNow |= AnyDown(gasKeys) || AnyDown(brakeKeys) || AnyDown(handbrakeKeys);
        }

        var stick = 0f;
        if (useGamepad && Input.gamepadConnected)
        {
            var gasTrigger = Input.GetGamepadAxis(GamepadAxis.RightTrigger);
            var brakeTrigger = Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
            gas = MathF.Max(gas, gasTrigger);
            stop = MathF.Max(stop, brakeTrigger);
            if (handbrakeButtons.Any(Input.GetGamepadButton))
            {
                hand = 1f;
            }

            stick = StickSteer(Input.GetGamepadAxis(GamepadAxis.LeftStickX));
            var right = rightButtons.Any(Input.GetGamepadButton) ? 1f : 0f;
            var left = leftButtons.Any(Input.GetGamepadButton) ? 1f : 0f;
            if (keySteerTarget == 0f)
            {
                keySteerTarget = right - left;
            }

            pressedNow |= (!_gasTriggerDown && gasTrigger > TriggerPress)
                || (!_brakeTriggerDown && brakeTrigger > TriggerPress)
                || handbrakeButtons.Any(Input.GetGamepadButtonDown);
            _gasTriggerDown = gasTrigger > TriggerPress;
            _brakeTriggerDown = brakeTrigger > TriggerPress;
        }

        _keySteer = KeySteer(keySteerTarget, MathF.Abs(vehicle?.speed ?? 0f), dt);
        throttle = Mathf.Clamp01(gas);
        brake = Mathf.Clamp01(stop);
        handbrake = Mathf.Clamp01(hand);
        steer = Mathf.Clamp(wheel + _keySteer + stick, -1f, 1f);
        steeringWheel?.Show(steer);
        gasPedal?.Show(throttle);
        brakePedal?.Show(brake);
        handbrakePedal?.Show(handbrake);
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

    /// <summary>The default <see cref="stickResponse"/> for a stick with <paramref name="deadZone"/>.</summary>
    public static AnimationCurve DefaultStickResponse(float deadZone) =>
        AnimationCurve.Smooth((deadZone, 0f), (0.5f, 0.5f), (1f, 1f));

    /// <summary>The steering a stick at <paramref name="x"/> (-1 full left .. 1 full right) gives: nothing within the dead zone, then the response curve.</summary>
    public float StickSteer(float x)
    {
        var travel = MathF.Abs(x);
        if (!float.IsFinite(travel) || travel <= stickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(x) * Mathf.Clamp01(stickResponse.Evaluate(MathF.Min(travel, 1f)));
    }

    private static bool AnyHeld(KeyCode[] keys) => keys.Any(Input.GetKey);

    private static bool AnyDown(KeyCode[] keys) => keys.Any(Input.GetKeyDown);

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

/*
 * Feeds keys, touches and gamepad axes into a headless host and checks the throttle, brake,
 * steering and handbrake values that reach the truck. xUnit builds a new instance of the class for
 * each test, so each has its own world, truck and on-screen controls. The controls are not handed
 * the truck; they reach it as `VehicleController.ActivePlayerVehicle`. A test sets input, steps
 * the host and then reads the truck, and `_pedalPresses` counts the truck's `pedalPressed` event
 * over the whole test without a reset between its phases.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Vehicles.Controller;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Engine.Tests.Vehicles.Controller;

/// <summary>The on-screen pedals and steering wheel, keyboard and gamepad, the pedal hook and the player's vehicle.</summary>
public sealed class VehicleControlsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already started when the
    /// constructor uses `Host`.
    /// </summary>
    private readonly TestGround _ground = new();
    private readonly VehicleController _truck;
    private readonly VehicleControls _controls;
    private int _pedalPresses;

    public VehicleControlsTests()
    {
        Host.Input.SetScreenSize(1920, 1080);
        _truck = TestGround.Truck();
        _truck.pedalPressed += () => _pedalPresses++;
        _controls = VehicleControls.Create(UIFactory.CreateCanvas().transform);
        Host.Step();
    }

    private EngineHost Host => _ground.Host;

    public void Dispose() => _ground.Dispose();

    [Fact]
    public void KeysDriveTheActiveVehicleAndEachPedalKeyPressCallsTheHookOnce()
    {
        Assert.Same(_truck, VehicleController.ActivePlayerVehicle);
        Host.Input.SetKey(KeyCode.W, true);
        Host.Step(5);
        Assert.Equal(1f, _truck.throttleInput);
        // Five frames with the key held make one call: the hook answers to the press, not to each
        // frame of holding.
        Assert.Equal(1, _pedalPresses);
        Host.Input.SetKey(KeyCode.W, false);
        Host.Input.SetKey(KeyCode.DownArrow, true);
        Host.Input.SetKey(KeyCode.Space, true);
        Host.Step();
        Assert.Equal((0f, 1f, 1f), (_truck.throttleInput, _truck.brakeInput, _truck.handbrakeInput));
        // The down arrow and Space go down in the same frame, and together they add one call.
        Assert.Equal(2, _pedalPresses);
        Host.Input.SetKey(KeyCode.DownArrow, false);
        Host.Input.SetKey(KeyCode.Space, false);

        // Steering keys turn the steering gradually, slowly at first, and it comes back when they are let go.
        Host.Input.SetKey(KeyCode.D, true);
        Host.Step();
        var early = _truck.steerInput;
        Host.RunSeconds(0.3f);
        var quarter = _truck.steerInput;
        // With the step and the 0.3 s before, this makes about 1.5 s of holding the key.
        Host.RunSeconds(1.2f);
        Assert.InRange(early, 0.0001f, 0.05f);
        Assert.InRange(quarter, early, 0.25f);
        Assert.InRange(_truck.steerInput, 0.95f, 1f); // all but standing still: near full lock
        Host.Input.SetKey(KeyCode.D, false);
        Host.Input.SetKey(KeyCode.A, true);
        Host.RunSeconds(1.5f);
        Assert.InRange(_truck.steerInput, -1f, -0.95f);
        Host.Input.SetKey(KeyCode.A, false);
        Host.RunSeconds(1f);
        Assert.Equal(0f, _truck.steerInput);
        Assert.Equal(2, _pedalPresses);
    }

    [Fact]
    public void OnScreenPedalsPressedByFingersDriveAndCallTheHook()
    {
        var gas = Host.ScreenPointOf(_controls.gasPedal!);
        var brake = Host.ScreenPointOf(_controls.brakePedal!);
        Assert.True(gas.X > 1500f && brake.X > 1300f && brake.X < gas.X, "the pedals sit at the bottom right, brake left of gas");
        Assert.True(Host.ScreenPointOf(_controls.steeringWheel!).X < 500f, "the wheel sits at the bottom left");
        Host.Press(0, gas).Step(10);
        Assert.True(_controls.gasPedal!.pressed);
        Assert.Equal(1f, _truck.throttleInput);
        Assert.Equal(1, _pedalPresses);

        // A second finger on the brake while the first holds the gas.
        Host.Press(1, brake).Step(10);
        Assert.Equal((1f, 1f), (_truck.throttleInput, _truck.brakeInput));
        Assert.Equal(2, _pedalPresses);

        Host.Release(0, gas).Release(1, brake).Step(10);
        Assert.False(_controls.gasPedal.pressed);
        Assert.Equal((0f, 0f), (_truck.throttleInput, _truck.brakeInput));
    }

    [Fact]
    public void TurningTheOnScreenWheelClockwiseSteersRightAndItReturnsWhenLetGo()
    {
        var centre = Host.ScreenPointOf(_controls.steeringWheel!);
        const float r = 120f;
        Host.Press(0, centre + new Vector2(0f, r)).Step();
        for (var i = 1; i <= 10; i++)
        {
            // The angle runs from 90 degrees (top of the wheel) down to 0 (its right side): i = 5
            // gives 45 degrees, i = 10 gives 0, a clockwise quarter turn in ten small moves.
            var a = MathF.PI / 2f * (1f - (i / 10f));
            Host.MovePointer(0, centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r)).Step();
        }

        var turned = _controls.steeringWheel!.angle;
        // Clockwise is negative, so the quarter turn is -90; the range lets the wheel fall 30
        // degrees short of the finger or go 5 past it.
        Assert.InRange(turned, -95f, -60f);
        Assert.True(_truck.steerInput > 0.2f, $"steer {_truck.steerInput}");
        // The Euler angle reads back between 0 and 360, so a wheel at -90 reads 270 and needs 360
        // taken off before the two compare.
        Assert.Equal(turned, _controls.steeringWheel.transform.localEulerAngles.Z - 360f, 1);

        Host.Release(0, centre + new Vector2(r, 0f)).Step();
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, _controls.steeringWheel.angle);
        Assert.Equal(0f, _truck.steerInput);
    }

    [Fact]
    public void AGamepadDrivesWithTriggersStickAndButton()
    {
        Host.Input.SetGamepadConnected(true);
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, -0.5f);
        Host.Step(3);
        Assert.Equal(0.7f, _truck.throttleInput, 3);
        Assert.InRange(_truck.steerInput, -0.6f, -0.3f);
        Assert.Equal(1, _pedalPresses);
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Host.Input.SetGamepadButton(GamepadButton.South, true);
        Host.Step();
        Assert.Equal((0f, 1f), (_truck.throttleInput, _truck.handbrakeInput));
        Assert.Equal(2, _pedalPresses);
    }

    [Fact]
    public void TheStrongestBrakeWrittenInAFrameHoldsWhateverTheOrderOfTheWriters()
    {
        // A game rule holding the truck writes a full brake every frame, after the controls...
        var holder = Holder();
        Host.Step(3);
        Assert.Equal(1f, _truck.brakeInput);

        // ... or before them (controls made after the rule update after it).
        var canvas = _controls.transform.parent!;
        // Destroyed at once, not at the end of a frame, so that the old controls are gone before
        // the new ones are made and only one set writes to the truck.
        EngineObject.DestroyImmediate(_controls.gameObject);
        VehicleControls.Create(canvas);
        Host.Step(3);
        Assert.Equal(1f, _truck.brakeInput);

        EngineObject.DestroyImmediate(holder.gameObject);
        // With the rule gone nobody writes a full brake any more, and the value falls back to zero
        // by itself.
        Host.Step(2);
        Assert.Equal(0f, _truck.brakeInput);
    }

    private BrakeHolder Holder()
    {
        var holder = new GameObject("Holder").AddComponent<BrakeHolder>();
        holder.truck = _truck;
        return holder;
    }

    [Fact]
    public void TheActivePlayerVehicleIsTheLastPlayerVehicleEnabledWhileItLives()
    {
        var other = TestGround.Truck(new Vector3(20f, 0.05f, 0f), name: "Other");
        Assert.Same(other, VehicleController.ActivePlayerVehicle);
        var traffic = VehicleBuilderWithoutPlayer();
        Assert.Same(other, VehicleController.ActivePlayerVehicle);
        Assert.NotSame(traffic, VehicleController.ActivePlayerVehicle);

        EngineObject.Destroy(other.gameObject);
        // `Destroy` takes effect with the step. The first truck still lives, but it does not take
        // over until it is enabled again.
        Host.Step();
        Assert.Null(VehicleController.ActivePlayerVehicle);
        _truck.enabled = false;
        _truck.enabled = true;
        Assert.Same(_truck, VehicleController.ActivePlayerVehicle);
    }

    private static VehicleController VehicleBuilderWithoutPlayer()
    {
        var go = new GameObject("Traffic");
        // Switched off before the component is added, so that `isPlayerVehicle` is already false
        // when the controller is first enabled; otherwise it would be enabled with the default
        // value.
        go.SetActive(false);
        var controller = go.AddComponent<VehicleController>();
        controller.isPlayerVehicle = false;
        go.SetActive(true);
        return controller;
    }

    private sealed class BrakeHolder : Behaviour
    {
        public VehicleController? truck;

        /// <summary>
        /// Runs once a frame and relies on `Holder` having set `truck` before the first step.
        /// </summary>
        protected override void Update() => truck!.brakeInput = 1f;
    }
}

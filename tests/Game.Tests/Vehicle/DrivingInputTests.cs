/*
 * Tests the driving input below the HUD: the lever and direction pads, the steering angle, the
 * orbit control, vibration and the simple vehicle's driver. The lever and pad tests raise the
 * pads' events directly and look at the resulting state and at the gear changes that reach a
 * recorder on the truck. The others call a component's method, or set a scripted input and step
 * the host once. Services are injected by hand before a component is used.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Vehicle.Cameras;
using ChinaHaul.Game.Vehicle.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Tests.Vehicle;

public class DrivingInputTests
{
    /// <summary>
    /// The live parts of one set of controls, together with the recorder of gear requests.
    /// </summary>
    private sealed class Controls
    {
        public required UIInput input;
        public required DragPad lever;
        public required Pad left;
        public required Pad right;
        public required GearRecorder gears;
    }

    /// <summary>
    /// Wires the controls on a template and then instantiates it. The returned lever and pads are
    /// read from the live copy, because events raised on the template's own pads would not reach
    /// the live input. The recorder sits on the truck that the scripted resource hands out, which
    /// is how gear requests find it.
    /// </summary>
    private static Controls Build()
    {
        var truck = new GameObject("truck");
        var gears = truck.AddComponent<GearRecorder>();
        var res = new GameObject("res").AddComponent<ScriptedCarRes>();
        res.car = truck.transform;

        var ui = GameObject.CreateTemplate("controls");
        var lever = new GameObject("lever", ui.transform).AddComponent<DragPad>();
        var left = new GameObject("left", ui.transform).AddComponent<Pad>();
        var right = new GameObject("right", ui.transform).AddComponent<Pad>();
        var input = ui.AddComponent<UIInput>();
        input.updown = lever;
        input.dir = [left, right];
        var live = EngineObject.Instantiate(input);
        DrivingFixture.With(live, res);
        return new Controls
        {
            input = live,
            lever = live.updown!,
            left = live.dir[0],
            right = live.dir[1],
            gears = gears,
        };
    }

    [Fact]
    public void TheLeverStartsAtBackAndSetStateFindsTheFirstMatchingPosition()
    {
        using var fixture = new DrivingFixture();
        var c = Build();

        // state is the lever's index and dirY the direction that this position stands for: index 1
        // is back (-1) and index 2 is forward (1).
        Assert.Equal(1, c.input.state);
        Assert.Equal(-1, c.input.dirY);

        c.input.SetState(InputState.Forward);
        Assert.Equal((2, 1), (c.input.state, c.input.dirY));

        c.input.stateOrder = [InputState.Forward, InputState.Forward];
        c.input.SetState(InputState.Back); // no such position: the lever stays
        Assert.Equal(2, c.input.state);
    }

    [Fact]
    public void OneDragMovesTheLeverOnePositionAndPastTheEndStillAsksForAGearChange()
    {
        using var fixture = new DrivingFixture();
        var c = Build();

        c.lever.onDrag.Invoke(new Vector2(3f, 0f)); // sideways only: ignored
        c.lever.onDrag.Invoke(new Vector2(0f, 12f));
        c.lever.onDrag.Invoke(new Vector2(0f, 40f)); // same press: ignored
        Assert.Equal(2, c.input.state);

        c.lever.onUp.Invoke();
        c.lever.onDrag.Invoke(new Vector2(0f, 5f)); // past the top end
        Assert.Equal(2, c.input.state);
        // The second request comes from the drag past the end: the state did not change, yet gear
        // 2 was asked for again.
        Assert.Equal([2, 2], c.gears.requests);

        c.lever.onUp.Invoke();
        // Inverted, the same upward drag lowers the index, here from 2 to 1.
        c.input.isinverce = true;
        c.lever.onDrag.Invoke(new Vector2(0f, 5f));
        Assert.Equal(1, c.input.state);
    }

    [Fact]
    public void TheLastDirectionPressedWinsAndReleasingEitherCentres()
    {
        using var fixture = new DrivingFixture();
        var c = Build();

        c.left.onDown.Invoke();
        c.right.onDown.Invoke();
        Assert.Equal(1, c.input.dirX);
        // The right pad is still held at this point, but the release of the left one centres the
        // steering all the same.
        c.left.onUp.Invoke();
        Assert.Equal(0, c.input.dirX);
    }

    /// <summary>
    /// The spring stops at zero instead of swinging past it: from -7.4 half a second gives back
    /// 7.5, which would end at 0.1, so the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1f, 30f)] // steers at 30°/s
    [InlineData(25f, 1, 1f, 30f)] // and stops at the limit
    [InlineData(-25f, -1, 1f, -30f)]
    [InlineData(10f, 0, 0.5f, 2.5f)] // springs back at 15°/s
    [InlineData(5f, 0, 0.5f, 0f)] // to exactly zero
    [InlineData(-7.4f, 0, 0.5f, 0f)]
    public void SteeringTurnsClampsAndSpringsBack(float angle, int dirX, float seconds, float expected)
    {
        using var fixture = new DrivingFixture();
        var steering = new GameObject("truck").AddComponent<InputDirection>();
        Assert.Equal(expected, steering.Step(angle, dirX, seconds), 4);
    }

    [Fact]
    public void ASecondFingerOnTheOrbitControlIsIgnored()
    {
        using var fixture = new DrivingFixture();
        var truck = new GameObject("truck");
        var mover = new GameObject("camera", truck.transform).AddComponent<CameraMover>();
        var res = new GameObject("res").AddComponent<ScriptedCarRes>();
        res.car = truck.transform;
        var control = DrivingFixture.With(new GameObject("orbit").AddComponent<MoverCtrl>(), res);
        var system = EventSystem.current!;
        PointerEventData Finger(int id) => new(system) { pointerId = id };

        // The finger that went down first owns the control. The second finger's press and release
        // must neither take over pid nor end the camera's movement.
        control.OnPointerDown(Finger(0));
        control.OnPointerDown(Finger(1));
        control.OnPointerUp(Finger(1));
        Assert.True(mover.isMove);
        Assert.Equal(0, control.pid);

        control.OnPointerUp(Finger(0));
        Assert.False(mover.isMove);
        Assert.Equal(MoverCtrl.NoPointer, control.pid);
    }

    [Fact]
    public void VibrationIsAskedForOnlyWhileAllowed()
    {
        using var fixture = new DrivingFixture();
        // canRun is static and outlives this test, so it is set back to true even when an
        // assertion fails.
        try
        {
            Vibrator.canRun = false;
            Vibrator.Vibrate(100, 1f);
            Assert.Equal(0f, fixture.Host.Input.PendingVibration);

            Vibrator.canRun = true;
            Vibrator.Vibrate(100, 1f);
            // A request of 100 at full strength arrives at the host as 0.1.
            Assert.Equal(0.1f, fixture.Host.Input.TakeVibration(), 4);
        }
        finally
        {
            Vibrator.canRun = true;
        }
    }
}

/// <summary>
/// Checks how the driver turns the direction, accelerator and brake of a scripted input into the
/// simple vehicle's throttle and brake within one step.
/// </summary>
public class SimpleDriveTests
{
    [Theory]
    [InlineData(true, 1, true, false, 1f, 0f)]
    [InlineData(true, -1, true, false, -1f, 0f)]
    [InlineData(true, 1, true, true, 0f, 1f)] // the brake wins over the accelerator
    [InlineData(true, 1, false, false, 0f, 0f)]
    [InlineData(false, 1, true, false, 0f, 1f)] // not allowed to drive: held braked
    public void TheSimpleVehicleTakesThrottleAndBrakeFromTheInput(bool allowed, int dirY, bool accelerator, bool brake, float throttle, float braking)
    {
        using var fixture = new DrivingFixture();
        var input = new GameObject("input").AddComponent<ScriptedInput>();
        input.dirY = dirY;
        input.isRun = accelerator;
        input.isStop = brake;
        var car = new GameObject("car");
        car.AddComponent<ChinaHaul.Engine.Physics.Rigidbody>().useGravity = false;
        var vehicle = car.AddComponent<ChinaHaul.Vehicles.Simple.SimpleVehicle>();
        var driver = DrivingFixture.With(car.AddComponent<PhysicsInputDriver>(), input);
        // Two different flags share a name: the driver's isRun is the permission to drive, while
        // the input's isRun is the accelerator.
        driver.isRun = allowed;

        fixture.Host.Step();

        Assert.Equal((throttle, braking), (vehicle.throttleInput, vehicle.brakeInput));
    }
}

using ChinaHaul.Desktop.Input;
using ChinaHaul.Vehicles.Controller.Controls;
using NativeAxis = Raylib_cs.GamepadAxis;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>
/// A gamepad drives the truck in proportion: its state as the window library reports it goes through the
/// desktop's gamepad mapping into the level's controls and on to the truck's inputs, and the on-screen wheel
/// and pedals show where the stick and triggers stand.
/// </summary>
public class GamepadDriveTests
{
    [Fact]
    public void TheStickAndTriggersSteerAndPressThePedalsAsFarAsTheyArePushed()
    {
        using var drive = new LevelDrive(1);
        var pad = new ScriptedGamepadSource();
        var feeder = new GamepadFeeder(pad);
        var controls = drive.Game.Require<VehicleControls>();
        var frame = 0;

        // Window-library values: sticks -1..1, triggers -1 at rest to 1 pulled (0 is half way).
        var cases = new (float Stick, float Gas, float Brake, float Steer, float Throttle, float Braking)[]
        {
            (0.5f, -0.4f, -1f, 0.5f, 0.3f, 0f), // half a stick: half the steering; a trigger 30 % in: 30 % throttle
            (-0.5f, -1f, 0.2f, -0.5f, 0f, 0.6f),
            (0.05f, -1f, -1f, 0f, 0f, 0f), // a stick at rest inside the dead zone steers nothing
            (1f, 1f, -1f, 1f, 1f, 0f),
            (-0.25f, -1f, -1f, -0.135f, 0f, 0f), // gentle about the middle
        };
        foreach (var c in cases)
        {
            pad.State.SetAxis(NativeAxis.LeftX, c.Stick).SetAxis(NativeAxis.RightTrigger, c.Gas).SetAxis(NativeAxis.LeftTrigger, c.Brake);
            for (var i = 0; i < 3; i++)
            {
                feeder.Feed(drive.Keys, ++frame);
                drive.Game.Step();
            }

            var what = $"stick {c.Stick}, gas trigger {c.Gas}, brake trigger {c.Brake}";
            Assert.True(MathF.Abs(c.Steer - drive.Truck.steerInput) < 0.01f, $"{what}: steering {drive.Truck.steerInput}, not {c.Steer}");
            Assert.True(MathF.Abs(c.Throttle - drive.Truck.throttleInput) < 0.001f, $"{what}: throttle {drive.Truck.throttleInput}, not {c.Throttle}");
            Assert.True(MathF.Abs(c.Braking - controls.brake) < 0.001f, $"{what}: brake {controls.brake}, not {c.Braking}");

            // The on-screen controls show the same.
            Assert.Equal(-drive.Truck.steerInput * controls.steeringWheel!.maxAngle, controls.steeringWheel.shownAngle, 2);
            Assert.Equal(c.Throttle, controls.gasPedal!.depth!.fillAmount, 3);
            Assert.Equal(c.Braking, controls.brakePedal!.depth!.fillAmount, 3);
        }

        // The truck answers: a trigger held pulls it away, the stick turns it.
        pad.State.SetAxis(NativeAxis.LeftX, 0f).SetAxis(NativeAxis.LeftTrigger, -1f).SetAxis(NativeAxis.RightTrigger, 0.2f);
        for (var i = 0; i < 150; i++)
        {
            feeder.Feed(drive.Keys, ++frame);
            drive.Game.Step();
        }

        Assert.True(drive.Truck.speed > 5f, $"the truck reached only {drive.Truck.speed} km/h with the trigger pulled");
    }
}

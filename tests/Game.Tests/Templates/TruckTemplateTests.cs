/*
 * Builds truck templates, sets copies of them on a flat floor in a simulated world and checks how
 * they stand, drive, change gear, report distance and leave skid marks. Each copy starts 1 m up
 * and is given time to drop on to its wheels and get past its start-up hold before anything is
 * asked of it. The driving tests then write the pedal inputs before each frame and read the
 * outcome from the controller, the preference store or the scene.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Templates.Trucks;
using ChinaHaul.Game.Tests.Vehicle;
using ChinaHaul.Game.Vehicle.Dashboard;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Templates;

public class TruckTemplateTests
{
    /// <summary>
    /// The box is 1 m thick and centred at y = -0.5, so its top face lies at y = 0. It reaches 200
    /// m each way from the origin, well past the last truck of the row, at x = 100.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
    }

    [Fact]
    public void EveryTruckStandsOnItsWheelsAndCarriesItsParts()
    {
        using var fixture = new DrivingFixture();
        Ground();
        var templates = new TruckTemplateBuilder().BuildAll();
        Assert.Equal(["t_1", "t_2", "t_3", "t_4", "t_5", "t_6"], templates.Select(t => t.name));

        // The 20 m spacing keeps the trucks from touching, so each one settles on its own wheels.
        var trucks = templates.Select((t, i) => EngineObject.Instantiate(t, new Vector3(i * 20f, 1f, 0f), Quaternion.Identity)).ToList();
        fixture.Host.RunSeconds(3f);

        foreach (var truck in trucks)
        {
            var controller = truck.GetComponent<VehicleController>()!;
            Assert.All(controller.wheels, w => Assert.True(w.collider!.isGrounded, $"{truck.name}: {w.collider.name} in the air"));
            Assert.InRange(truck.transform.up.Y, 0.99f, 1.01f);
            Assert.InRange(truck.GetComponent<Rigidbody>()!.velocity.Length(), 0f, 0.2f);
            Assert.NotNull(truck.transform.Find(ControledCar.ColliderName));
            Assert.NotNull(truck.transform.Find(ControledCar.RedPunishName));
            Assert.NotNull(truck.transform.Find("Model/CargoMount"));
            Assert.Equal(controller.wheels.Count, truck.GetComponent<CarUI>()!.wheels.Length);
        }
    }

    [Fact]
    public void ATruckDrivesOffOnThrottleOnceItMayDrive()
    {
        using var fixture = new DrivingFixture();
        Ground();
        var truck = EngineObject.Instantiate(new TruckTemplateBuilder().Build(TruckLooks.All[0], 0), new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var controller = truck.GetComponent<VehicleController>()!;
        fixture.Host.RunSeconds(1.5f); // the start-up reset holds it for a second

        for (var i = 0; i < 300; i++)
        {
            // Written again before each frame, so the result doesn't depend on the input lasting
            // from one frame to the next.
            controller.throttleInput = 1f;
            fixture.Host.Step();
        }

        // The message lists the brake, handbrake and control flags, to show what held the truck if
        // it fails to pick up speed.
        Assert.True(controller.speed > 15f, $"speed {controller.speed} brake {controller.brakeInput} can {truck.GetComponent<CarParam>()!.CanControl} hand {controller.handbrakeInput} ctl {controller.canControl}");
        Assert.True(truck.transform.position.Z > 10f);
    }
}

public class TruckParameterTests
{
    /// <summary>
    /// Returns a truck that has landed and may drive. The guide flag is set on the template before
    /// it is copied, so the copy has it from the start. The fixture is not disposed here: the
    /// caller owns it and must do so.
    /// </summary>
    private static (DrivingFixture Fixture, GameObject Truck, VehicleController Controller, CarParam Param) DrivableTruck(bool guide = false)
    {
        var fixture = new DrivingFixture();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var template = new TruckTemplateBuilder().Build(TruckLooks.All[0], 0);
        template.guide = guide;
        var truck = EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity).gameObject;
        fixture.Host.RunSeconds(1.5f);
        return (fixture, truck, truck.GetComponent<VehicleController>()!, truck.GetComponent<CarParam>()!);
    }

    /// <summary>
    /// Runs whole frames, so it can overshoot the time asked for by part of a frame. Both pedals
    /// are written each time, which means that a call without a brake value releases the brake.
    /// </summary>
    private static void Drive(DrivingFixture fixture, VehicleController controller, float seconds, float throttle = 1f, float brake = 0f)
    {
        for (var t = 0f; t < seconds; t += fixture.Host.FrameTime)
        {
            controller.throttleInput = throttle;
            controller.brakeInput = brake;
            fixture.Host.Step();
        }
    }

    [Theory]
    [InlineData(0, -1)] // the bottom of the lever is reverse
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void TheLeverPicksReverseOnlyAtIndexZeroAndHoldsTheTruckUntilAPedal(int lever, int gear)
    {
        var (fixture, _, controller, param) = DrivableTruck();
        using var _ = fixture;

        param.ChangeGear(lever);
        Drive(fixture, controller, 2f, throttle: 0f);
        Assert.Equal(gear, controller.currentGear);
        Assert.True(param.IsChangeGearing);
        Assert.Equal(1f, controller.brakeInput); // held at full brake whatever the pedals wrote
        Assert.InRange(controller.speed, -0.5f, 0.5f);

        // The hold must end with the event itself, before another frame runs; only then can the
        // throttle below move the truck.
        controller.RaisePedalPressed(); // an on-screen pedal
        Assert.False(param.IsChangeGearing);
        Drive(fixture, controller, 3f);
        // Speed is signed, so a truck that moves the wrong way for its gear fails too: gear -1
        // must pass -2 and gear 0 must pass 5.
        Assert.True(gear < 0 ? controller.speed < -2f : controller.speed > 5f, $"speed {controller.speed}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a guide truck reports neither distance nor damage
    public void OnlyAPlayersTruckReportsItsDistanceToTheStations(bool guide, bool reports)
    {
        var (fixture, _, controller, _) = DrivableTruck(guide);
        using var _ = fixture;

        Drive(fixture, controller, 6f);

        // The default of 0 stands for a distance never written, so one comparison serves both
        // rows: a player's truck must have stored more than 5, a guide truck must not.
        var driven = fixture.Host.Runtime.Prefs.GetFloat(ChinaHaul.Game.Economy.Stations.StationTools.GasKey(0), 0f);
        Assert.Equal(reports, driven > 5f);
    }

    [Fact]
    public void LockedDriveWheelsLeaveSkidMarks()
    {
        var (fixture, truck, controller, _) = DrivableTruck();
        using var _ = fixture;
        // Builds up speed first, since wheels locked on a standing truck would have nothing to
        // slide over.
        Drive(fixture, controller, 6f);

        // Set once only, because Drive writes just the throttle and the brake and leaves the
        // handbrake as it is.
        controller.handbrakeInput = 1f;
        Drive(fixture, controller, 1f, throttle: 0f, brake: 1f);

        // The marks are recognised by the object name "tail", so renaming that object breaks this
        // check.
        Assert.Contains(EngineObject.FindObjectsOfType<ChinaHaul.Engine.Rendering.TrailRenderer>(), t => t.gameObject.name == "tail");
        Assert.NotNull(truck);
    }
}

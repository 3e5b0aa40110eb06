using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Templates;
using ChinaHaul.Game.Tests.Vehicle;
using ChinaHaul.Game.Vehicle;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Templates;

public class TruckTemplateTests
{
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
            controller.throttleInput = 1f;
            fixture.Host.Step();
        }

        Assert.True(controller.speed > 15f, $"speed {controller.speed} brake {controller.brakeInput} can {truck.GetComponent<CarParam>()!.CanControl} hand {controller.handbrakeInput} ctl {controller.canControl}");
        Assert.True(truck.transform.position.Z > 10f);
    }
}

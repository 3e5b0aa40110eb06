/*
 * Checks where a newly created truck is put: at the start of the route line, at the height of the
 * ground below, with its colliders switched on afterwards. Each test builds the ground and the
 * route it needs before creating the truck, then steps the host so that the placement can run.
 * Leaving out the ground or the line gives the fallback cases.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Vehicle;

public class TruckPlacementTests
{
    /// <summary>
    /// The box is 1 high and centred on its object, so the centre goes half a unit below the wanted
    /// surface: a top of 2 puts it at 1.5.
    /// </summary>
    private static void Ground(float top)
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, top - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>
    /// The line's points are local to its object, so the first is zero and the second is the offset
    /// from the start. Init is called by hand once the points are in place.
    /// </summary>
    private static void RouteLine(Vector3 start, Vector3 next)
    {
        var go = new GameObject("route");
        go.transform.position = start;
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([Vector3.Zero, next - start]);
        go.AddComponent<MapNavLine>().Init();
    }

    /// <summary>
    /// The truck is put together as a template and then instantiated, so both named collider
    /// children already exist when the live copy starts up.
    /// </summary>
    private static ControledCar Truck(Vector3 at, bool useLineDir)
    {
        var template = GameObject.CreateTemplate("t_1");
        template.transform.position = at;
        template.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeAll; // the test reads the placement, not the fall
        new GameObject(ControledCar.ColliderName, template.transform).AddComponent<BoxCollider>();
        new GameObject(ControledCar.RedPunishName, template.transform).AddComponent<BoxCollider>().isTrigger = true;
        template.AddComponent<NavLineCar>();
        template.AddComponent<ControledCar>().useLineDir = useLineDir;
        return EngineObject.Instantiate(template).GetComponent<ControledCar>()!;
    }

    [Fact]
    public void TheTruckLandsOnTheGroundAtTheLineStartFacingAlongIt()
    {
        using var fixture = new DrivingFixture();
        Ground(2f);
        RouteLine(new Vector3(10f, 3f, 10f), new Vector3(30f, 3f, 10f));
        var truck = Truck(new Vector3(-50f, 500f, 7f), useLineDir: true);

        fixture.Host.Step(3);

        // The truck ends 0.05 above the ground's top at 2. Neither the line's height of 3 nor the
        // truck's own 500 plays a part.
        Assert.Equal(new Vector3(10f, 2.05f, 10f), truck.transform.position);
        Assert.Equal(1f, Vector3.Dot(truck.transform.forward, Vector3.UnitX), 3);
        Assert.True(truck.col.All(c => c.gameObject.activeSelf));
        Assert.False(truck.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void WithoutALineTheTruckStaysAndIsSwitchedOn()
    {
        using var fixture = new DrivingFixture();
        var truck = Truck(new Vector3(4f, 1f, 4f), useLineDir: true);
        Assert.False(truck.col[0].gameObject.activeSelf); // off until placed

        fixture.Host.Step();

        // With no route line even the height is kept, although there is no ground below.
        Assert.Equal(new Vector3(4f, 1f, 4f), truck.transform.position);
        Assert.Equal(["Collider", "RedPunish"], truck.col.Select(c => c.name));
        Assert.True(truck.col.All(c => c.gameObject.activeSelf));
    }

    [Fact]
    public void NoGroundBelowPutsTheTruckAtHeightZero()
    {
        using var fixture = new DrivingFixture();
        RouteLine(new Vector3(10f, 3f, 10f), new Vector3(10f, 3f, 30f));
        var truck = Truck(new Vector3(0f, 50f, 0f), useLineDir: false);

        fixture.Host.Step(2);

        // Only x and z come from the line here. Without ground the height is exactly 0, without
        // the 0.05 clearance.
        Assert.Equal(new Vector3(10f, 0f, 10f), truck.transform.position);
    }
}

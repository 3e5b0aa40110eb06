using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Rules.WrongWay;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>
/// A headless scene for the rule detectors: one physics step per frame (0.02 s), services handed in by hand,
/// and a kinematic truck (or another vehicle) with the detectors the truck template carries.
/// </summary>
internal sealed class RulesWorld : HostedWorld
{
    public const float Frame = 0.02f;

    public RulesWorld()
    {
        Host = new EngineHost(new SceneList().Add("Rules", _ => { })) { FrameTime = Frame };
        Host.Start();
    }

    /// <summary>Fills the service fields of <paramref name="target"/> that the services match.</summary>
    public static T With<T>(T target, params object[] services)
        where T : class
    {
        foreach (var service in services)
        {
            ReflectEx.Inject(target, service);
        }

        return target;
    }

    public RulesWorld Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>A static trigger box.</summary>
    public static GameObject Zone(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.layer = GameLayers.Trigger;
        go.transform.position = center;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>
    /// A vehicle 4 m long, kinematic, facing +z: body "Collider", red-light detector "RedPunish", end markers
    /// at its front and back. The player's truck has a <see cref="CarParam"/> (held disabled) and a wrong-way meter.
    /// </summary>
    public static Vehicle Truck(Vector3 position, bool player = true)
    {
        var root = new GameObject(player ? "Truck" : "Car");
        root.layer = player ? GameLayers.Player : GameLayers.AICar;
        root.transform.position = position;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        if (player)
        {
            root.AddComponent<CarParam>().enabled = false;
        }

        var mark = player ? root.AddComponent<RetrogradeMark>() : null;
        Child(root, "Collider", Vector3.Zero, new Vector3(2, 2, 4), trigger: false);
        var red = Child(root, "RedPunish", Vector3.Zero, new Vector3(1.8f, 1.8f, 3.8f), trigger: true).AddComponent<RedPunishMark>();
        var front = Child(root, "Front", new Vector3(0, 0, 1.9f), new Vector3(0.5f, 0.5f, 0.2f), trigger: true).AddComponent<CarEdge>();
        front.type = CarEdgeType.Front;
        var behind = Child(root, "Behind", new Vector3(0, 0, -1.9f), new Vector3(0.5f, 0.5f, 0.2f), trigger: true).AddComponent<CarEdge>();
        behind.type = CarEdgeType.Behind;
        return new Vehicle(root, body, red, mark, front, behind);
    }

    private static GameObject Child(GameObject root, string name, Vector3 local, Vector3 size, bool trigger)
    {
        var go = new GameObject(name, root.transform);
        go.layer = root.layer;
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>Moves the vehicle along +z (or -z) at <paramref name="speed"/> m/s for <paramref name="seconds"/>, one step a frame.</summary>
    public void Drive(Vehicle vehicle, float speed, float seconds, Vector3? direction = null)
    {
        var dir = direction ?? Vector3.UnitZ;
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            vehicle.Root.transform.position += dir * (speed * Frame);
            Host.Step();
        }
    }
}

internal sealed record Vehicle(GameObject Root, Rigidbody Body, RedPunishMark Red, RetrogradeMark? Mark, CarEdge Front, CarEdge Behind)
{
    public Vector3 Position => Root.transform.position;
}

/// <summary>The penalty service as a detector sees it: records each charge and tells its listeners.</summary>
public sealed class FakePunisher(string name) : IPunisher
{
    public string Name { get; } = name;

    public List<PunishType> Charges { get; } = [];

    public event Action<PunishType>? onPunish;

    public void Punish(PunishType type)
    {
        Charges.Add(type);
        onPunish?.Invoke(type);
    }
}

/// <summary>A player vehicle whose lights, indicator and camera the test sets.</summary>
public sealed class FakeActiveVehicle(Transform? vehicle) : IActiveVehicle
{
    public Transform? Vehicle { get; set; } = vehicle;

    public Camera? PlayerCamera { get; set; }

    public bool HighBeamHeadLightsOn { get; set; }

    public bool LowBeamHeadLightsOn { get; set; }

    public void SetHeadLights(bool lowBeam, bool highBeam) => (LowBeamHeadLightsOn, HighBeamHeadLightsOn) = (lowBeam, highBeam);

    public FakeIndicator? FakeIndicator { get; set; } = new();

    public ITurnIndicator? Indicator => FakeIndicator;

    public HashSet<GameObject> VehicleLights { get; } = [];

    public bool IsVehicleLight(GameObject lamp) => VehicleLights.Contains(lamp);
}

public sealed class FakeIndicator : ITurnIndicator
{
    public SideLight? Side { get; set; }

    public List<SideLight> Switches { get; } = [];

    public void SetSide(SideLight side)
    {
        Side = side;
        Switches.Add(side);
    }
}

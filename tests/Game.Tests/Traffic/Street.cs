using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Traffic;

/// <summary>
/// An empty headless street with the live-car counter and the service registry, one AI car template, and
/// helpers to lay bare road segments, put cars, stop lines, barriers and a player truck on it.
/// </summary>
internal sealed class Street : HostedWorld
{
    public Street(int seed = 3)
    {
        Host = new EngineHost(
            new SceneList().Add("Street", _ =>
            {
                Counter = new GameObject("Traffic").AddComponent<AiCarCounter>();
                Res = Counter.gameObject.AddComponent<AIRes>();
                Crossings = Counter.gameObject.AddComponent<JunctionCrossings>();
                new GameObject("Registry").AddComponent<Reflection>();
            }),
            new EngineHostOptions { RandomSeed = seed });
        Host.Start(0);
        Template = AiCarTemplate.Build(TrafficLooks.Of(0)[0], "ai_test", new AiCarModelBuilder(), AudioClip.Create("ai_horn", 7700, 1, 22050));

        // Section 0 has the street's car; section 1 has none.
        Res.navs = [new CarCntr { navs = [Template] }, new CarCntr()];
    }

    public AiCarCounter Counter { get; private set; } = null!;

    public AIRes Res { get; private set; } = null!;

    public JunctionCrossings Crossings { get; private set; } = null!;

    public NavCar Template { get; }

    /// <summary>Half the template's length: from its middle to its bumpers.</summary>
    public float HalfLength => Template.GetComponent<BoxCollider>()!.size.Z * 0.5f;

    public AICar[] Cars => EngineObject.FindObjectsOfType<AICar>();

    /// <summary>A bare two-lane segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static HightWay Segment(string name, Vector3 from, Vector3 to, int lanes = 2) =>
        Roads.RoadGraphTests.Segment(name, from, to, lanes, (lanes * 3.5f) - 0.5f);

    /// <summary>Joins the segments at one node: <paramref name="into"/> end there, <paramref name="outOf"/> start there.</summary>
    public static WayNode Join(HightWay[] into, HightWay[] outOf)
    {
        var node = new WayNode();
        foreach (var way in into)
        {
            node.ways.Add(way);
            way.end = node;
        }

        foreach (var way in outOf)
        {
            node.ways.Add(way);
            way.start = node;
        }

        return node;
    }

    /// <summary>A car switched on at <paramref name="at"/>, heading for <paramref name="target"/> off any road.</summary>
    public AICar Car(Vector3 at, Vector3 target)
    {
        var clone = ObjectEx.Instantiate(Template.gameObject, at, MathEx.LookRotation(Flat(target - at)));
        var car = clone.GetComponent<AICar>()!;
        clone.GetComponent<NavCar>()!.Init(false, -1);
        car.target = target;
        car.IsRun = true;
        return car;
    }

    /// <summary>A car at the start of lane <paramref name="lane"/> of <paramref name="way"/>, as a spawn point puts it.</summary>
    public NavCar Spawn(HightWay way, int lane)
    {
        Counter.count++;
        var clone = ObjectEx.Instantiate(Template.gameObject, way.GetPair(lane).start, Quaternion.Identity);
        var nav = clone.GetComponent<NavCar>()!;
        nav.startWay = way;
        nav.Init(true, lane);
        clone.GetComponent<AICar>()!.IsRun = true;
        return nav;
    }

    /// <summary>A spawn point, set up before it is created, as a scene would place it.</summary>
    public static AICarGenrator Spawner(HightWay? way, HightWay[] ways, Vector2 timeRange, bool useAdjustRot = false)
    {
        var go = new GameObject("spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<AICarGenrator>();
        spawner.way = way;
        spawner.ways = ways;
        spawner.timeRange = timeRange;
        spawner.useAdjustRot = useAdjustRot;
        go.SetActive(true);
        return spawner;
    }

    /// <summary>A stop line across the road at <paramref name="z"/>, its forward turned <paramref name="yaw"/> degrees from +z, governed by a light showing <paramref name="state"/>.</summary>
    public TrafficLight StopLine(float z, float yaw, TrafficLightState state)
    {
        var light = new GameObject("light").AddComponent<TrafficLight>();
        light.SetTraffic(state);
        var line = new GameObject("stopLine");
        line.transform.position = new Vector3(0f, 0.5f, z);
        line.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        var box = line.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(7f, 1f, 0.5f);
        line.AddComponent<RedIdProvider>().trafficLight = light;
        return light;
    }

    /// <summary>A closed toll barrier arm across the road at <paramref name="z"/>.</summary>
    public BoxCollider Barrier(float z)
    {
        var arm = new GameObject(AICarCheckCar.BarrierName);
        arm.transform.position = new Vector3(0f, 1f, z);
        var box = arm.AddComponent<BoxCollider>();
        box.size = new Vector3(7f, 0.2f, 0.2f);
        return box;
    }

    /// <summary>A player truck: a body collider under a <see cref="CarParam"/>, moved by the test.</summary>
    public GameObject Truck(Vector3 at)
    {
        var truck = new GameObject("truck");
        truck.transform.position = at;
        truck.AddComponent<Rigidbody>().isKinematic = true;
        truck.AddComponent<CarParam>().guide = true;
        var body = new GameObject("Collider", truck.transform);
        var box = body.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(2.5f, 3f, 8f);
        return truck;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

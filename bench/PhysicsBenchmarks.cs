using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Navigation;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using PhysicsApi = ChinaHaul.Engine.Physics.Physics;

namespace ChinaHaul.Bench;

/// <summary>
/// The physics of a busy street: one lorry (a rigid body on six wheel colliders) driving circles, 20
/// navigation agents shuttling between the ends of their lanes through trigger zones, and 500 static
/// colliders (buildings and zones). A frame of 20 ms runs exactly one physics step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 10_000;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private EngineHost _host = null!;
    private Rigidbody _lorry = null!;
    private readonly List<NavAgent> _agents = [];
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Street", _ => { }), new EngineHostOptions { FrameTime = 0.02f });
        _host.Start();
        BuildStreet();
        _lorry = BuildLorry(new Vector3(400, 0.3f, 0));
        for (var i = 0; i < 20; i++)
        {
            var lane = -95f + (i * 10f);
            var go = new GameObject("agent" + i);
            go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4.2f);
            var agent = go.AddComponent<NavAgent>();
            _agents.Add(agent);
            agent.speed = 12f;
            agent.acceleration = 6f;
            agent.angularSpeed = 120f;
            agent.Warp(new Vector3(lane, 0, -90 + (i * 3)));
            go.AddComponent<Shuttle>().Set(new Vector3(lane, 0, -100), new Vector3(lane, 0, 100));
        }

        var rand = new Random(7);
        _origins = new Vector3[Rays];
        _directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3((float)((rand.NextDouble() * 240) - 120), 1f + (float)(rand.NextDouble() * 10), (float)((rand.NextDouble() * 240) - 120));
            var yaw = (float)(rand.NextDouble() * MathF.Tau);
            var down = i % 2 == 0 ? -1f : -0.05f;
            _directions[i] = Vector3.Normalize(new Vector3(MathF.Sin(yaw), down, MathF.Cos(yaw)));
        }

        _host.Step(150);

        // What is measured must be a moving street, not a heap.
        var wheels = _lorry.GetComponentsInChildren<WheelCollider>();
        if (!wheels.All(w => w.isGrounded) || _lorry.velocity.Length() < 2f || _lorry.transform.up.Y < 0.98f)
        {
            throw new InvalidOperationException($"The lorry is not driving on its wheels: {_lorry.transform.position}, {_lorry.velocity}.");
        }

        if (_agents.Any(a => a.velocity.Length() < 1f))
        {
            throw new InvalidOperationException("An agent stands still.");
        }

        Console.WriteLine($"lorry at {_lorry.transform.position} doing {_lorry.velocity.Length():F1} m/s; {Raycast10000()} of 10000 rays hit");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with one physics step: wheels, agents, triggers, the solver.</summary>
    [Benchmark]
    public void StepLorryAgentsAndStatics() => _host.Step();

    /// <summary>10,000 nearest-hit rays of 50 m (half down onto the ground, half nearly level into the buildings).</summary>
    [Benchmark]
    public int Raycast10000()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (PhysicsApi.Raycast(_origins[i], _directions[i], out _, 50f))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>10,000 rays of 50 m collecting every hit, nearest first.</summary>
    [Benchmark]
    public int RaycastNonAlloc10000()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            hits += PhysicsApi.RaycastNonAlloc(_origins[i], _directions[i], _hits, 50f);
        }

        return hits;
    }

    /// <summary>A ground slab, 450 buildings on a grid beside the lanes and 49 trigger zones on the lanes.</summary>
    private static void BuildStreet()
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);

        var rand = new Random(3);
        for (var i = 0; i < 450; i++)
        {
            var go = new GameObject("building" + i);
            var x = -120f + ((i % 30) * 8f) + 4f;
            var z = 110f + ((i / 30) * 8f);
            if (i % 2 == 1)
            {
                z = -z;
            }

            var height = 4f + (float)(rand.NextDouble() * 20);
            go.transform.position = new Vector3(x, height / 2f, z);
            go.AddComponent<BoxCollider>().size = new Vector3(6, height, 6);
        }

        for (var i = 0; i < 49; i++)
        {
            var go = new GameObject("zone" + i);
            go.transform.position = new Vector3(-95f + ((i % 20) * 10f), 1f, -60f + ((i / 20) * 60f));
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(4, 2, 2);
            box.isTrigger = true;
        }
    }

    /// <summary>An 8 t lorry on three axles, driving circles on the open ground south of the street.</summary>
    private static Rigidbody BuildLorry(Vector3 position)
    {
        var root = new GameObject("lorry");
        root.transform.position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 8000f;
        rb.centerOfMass = new Vector3(0, 0.4f, 0);
        var hull = new GameObject("hull", root.transform);
        hull.transform.localPosition = new Vector3(0, 1.5f, 0);
        hull.AddComponent<BoxCollider>().size = new Vector3(2.4f, 1.2f, 8f);
        foreach (var z in new[] { 3f, 0f, -3f })
        {
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                var go = new GameObject("wheel", root.transform);
                go.transform.localPosition = new Vector3(x, 0.65f, z);
                var wheel = go.AddComponent<WheelCollider>();
                wheel.radius = 0.5f;
                wheel.suspensionDistance = 0.3f;
                wheel.suspensionSpring = new JointSpring { spring = 150000f, damper = 15000f, targetPosition = 0.5f };
                wheel.mass = 60f;
                wheel.forceAppPointDistance = 0.4f;
                wheel.wheelDampingRate = 1f;
                if (z > 0f)
                {
                    wheel.steerAngle = 15f;
                }
            }
        }

        root.AddComponent<Cruise>();
        return rb;
    }

    /// <summary>Holds the lorry at 8 m/s with the torque of its middle and rear wheels.</summary>
    private sealed class Cruise : Behaviour
    {
        private WheelCollider[] _driven = [];
        private Rigidbody? _body;

        protected override void Awake()
        {
            _body = GetComponent<Rigidbody>();
            _driven = GetComponentsInChildren<WheelCollider>().Where(w => w.transform.localPosition.Z <= 0f).ToArray();
        }

        protected override void FixedUpdate()
        {
            var speed = _body is null ? 0f : Vector3.Dot(_body.velocity, transform.forward);
            var torque = Math.Clamp((8f - speed) * 2000f, 0f, 3000f);
            foreach (var w in _driven)
            {
                w.motorTorque = torque;
            }
        }
    }

    /// <summary>Sends its agent back and forth between two points.</summary>
    private sealed class Shuttle : Behaviour
    {
        private Vector3 _a;
        private Vector3 _b;
        private bool _toB = true;
        private NavAgent? _agent;

        public void Set(Vector3 a, Vector3 b)
        {
            _a = a;
            _b = b;
            _agent = GetComponent<NavAgent>();
            _agent?.SetDestination(b);
        }

        protected override void Update()
        {
            if (_agent is { remainingDistance: < 0.5f })
            {
                _toB = !_toB;
                _agent.SetDestination(_toB ? _b : _a);
            }
        }
    }
}

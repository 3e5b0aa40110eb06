using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Keeps the roads around the player alive, within the level's limit of live cars (the spawn points of the
/// level go on as they do): once the road graph is joined, cars are already out on the lanes near the route
/// (spread along them, a gap between each); afterwards, while fewer than <see cref="nearCars"/> cars are within
/// <see cref="nearRadius"/> of the truck, a new car joins a lane a block or two away from the truck, out of the
/// camera's sight and clear of other cars; at the limit, the car farthest from the truck (out of sight) leaves
/// to make room.
/// </summary>
public sealed class TrafficFill : Behaviour
{
    /// <summary>Seconds after the scene starts when the road graph is joined and the first cars are put out.</summary>
    public const float StartDelay = 1.2f;

    /// <summary>Spacing of the places along a lane where a car may be put, metres (also the least gap between two).</summary>
    public const float Spacing = 30f;

    /// <summary>No car is put this near the truck at the start, metres.</summary>
    public const float TruckClearance = 40f;

    /// <summary>Cars on the roads at the start.</summary>
    public int startCars = 12;

    /// <summary>At the start, cars go onto lanes within this distance of the route line, metres.</summary>
    public float routeReach = 150f;

    /// <summary>While driving: how many cars the truck should have around it, and within what distance.</summary>
    public int nearCars = 10;

    public float nearRadius = 250f;

    /// <summary>A car that joins while driving appears between these distances from the truck, metres.</summary>
    public Vector2 joinDistance = new(110f, 240f);

    /// <summary>
    /// At the limit of live cars, a car this far from the truck and out of sight leaves the level to make room
    /// for one near the truck, metres.
    /// </summary>
    public float retireDistance = 400f;

    /// <summary>Seconds between two looks at the traffic around the truck.</summary>
    public float interval = 2f;

    private readonly List<(HightWay Way, int Lane, Vector3 At)> _places = [];
    private ICarRes? car;
    private IAiCarCounter? _counter;
    private OldAIGenerate? _generator;
    private bool _filled;
    private float _next;
    private float _elapsed;

    /// <summary>How many cars were put out at the start.</summary>
    public int StartedWith { get; private set; }

    protected override void Start()
    {
        _generator = new OldAIGenerate();
        foreach (var service in Reflection.Interfaces.Values)
        {
            ReflectEx.Inject(_generator, service);
        }
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        if (_generator is null || _elapsed < StartDelay)
        {
            return;
        }

        if (!_filled)
        {
            _filled = true;
            CollectPlaces();
            StartedWith = FillAtStart();
            _next = _elapsed + interval;
            return;
        }

        if (_elapsed >= _next)
        {
            _next = _elapsed + interval;
            JoinNearTruck();
        }
    }

    /// <summary>Every place along every lane where a car may be put: <see cref="Spacing"/> apart, clear of the lanes' ends.</summary>
    private void CollectPlaces()
    {
        _places.Clear();
        foreach (var way in FindObjectsOfType<HightWay>())
        {
            for (var lane = 0; lane < way.roadCount; lane++)
            {
                if (way.GetComponent<LaneChoice>() is { lanes.Length: > 0 } choice && !choice.lanes.Contains(lane))
                {
                    continue;
                }

                var pair = way.GetPair(lane);
                var length = pair.forward.Length();
                for (var along = Spacing * 0.5f; along < length - (Spacing * 0.5f); along += Spacing)
                {
                    _places.Add((way, lane, pair.start + (pair.forward * (along / length))));
                }
            }
        }
    }

    private int FillAtStart()
    {
        var truck = car?.GetRuntimeCar()?.position;
        var route = RoutePoints();
        var near = _places.Where(p => (truck is not { } t || Flat(p.At, t) > TruckClearance) && (route.Count < 2 || ToLine(route, p.At) <= routeReach)).ToList();
        Shuffle(near);
        var put = new List<Vector3>();
        foreach (var place in near)
        {
            if (put.Count >= startCars)
            {
                break;
            }

            if (put.Any(p => Flat(p, place.At) < Spacing * 0.8f) || OldAIGenerate.Occupied(place.At))
            {
                continue;
            }

            if (!_generator!.Place(place.Way, place.Lane, place.At))
            {
                break;
            }

            put.Add(place.At);
        }

        return put.Count;
    }

    private void JoinNearTruck()
    {
        if (car?.GetRuntimeCar() is not { } truck)
        {
            return;
        }

        var around = FindObjectsOfType<AICar>().Count(c => Flat(c.transform.position, truck.position) <= nearRadius);
        if (around >= nearCars)
        {
            return;
        }

        var planes = VehicleCamera.ActivePlayerCamera is { } camera ? camera.frustumPlanes : null;
        if (_counter is { isMax: true })
        {
            RetireFarthest(truck.position, planes);
            return; // the next look puts a car near the truck
        }

        var candidates = _places.Where(p =>
        {
            var d = Flat(p.At, truck.position);
            return d >= joinDistance.X && d <= joinDistance.Y
                && (planes is null || !GeometryUtility.TestPlanesAABB(planes, new Bounds(p.At + new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 6f))));
        }).ToList();
        Shuffle(candidates);
        foreach (var place in candidates.Take(8))
        {
            if (!OldAIGenerate.Occupied(place.At) && !NearAnyCar(place.At))
            {
                _generator!.Place(place.Way, place.Lane, place.At);
                return;
            }
        }
    }

    /// <summary>The car farthest from the truck leaves the level, if it is far enough and out of sight.</summary>
    private void RetireFarthest(Vector3 truck, Plane[]? planes)
    {
        var farthest = FindObjectsOfType<AICar>()
            .Where(c => Flat(c.transform.position, truck) > retireDistance && (planes is null || !GeometryUtility.TestPlanesAABB(planes, new Bounds(c.transform.position, new Vector3(6f, 3f, 6f)))))
            .MaxBy(c => Flat(c.transform.position, truck));
        if (farthest?.GetComponent<NavCar>() is { } nav)
        {
            nav.Retire();
        }
    }

    private static bool NearAnyCar(Vector3 at) => FindObjectsOfType<AICar>().Any(c => Flat(c.transform.position, at) < Spacing * 0.5f);

    private static List<Vector3> RoutePoints()
    {
        if (FindObjectOfType<MapNavLine>() is not { line: { positionCount: >= 2 } renderer } line)
        {
            return [];
        }

        return [.. Enumerable.Range(0, renderer.positionCount).Select(line.WorldPoint)];
    }

    /// <summary>The distance on the ground from a point to a polyline.</summary>
    public static float ToLine(IReadOnlyList<Vector3> points, Vector3 p) => Polyline.Nearest(points, p)?.Off ?? float.MaxValue;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void Shuffle<T>(List<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Rand.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Who crosses a junction when: an AI car that has reached the end of its lane and aims across the junction at
/// the start of its next lane takes its way across only when it meets no way taken by a car still crossing
/// (or just joining its lane on the far side); otherwise it waits at its lane's end. Cars from different
/// approaches therefore never cross each other's paths, squeeze into one lane side by side or hold each other
/// up in the middle of a junction — what the detection volume, which looks straight ahead, cannot see. Cars
/// whose ways do not meet cross together.
/// </summary>
public sealed class JunctionCrossings : Behaviour
{
    /// <summary>Ways closer than this meet, metres (two cars going straight on in neighbouring lanes are farther apart).</summary>
    public const float ConflictDistance = 2.2f;

    /// <summary>A car that has crossed holds its way until it is this far down its new lane, metres.</summary>
    public const float ClearAfterJoin = 9f;

    private readonly List<Crossing> _taken = [];
    private Vehicle.Truck.CarParam? _truck;
    private float _lookAgain = float.NegativeInfinity;

    /// <summary>
    /// The car that <paramref name="car"/> must wait for before it crosses, or none: then the car has taken its
    /// way (or holds it already, or is not crossing).
    /// </summary>
    public NavCar? WaitFor(NavCar car)
    {
        Prune();
        if (!car.IsFromStart || Find(car) is not null || Way(car) is not { } way)
        {
            return null;
        }

        foreach (var other in _taken)
        {
            if (way.Meets(other))
            {
                return other.Car;
            }
        }

        _taken.Add(way);
        return null;
    }

    /// <summary>Whether both cars are crossing on ways that do not meet (so neither need stop for the other).</summary>
    public bool CrossApart(NavCar a, NavCar b) => Find(a) is { } wa && Find(b) is { } wb && !wa.Meets(wb);

    /// <summary>
    /// Whether <paramref name="waiting"/> waits for <paramref name="car"/> to cross and stands clear of the way
    /// <paramref name="car"/> has taken (so <paramref name="car"/> need not stop for it).
    /// </summary>
    public bool WaitsClearOf(NavCar waiting, NavCar car) =>
        Find(car) is { } way && Find(waiting) is null && waiting.IsFromStart && way.Clearance(Flat(waiting.transform.position)) >= ConflictDistance;

    /// <summary>How far ahead along its way across a crossing car looks for the player's truck, metres.</summary>
    public const float TruckLookAhead = 14f;

    /// <summary>
    /// Whether the player's truck stands on the way across that <paramref name="car"/> takes (or would take): a
    /// crossing car turns, so its detection volume, which looks straight ahead, can miss a truck beside its path.
    /// </summary>
    public bool TruckInTheWay(NavCar car)
    {
        if (!car.IsFromStart || Truck() is not { } truck
            || truck.transform.Find(Vehicle.Truck.ControledCar.ColliderName)?.GetComponent<Engine.Physics.Collider>() is not { enabled: true } body
            || !body.gameObject.activeInHierarchy || Way(car) is not { } way)
        {
            return false;
        }

        var box = body.bounds;
        var reach = box.extents + new Vector3(ConflictDistance * 0.6f, 10f, ConflictDistance * 0.6f);
        var left = TruckLookAhead;
        for (var i = 0; i + 1 < way.Points.Count && left > 0f; i++)
        {
            var a = way.Points[i];
            var b = way.Points[i + 1];
            var length = Vector3.Distance(a, b);
            for (var d = 0f; d <= MathF.Min(length, left); d += 1f)
            {
                var p = length < 1e-4f ? a : a + ((b - a) * (d / length));
                var off = p - (box.center with { Y = 0f });
                if (MathF.Abs(off.X) <= reach.X && MathF.Abs(off.Z) <= reach.Z)
                {
                    return true;
                }
            }

            left -= length;
        }

        return false;
    }

    /// <summary>Whether the car holds a way across a junction now.</summary>
    public bool IsCrossing(NavCar car)
    {
        Prune();
        return Find(car) is not null;
    }

    /// <summary>The player's truck in the scene (looked up once, again when it is gone).</summary>
    private Vehicle.Truck.CarParam? Truck()
    {
        if (!_truck.IsAlive() && Time.time >= _lookAgain)
        {
            _truck = FindObjectOfType<Vehicle.Truck.CarParam>();
            _lookAgain = Time.time + 1f;
        }

        return _truck.IsAlive() ? _truck : null;
    }

    private Crossing? Find(NavCar car)
    {
        foreach (var c in _taken)
        {
            if (ReferenceEquals(c.Car, car))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Drops the ways of cars that are gone, have turned elsewhere, or are far enough down their new lane.</summary>
    private void Prune()
    {
        _taken.RemoveAll(c => !c.Car.IsAlive() || !ReferenceEquals(c.Car.startWay, c.Way) || c.Car.Road != c.Lane
            || (!c.Car.IsFromStart && Vector3.Dot(Flat(c.Car.transform.position) - c.Join, c.Along) > ClearAfterJoin));
    }

    /// <summary>The way a crossing car takes: from where it stands round its corner points to its lane's start and on into the lane.</summary>
    private static Crossing? Way(NavCar car)
    {
        if (!car.startWay.IsAlive() || car.Road < 0 || car.Road >= car.startWay!.roadCount)
        {
            return null;
        }

        var lane = car.startWay.GetPair(car.Road);
        var along = lane.forward with { Y = 0f };
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var join = Flat(lane.start);
        var points = new List<Vector3> { Flat(car.transform.position) };
        points.AddRange(car.Via.Select(Flat));
        points.Add(join);
        points.Add(join + (along * ClearAfterJoin));
        return new Crossing(car, car.startWay, car.Road, join, along, points);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>A way across a junction: a line of points on the ground from where the car waited into its new lane.</summary>
    private sealed record Crossing(NavCar Car, Roads.Graph.HightWay Way, int Lane, Vector3 Join, Vector3 Along, List<Vector3> Points)
    {
        public bool Meets(Crossing other)
        {
            for (var i = 0; i + 1 < Points.Count; i++)
            {
                for (var j = 0; j + 1 < other.Points.Count; j++)
                {
                    if (Gap(Points[i], Points[i + 1], other.Points[j], other.Points[j + 1]) < ConflictDistance)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>How far a point lies from this way.</summary>
        public float Clearance(Vector3 p)
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < Points.Count; i++)
            {
                best = MathF.Min(best, ToSegment(p, Points[i], Points[i + 1]));
            }

            return best;
        }

        /// <summary>The shortest distance between two segments on the ground.</summary>
        private static float Gap(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            if (Intersect(a, b, c, d))
            {
                return 0f;
            }

            return MathF.Min(MathF.Min(ToSegment(a, c, d), ToSegment(b, c, d)), MathF.Min(ToSegment(c, a, b), ToSegment(d, a, b)));
        }

        private static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
        {
            var ab = b - a;
            var l = ab.LengthSquared();
            var t = l < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
            return Vector3.Distance(p, a + (ab * t));
        }

        private static bool Intersect(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            static float Cross(Vector3 o, Vector3 p, Vector3 q) => ((p.X - o.X) * (q.Z - o.Z)) - ((p.Z - o.Z) * (q.X - o.X));
            var d1 = Cross(c, d, a);
            var d2 = Cross(c, d, b);
            var d3 = Cross(a, b, c);
            var d4 = Cross(a, b, d);
            return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
        }
    }
}

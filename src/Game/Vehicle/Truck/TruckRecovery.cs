using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// Puts the player's truck back on the road when it is stuck, on its side or below the ground: onto the route
/// line at the point nearest to it, facing along the line; without a route line (free roam) onto the middle of
/// the nearest carriageway, facing its traffic. The reset button (and its key) asks for it; a truck that has
/// fallen below the ground is put back at once.
/// </summary>
public sealed class TruckRecovery : Behaviour
{
    /// <summary>A truck this far below the ground has left the world.</summary>
    public const float BelowGround = -3f;

    /// <summary>The truck is put down this far above the ground and settles on its wheels.</summary>
    public const float DropHeight = 0.3f;

    public const float RayHeight = 500f;

    private ICarRes? car;
    private MapNavLine? _line;
    private bool _lookedForLine;

    /// <summary>How many times the truck was put back (the log tells where each time).</summary>
    public int Recoveries { get; private set; }

    protected override void Update()
    {
        if (car?.GetRuntimeCar() is { } truck && truck.position.Y < BelowGround)
        {
            Log.Info($"The truck fell below the ground at {truck.position}; it is put back on the road.");
            Recover();
        }
    }

    /// <summary>Puts the truck back on the road now; false when there is no truck or no road to put it on.</summary>
    public bool Recover()
    {
        if (car?.GetRuntimeCar() is not { } truck)
        {
            return false;
        }

        var place = OnRoute(truck.position) ?? OnNearestWay(truck.position);
        if (place is not { } p)
        {
            Log.Warning("There is neither a route line nor a road to put the truck back on; it stays where it is.");
            return false;
        }

        var ground = Physics.Raycast(new Vector3(p.Point.X, RayHeight, p.Point.Z), -Vector3.UnitY, out var hit, float.PositiveInfinity, 1 << Layers.Default)
            ? hit.point.Y
            : 0f;
        truck.SetPositionAndRotation(new Vector3(p.Point.X, ground + DropHeight, p.Point.Z), MathEx.LookRotation(p.Forward));
        if (truck.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        Physics.SyncTransforms();
        VehicleCamera.ActivePlayerCamera?.Snap();
        Recoveries++;
        return true;
    }

    private (Vector3 Point, Vector3 Forward)? OnRoute(Vector3 position)
    {
        if (!_lookedForLine || !_line.IsAlive())
        {
            _line = FindObjectOfType<MapNavLine>();
            _lookedForLine = true;
        }

        if (_line?.line is not { positionCount: >= 2 } renderer)
        {
            return null;
        }

        var points = new Vector3[renderer.positionCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = _line.WorldPoint(i);
        }

        return NearestOnLine(points, position);
    }

    /// <summary>The point of a polyline nearest to <paramref name="position"/> on the ground, with the line's direction there.</summary>
    public static (Vector3 Point, Vector3 Forward)? NearestOnLine(IReadOnlyList<Vector3> points, Vector3 position) =>
        Polyline.Nearest(points, position) is { } near ? (near.Point, near.Direction) : null;

    private static (Vector3 Point, Vector3 Forward)? OnNearestWay(Vector3 position)
    {
        (Vector3 Point, Vector3 Forward)? best = null;
        var bestDistance = float.MaxValue;
        foreach (var way in FindObjectsOfType<HightWay>())
        {
            if (NearestOnLine([way.startTran.position, way.endTran.position], position) is not { } on)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(on.Point, position with { Y = 0f });
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = on;
            }
        }

        return best;
    }
}

using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// Creates the truck in use at one of the start points (the children of <see cref="span"/>, on roads): a
/// random one, except the very first box run, which starts at the first point. The truck faces along the
/// road segment under its point.
/// </summary>
public sealed class RandomGenrateCar : Behaviour
{
    public const string FirstBoxKey = "boxAAAA.AA";

    /// <summary>The start points are its children; its object also carries the segment look-up.</summary>
    public Transform? span;
    public ICarRes? car;
    public IFreeType? free;

    public Transform? Truck { get; private set; }

    public int PointIndex { get; private set; } = -1;

    protected override void Start()
    {
        var points = span is null ? [] : span.Children.ToArray();
        if (points.Length == 0 || car is null)
        {
            Log.Error($"{name}: no start points or no truck service; no truck is placed.");
            return;
        }

        PointIndex = Rand.Range(0, points.Length);
        if (free?.Type == FreeModeType.Box && !KeyUsed.isUsed(FirstBoxKey))
        {
            KeyUsed.Apply(FirstBoxKey);
            PointIndex = 0;
        }

        var point = points[PointIndex].position;
        Truck = car.InstanceCar(point);
        if (Truck is null)
        {
            return;
        }

        Truck.GetComponent<ControledCar>()?.ResetY();
        var way = span!.GetComponent<WayProvider>()?.GetWay(point);
        if (way is not null)
        {
            var forward = way.direction;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f)
            {
                Truck.rotation = MathEx.LookRotation(Vector3.Normalize(forward));
            }
        }
    }
}

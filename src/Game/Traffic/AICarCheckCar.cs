using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// The detection volume in front of an AI car. It stops the car while a closed toll barrier, another vehicle,
/// or the stop line of a red light facing the car is inside, or while its way across a junction is not yet
/// clear (<see cref="JunctionCrossings"/>), and lets it run otherwise. The decision is taken
/// again after every change and every <see cref="CheckInterval"/> seconds, because a collider that is switched
/// off or destroyed never reports leaving.
/// </summary>
public sealed class AICarCheckCar : Behaviour
{
    public const string BarrierName = "BarrierCollider";

    /// <summary>Seconds between two decisions without a change.</summary>
    public const float CheckInterval = 0.1f;

    /// <summary>A stop line faces the car when its forward direction is more than this many degrees from the volume's.</summary>
    public const float FacingAngle = 160f;

    private readonly HashSet<Collider> _barriers = [];
    private readonly HashSet<Collider> _aiCars = [];
    private readonly HashSet<Collider> _cars = [];
    private readonly HashSet<Collider> _redIds = [];
    private readonly List<Collider> _dropped = [];
    private AICar? _aiCar;
    private NavCar? _nav;
    private float _sinceCheck;

    protected override void Awake()
    {
        _aiCar = GetComponentInParent<AICar>();
        _nav = GetComponentInParent<NavCar>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Sort(other) is { } set && set.Add(other))
        {
            Check();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Sort(other) is { } set && set.Remove(other))
        {
            Check();
        }
    }

    protected override void Update()
    {
        _sinceCheck += Time.deltaTime;
        if (_sinceCheck >= CheckInterval)
        {
            Check();
        }
    }

    /// <summary>Takes the stop-or-run decision now.</summary>
    public void Check()
    {
        _sinceCheck = 0f;
        if (_aiCar is null)
        {
            return;
        }

        _aiCar.IsRun = !MustStop();
    }

    /// <summary>What holds the car now (<see cref="AiStopReason.None"/> while it runs).</summary>
    public AiStopReason Reason { get; private set; }

    /// <summary>The AI car in front that holds this one, when <see cref="Reason"/> is <see cref="AiStopReason.Vehicle"/>.</summary>
    public AICar? Blocker { get; private set; }

    private bool MustStop()
    {
        Reason = Why();
        return Reason != AiStopReason.None;
    }

    private AiStopReason Why()
    {
        Blocker = null;

        // Barriers that were switched off (the gate opened) no longer hold the car.
        if (Present(_barriers))
        {
            return AiStopReason.Barrier;
        }

        if (Present(_aiCars) && FirstInTheWay() is { } ahead)
        {
            Blocker = ahead;
            return AiStopReason.Vehicle;
        }

        if (Present(_cars) || _nav?.Crossings?.TruckInTheWay(_nav) == true)
        {
            return AiStopReason.Truck;
        }

        Prune(_redIds);
        var forward = transform.forward;
        foreach (var line in _redIds)
        {
            var provider = line.GetComponent<RedIdProvider>();
            if (provider is null || provider.trafficLight is not { } light || !light.IsAlive())
            {
                continue;
            }

            if (MathEx.Angle(forward, provider.transform.forward) > FacingAngle && light.State == TrafficLightState.Red)
            {
                return AiStopReason.RedLight;
            }
        }

        // At the end of its lane, before crossing: a car on a way across that this car's way would meet.
        if (_nav?.Crossings?.WaitFor(_nav) is { } first)
        {
            Blocker = first.GetComponent<AICar>();
            return AiStopReason.GiveWay;
        }

        return AiStopReason.None;
    }

    /// <summary>
    /// The first AI car in the volume that holds this one up. Two cars crossing a junction on ways that do not
    /// meet may turn their noses at each other, and a car that has taken its way across may pass one that waits
    /// for it beside that way; they do not wait for each other.
    /// </summary>
    private AICar? FirstInTheWay()
    {
        foreach (var c in _aiCars)
        {
            if (c.GetComponentInParent<AICar>() is not { } other)
            {
                continue;
            }

            if (_nav?.Crossings is { } crossings && other.GetComponent<NavCar>() is { } theirs
                && (crossings.CrossApart(_nav, theirs) || crossings.WaitsClearOf(theirs, _nav)))
            {
                continue;
            }

            return other;
        }

        return null;
    }

    /// <summary>Which set a collider belongs in, or null for anything the car ignores.</summary>
    private HashSet<Collider>? Sort(Collider other)
    {
        if (other.name == BarrierName)
        {
            return _barriers;
        }

        if (other.GetComponent<RedIdProvider>() is not null)
        {
            return _redIds;
        }

        // Vehicles are seen by their bodies; their own detection and horn volumes are not obstacles.
        if (other.isTrigger)
        {
            return null;
        }

        var car = other.GetComponentInParent<AICar>();
        if (car is not null)
        {
            return ReferenceEquals(car, _aiCar) ? null : _aiCars;
        }

        return other.GetComponentInParent<CarParam>() is not null ? _cars : null;
    }

    /// <summary>Drops the colliders that are gone or switched off; true when any is left.</summary>
    private bool Present(HashSet<Collider> set)
    {
        Prune(set);
        return set.Count > 0;
    }

    private void Prune(HashSet<Collider> set)
    {
        if (set.Count == 0)
        {
            return;
        }

        _dropped.Clear();
        foreach (var c in set)
        {
            if (!c.IsAlive() || !c.enabled || !c.gameObject.activeInHierarchy)
            {
                _dropped.Add(c);
            }
        }

        foreach (var c in _dropped)
        {
            set.Remove(c);
        }
    }
}

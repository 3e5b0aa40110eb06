using ChinaHaul.Engine.Navigation;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Picks an AI car's route lane by lane: it aims the car at the end of its lane, then at the start of a lane
/// of a randomly chosen following segment that its lane leads to (<see cref="TrafficTurns"/>: no U-turns, turns
/// from the outer lanes only, into the lane that follows on), and so on. Turning across a junction it follows
/// its lanes round the corner (<see cref="TrafficTurns.Corner"/>) instead of cutting straight across, so cars
/// turning side by side keep their lanes' distance. A car that reaches the end of a segment with no following
/// segment leaves the level: the live-car count drops and the car is destroyed.
/// </summary>
public sealed class NavCar : Behaviour
{
    /// <summary>The segment the car is on.</summary>
    public HightWay? startWay;

    /// <summary>Metres added to the agent's radius when testing whether the destination is reached.</summary>
    public float checkDistance = 1f;

    /// <summary>Bounds of the cruising speed, metres per second.</summary>
    public Vector2 speedRange = new(7f, 10f);

    private IAiCarCounter? _aiCarCounter;
    private NavAgent? _agent;
    private AICar? _aiCar;
    private bool _isFromStart;
    private int _road;
    private bool _hasInit;
    private bool _left;
    private readonly List<Vector3> _via = [];

    /// <summary>The car's cruising speed, drawn once from <see cref="speedRange"/>.</summary>
    public float OriginSpeed { get; private set; }

    /// <summary>The lane the car drives on (or heads for) on <see cref="startWay"/>.</summary>
    public int Road => _road;

    /// <summary>Whether the car is heading for the start of its lane (crossing a junction) rather than its end.</summary>
    public bool IsFromStart => _isFromStart;

    /// <summary>While crossing a junction: the corner points still ahead before the start of its lane.</summary>
    public IReadOnlyList<Vector3> Via => _via;

    /// <summary>The car is within the agent's radius plus <see cref="checkDistance"/> of its destination.</summary>
    public bool IsTouchedEnd
    {
        get
        {
            if (_aiCar is null)
            {
                return false;
            }

            // Measured on the ground: the car rides at its body height above the lane points.
            var d = _aiCar.target - transform.position;
            d.Y = 0f;
            var reach = (_agent?.radius ?? 0f) + checkDistance;
            return d.LengthSquared() <= reach * reach;
        }
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _aiCar = GetComponent<AICar>();
    }

    protected override void Start()
    {
        if (!_hasInit)
        {
            Init(false, -1);
        }

        Crossings = FindObjectOfType<JunctionCrossings>();
    }

    /// <summary>The level's junction crossings, where this car waits for its way across to be clear.</summary>
    public JunctionCrossings? Crossings { get; private set; }

    /// <summary>
    /// Puts the car on lane <paramref name="r"/> of <see cref="startWay"/> (a random lane for -1), facing along it and
    /// aimed at its end: at the lane's start when <paramref name="useStart"/>, else where it stands. Then draws the
    /// cruising speed.
    /// </summary>
    public void Init(bool useStart, int r)
    {
        _road = r;
        if (r == -1)
        {
            RandomRoad();
        }

        var position = transform.position;
        if (startWay.IsAlive() && _road >= 0 && _road < startWay!.roadCount)
        {
            var pair = startWay.GetPair(_road);
            if (_aiCar is not null)
            {
                _aiCar.target = pair.end;
            }

            var forward = pair.forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-6f)
            {
                transform.rotation = MathEx.LookRotation(forward);
            }

            Warp(useStart ? pair.start : position);
        }
        else
        {
            if (startWay.IsAlive())
            {
                Log.Warning($"{name}: road segment \"{startWay!.name}\" has no lane {_road}; the car stays where it is.");
            }

            Warp(position);
        }

        OriginSpeed = Rand.Range(speedRange.X, speedRange.Y);
        if (_agent is not null)
        {
            _agent.speed = OriginSpeed;
        }

        _hasInit = true;
    }

    /// <summary>Draws a lane of <see cref="startWay"/> (one it lets cars take, <see cref="LaneChoice"/>).</summary>
    public void RandomRoad() => _road = LaneChoice.Draw(startWay);

    /// <summary>Moves on to a random following segment, or leaves the level when there is none.</summary>
    public void FindNextWay()
    {
        if (!startWay.IsAlive())
        {
            return;
        }

        // Any way on but a U-turn onto the other carriageway (unless that is the only way on).
        var next = TrafficTurns.Onward(startWay!, startWay!.GetNextStarts());
        if (next.Count == 0)
        {
            Leave();
            return;
        }

        // The ways this lane leads to (turns from the outer lanes only), into the lane that follows on from it.
        var from = startWay;
        var open = TrafficTurns.FromLane(from, _road, next);
        startWay = open[Rand.Range(0, open.Count)];
        _road = TrafficTurns.LaneOn(from, _road, startWay);
        if (startWay.GetComponent<LaneChoice>() is { lanes.Length: > 0 } choice && !choice.lanes.Contains(_road))
        {
            RandomRoad();
        }

        _via.Clear();
        if (_aiCar is not null && startWay.roadCount > 0)
        {
            var start = startWay.GetPair(_road).start;
            _via.AddRange(TrafficTurns.Corner(transform.position, from.direction, start, startWay.direction));
            _aiCar.target = _via.Count > 0 ? _via[0] : start;
        }

        _isFromStart = true;
    }

    protected override void Update()
    {
        // A car without a segment (placed off the road network) has no route to follow.
        if (!_hasInit || _left || !startWay.IsAlive() || !IsTouchedEnd)
        {
            return;
        }

        if (_isFromStart && _via.Count > 0)
        {
            // Round the corner: on to the next point, then the start of the lane.
            _via.RemoveAt(0);
            if (_aiCar is not null && _road < startWay!.roadCount)
            {
                _aiCar.target = _via.Count > 0 ? _via[0] : startWay.GetPair(_road).start;
            }
        }
        else if (_isFromStart)
        {
            if (_aiCar is not null && _road < startWay!.roadCount)
            {
                _aiCar.target = startWay.GetPair(_road).end;
            }

            _isFromStart = false;
        }
        else
        {
            FindNextWay();
        }
    }

    /// <summary>Takes the car out of the level (counted off), as if it had driven off the end of the roads.</summary>
    public void Retire()
    {
        if (!_left)
        {
            Leave();
        }
    }

    private void Leave()
    {
        _left = true;
        if (_aiCarCounter is not null)
        {
            _aiCarCounter.count -= 1;
        }

        Destroy(gameObject);
    }

    private void Warp(Vector3 position)
    {
        if (_agent is not null)
        {
            _agent.Warp(position);
        }
        else
        {
            transform.position = position;
        }
    }
}

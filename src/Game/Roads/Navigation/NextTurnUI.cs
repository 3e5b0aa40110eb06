using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// The next turn of the route on the driving screen: an arrow to the side it turns (the same turns the voice
/// prompts call) and the distance to it along the route line; past the last turn, straight on and the distance
/// to the destination. Its look is whatever arrow and text the screen gives it.
/// </summary>
public sealed class NextTurnUI : Behaviour
{
    public const string DestinationFormat = "终点 {0}m";
    public const string TurnFormat = "{0}m";

    public ArtSlot? arrow;
    public Text? distance;

    /// <summary>Distances are shown to this many metres (to the metre below <see cref="FineBelow"/>).</summary>
    public float step = 10f;

    public const float FineBelow = 50f;

    private readonly List<(float Along, int Dir)> _turns = [];
    private RouteAhead? _route;
    private float _lookAgain = float.NegativeInfinity;

    /// <summary>Seconds between two looks for the route line before it is drawn.</summary>
    public const float RouteLook = 0.25f;
    private string _shown = string.Empty;

    /// <summary>The turn shown now: -1 left, 1 right, 0 none before the destination.</summary>
    public int Dir { get; private set; }

    /// <summary>The distance shown now, metres.</summary>
    public float Metres { get; private set; }

    protected override void Update()
    {
        if (_route is null && !TryMeasureNow())
        {
            arrow?.gameObject.SetActive(false);
            distance?.gameObject.SetActive(false);
            return;
        }

        arrow?.gameObject.SetActive(true);
        distance?.gameObject.SetActive(true);

        var truck = _route!.Truck;
        var next = _turns.FindIndex(t => t.Along > truck + 1f);
        var (dir, metres) = next >= 0 ? (_turns[next].Dir, _turns[next].Along - truck) : (0, MathF.Max(0f, _route.Length - truck));
        Dir = dir;
        Metres = metres;
        var shown = Round(metres);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, dir == 0 ? DestinationFormat : TurnFormat, shown);
        if (text != _shown)
        {
            _shown = text;
            if (distance is not null)
            {
                distance.text = text;
            }

            arrow?.Show(dir < 0 ? BuiltInArt.TurnLeft : dir > 0 ? BuiltInArt.TurnRight : BuiltInArt.Ahead);
        }
    }

    private int Round(float metres) => metres < FineBelow || step <= 1f ? (int)MathF.Round(metres) : (int)(MathF.Round(metres / step) * step);

    /// <summary>Looks for the drawn route line at most every <see cref="RouteLook"/> seconds (a scene without a route has none).</summary>
    private bool TryMeasureNow()
    {
        if (Time.time < _lookAgain)
        {
            return false;
        }

        _lookAgain = Time.time + RouteLook;
        return TryMeasure();
    }

    /// <summary>Once the route line is drawn: where along it each turn of the route lies.</summary>
    private bool TryMeasure()
    {
        var draw = FindObjectOfType<DrawMapNav>();
        if (draw?.Route is not { Count: > 0 } route || draw.GetComponent<MapNavLine>() is not { isInited: true } line)
        {
            return false;
        }

        _route = new RouteAhead(line);
        _turns.Clear();
        for (var i = 0; i + 1 < route.Count; i++)
        {
            var dir = GenrateTipAudio.TurnOf(route[i].direction, route[i + 1].direction);
            if (dir != 0)
            {
                _turns.Add((_route.Project(route[i].endTran.position).Along, dir));
            }
        }

        return true;
    }
}

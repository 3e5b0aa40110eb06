using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// The next traffic light on the route, on the driving screen: its colour now and the distance to its stop
/// line along the route line, while one lies within <see cref="Reach"/> ahead (hidden otherwise). The lights
/// counted are those whose stop line faces a driver on the route.
/// </summary>
public sealed class NextSignalUI : Behaviour
{
    public const string Format = "{0}m";

    /// <summary>How far ahead a light is shown, metres.</summary>
    public const float Reach = 300f;

    /// <summary>A stop line this near the route line lies across it, metres.</summary>
    public const float OnRoute = 15f;

    /// <summary>The part shown while a light lies ahead.</summary>
    public GameObject? shown;

    public ArtSlot? icon;
    public Text? distance;

    private readonly List<(float Along, TrafficLight Light)> _signals = [];
    private RouteAhead? _route;
    private float _lookAgain = float.NegativeInfinity;

    /// <summary>Seconds between two looks for the route line before it is drawn.</summary>
    public const float RouteLook = 0.25f;
    private TrafficLightState? _state;
    private int _metres = -1;

    /// <summary>The light shown now, if any.</summary>
    public TrafficLight? Current { get; private set; }

    protected override void Update()
    {
        if (_route is null && !TryMeasureNow())
        {
            shown?.SetActive(false);
            return;
        }

        var truck = _route!.Truck;
        var next = _signals.FindIndex(s => s.Along > truck - 1f && s.Light.IsAlive());
        if (next < 0 || _signals[next].Along - truck > Reach)
        {
            Current = null;
            shown?.SetActive(false);
            return;
        }

        var (along, light) = _signals[next];
        Current = light;
        shown?.SetActive(true);
        var metres = (int)MathF.Max(0f, MathF.Round(along - truck));
        if (metres != _metres && distance is not null)
        {
            _metres = metres;
            distance.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, metres);
        }

        if (light.State != _state && icon is not null)
        {
            _state = light.State;
            icon.Show(IconOf(light.State));
            if (icon.image is { } image)
            {
                image.color = ColourOf(light.State);
            }
        }
    }

    public static string IconOf(TrafficLightState state) => state switch
    {
        TrafficLightState.Red => BuiltInArt.SignalRed,
        TrafficLightState.Yellow => BuiltInArt.SignalYellow,
        _ => BuiltInArt.SignalGreen,
    };

    public static Color ColourOf(TrafficLightState state) => state switch
    {
        TrafficLightState.Red => Theme.Negative,
        TrafficLightState.Yellow => Theme.Warning,
        _ => Theme.Positive,
    };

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

    /// <summary>Once the route line is drawn: the stop lines across it facing its drivers, in route order.</summary>
    private bool TryMeasure()
    {
        if (FindObjectOfType<DrawMapNav>() is not { Route: not null } draw || draw.GetComponent<MapNavLine>() is not { isInited: true } line)
        {
            return false;
        }

        _route = new RouteAhead(line);
        _signals.Clear();
        foreach (var stop in FindObjectsOfType<RedIdProvider>())
        {
            if (stop.trafficLight is not { } light)
            {
                continue;
            }

            var (along, off, direction) = _route.Project(stop.transform.position);
            if (off <= OnRoute && MathEx.Angle(stop.transform.forward with { Y = 0f }, direction) > 150f)
            {
                _signals.Add((along, light));
            }
        }

        _signals.Sort((a, b) => a.Along.CompareTo(b.Along));
        return true;
    }
}

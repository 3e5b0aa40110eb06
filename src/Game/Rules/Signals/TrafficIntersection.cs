using System.Collections;

namespace ChinaHaul.Game.Rules.Signals;

/// <summary>
/// The signals of one junction: the transverse and the longitudinal group of heads go through green,
/// yellow and an all-red phase in turn, each phase for its own length.
/// </summary>
public sealed class TrafficIntersection : Behaviour
{
    /// <summary>The phases a random start picks from.</summary>
    public static readonly TrafficIntersectionState[] RandomStarts =
    [
        TrafficIntersectionState.LongitudinalGreen,
        TrafficIntersectionState.LongitudinalYellow,
        TrafficIntersectionState.TransverseGreen,
        TrafficIntersectionState.TransverseYellow,
    ];

    public TrafficLight[] transverseLights = [];
    public TrafficLight[] longitudinalLights = [];
    public TrafficIntersectionState startState = TrafficIntersectionState.Random;
    public float greenTransverseLightDuring = 7f;
    public float greenLongitudinaLightDuring = 7f;
    public float yellowLightDuring = 3f;

    /// <summary>Seconds of each all-red phase.</summary>
    public float greenDelay;

    private TrafficIntersectionState _curState;
    private Coroutine? _timer;

    public TrafficIntersectionState CurState => _curState;

    protected override void Start() => Init();

    public void Init()
    {
        _curState = startState == TrafficIntersectionState.Random
            ? RandomStarts[Rand.Range(0, RandomStarts.Length)]
            : startState;
        Refresh();
        RestartTimer();
    }

    /// <summary>The colours of the two groups in a phase; null for a phase outside the cycle.</summary>
    public static (TrafficLightState Transverse, TrafficLightState Longitudinal)? ColoursOf(TrafficIntersectionState state) => state switch
    {
        TrafficIntersectionState.TransverseGreen => (TrafficLightState.Green, TrafficLightState.Red),
        TrafficIntersectionState.TransverseYellow => (TrafficLightState.Yellow, TrafficLightState.Red),
        TrafficIntersectionState.AllRed => (TrafficLightState.Red, TrafficLightState.Red),
        TrafficIntersectionState.LongitudinalGreen => (TrafficLightState.Red, TrafficLightState.Green),
        TrafficIntersectionState.LongitudinalYellow => (TrafficLightState.Red, TrafficLightState.Yellow),
        TrafficIntersectionState.Max => (TrafficLightState.Red, TrafficLightState.Red),
        _ => null,
    };

    /// <summary>The phase after <paramref name="state"/>.</summary>
    public static TrafficIntersectionState Next(TrafficIntersectionState state) =>
        state == TrafficIntersectionState.Max ? TrafficIntersectionState.TransverseGreen : state + 1;

    /// <summary>The length in seconds of a phase (0 outside the cycle).</summary>
    public float DurationOf(TrafficIntersectionState state) => state switch
    {
        TrafficIntersectionState.TransverseGreen => greenTransverseLightDuring,
        TrafficIntersectionState.TransverseYellow or TrafficIntersectionState.LongitudinalYellow => yellowLightDuring,
        TrafficIntersectionState.AllRed or TrafficIntersectionState.Max => greenDelay,
        TrafficIntersectionState.LongitudinalGreen => greenLongitudinaLightDuring,
        _ => 0f,
    };

    /// <summary>Sets every head of both groups to the colours of the current phase.</summary>
    public void Refresh()
    {
        if (ColoursOf(_curState) is not { } colours)
        {
            return;
        }

        Set(transverseLights, colours.Transverse);
        Set(longitudinalLights, colours.Longitudinal);
    }

    private static void Set(TrafficLight[] lights, TrafficLightState state)
    {
        foreach (var light in lights)
        {
            if (light.IsAlive())
            {
                light.SetTraffic(state);
            }
        }
    }

    private void RestartTimer()
    {
        if (_timer is not null)
        {
            StopCoroutine(_timer);
        }

        _timer = StartCoroutine(PhaseTimer());
    }

    private IEnumerator PhaseTimer()
    {
        yield return new WaitForSeconds(DurationOf(_curState));
        _curState = Next(_curState);
        Refresh();
        RestartTimer();
    }
}

using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Roads.Navigation;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>
/// A level outside the level table learns its length from its route: once the route line is measured, the
/// row takes the line's length and the limit that goes with it, and the timer starts (it waits for the line,
/// so the limit is known when it starts counting). A route that is not found in time leaves the scene
/// through <see cref="noRoute"/>.
/// </summary>
public sealed class RouteLengthRow : Behaviour
{
    /// <summary>How long the route may take to appear (the road graph assembles within the first second).</summary>
    public const float RouteWait = 4f;

    public const string NoRouteMessage = "起点和终点之间找不到可走的路线";

    public LvInfo? row;
    public MapNavLine? route;
    public ITimer? timer;

    /// <summary>Whether the timer starts once the route is known (a practice drive keeps it still).</summary>
    public bool startTimer = true;

    /// <summary>What leaves the scene when no route appears.</summary>
    public Action<string>? noRoute;

    private float _waited;

    /// <summary>Whether the route was measured.</summary>
    public bool measured { get; private set; }

    protected override void Update()
    {
        if (measured)
        {
            return;
        }

        if (route is { isInited: true, totalLength: > 0f } line)
        {
            measured = true;
            if (row is not null)
            {
                CustomRouteRules.Measured(row, line.totalLength);
            }

            if (startTimer)
            {
                timer?.Restart(0f);
            }

            return;
        }

        _waited += Time.deltaTime;
        if (_waited >= RouteWait)
        {
            measured = true;
            Log.Error($"No route was found from the route start to the route end within {RouteWait} s; the drive ends.");
            noRoute?.Invoke(NoRouteMessage);
        }
    }
}

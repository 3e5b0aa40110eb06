using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// Everything a custom route file must pass before the lobby offers it or anything of it is built: the
/// checks and bounds every road file passes (<see cref="LevelValidator"/> with <see cref="LevelLimits"/>:
/// counts, the grid, the extent, finite numbers, a route start and end on the road), and a way by road from
/// its start to its end. Each failure is one reason in words.
/// </summary>
public static class CustomRouteCheck
{
    /// <summary>The reasons the layout cannot be driven; empty when it can.</summary>
    public static List<string> Problems(LevelLayout layout)
    {
        // A file from anywhere may say null where the game writes a list.
        if (layout.cells is null || layout.junctions is null || layout.overlay is null
            || layout.overlay.trafficLights is null || layout.overlay.tollGates is null || layout.overlay.aiSpawns is null
            || layout.junctions.Any(j => j?.arms is null) || layout.cells.Any(c => c is null)
            || layout.overlay.tollGates.Any(g => g is null) || layout.overlay.aiSpawns.Any(s => s is null))
        {
            return ["it lacks a part of a road file (its cells, junctions, arms or markers are missing)"];
        }

        var problems = LevelValidator.Check(layout);
        if (problems.Count == 0 && LayoutRoute.Find(layout) is null)
        {
            problems.Add("no road joins the route start to the route end");
        }

        return problems;
    }
}

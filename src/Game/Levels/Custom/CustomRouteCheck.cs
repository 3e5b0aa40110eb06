using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// Everything a custom route file must pass before the lobby offers it or anything of it is built: the
/// checks every level file passes (<see cref="LevelValidator"/>), the bounds a file from anywhere must keep
/// (its size, its number of cells and markers, its numbers finite and on the ground of a level), and a way by
/// road from its start to its end. Each failure is one reason in words.
/// </summary>
public static class CustomRouteCheck
{
    /// <summary>The largest route file read.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    public const int MaxCells = 2000;
    public const int MaxJunctions = 500;
    public const int MaxMarkers = 100;

    /// <summary>How far from the origin a cell, junction or marker may lie, along x and along z, in metres.</summary>
    public const float MaxExtent = 5000f;

    /// <summary>The reasons the layout cannot be driven; empty when it can.</summary>
    public static List<string> Problems(LevelLayout layout)
    {
        // A file may say null where the game writes a list.
        if (layout.cells is null || layout.junctions is null || layout.overlay is null
            || layout.overlay.trafficLights is null || layout.overlay.tollGates is null || layout.overlay.aiSpawns is null
            || layout.junctions.Any(j => j?.arms is null) || layout.cells.Any(c => c is null)
            || layout.overlay.tollGates.Any(g => g is null) || layout.overlay.aiSpawns.Any(s => s is null))
        {
            return ["it lacks a part of a road file (its cells, junctions, arms or markers are missing)"];
        }

        var problems = Bounds(layout);
        if (problems.Count > 0)
        {
            // Far too big or far outside: nothing more of it is looked at.
            return problems;
        }

        problems.AddRange(LevelValidator.Check(layout));
        if (problems.Count == 0 && LayoutRoute.Find(layout) is null)
        {
            problems.Add("no road joins the route start to the route end");
        }

        return problems;
    }

    private static List<string> Bounds(LevelLayout layout)
    {
        var problems = new List<string>();
        if (layout.cells.Count > MaxCells)
        {
            problems.Add($"it has {layout.cells.Count} cells (a route has at most {MaxCells})");
        }

        if (layout.junctions.Count > MaxJunctions)
        {
            problems.Add($"it has {layout.junctions.Count} junctions (a route has at most {MaxJunctions})");
        }

        var markers = layout.overlay.tollGates.Count + layout.overlay.aiSpawns.Count + layout.overlay.trafficLights.Count;
        if (markers > MaxMarkers)
        {
            problems.Add($"it has {markers} toll gates, spawn points and lights (a route has at most {MaxMarkers})");
        }

        if (problems.Count > 0)
        {
            return problems;
        }

        if (!float.IsFinite(layout.pitch))
        {
            problems.Add("its grid pitch is not a number");
        }

        var places = layout.cells.Select(c => ($"cell {c.id}", c.x, c.z))
            .Concat(layout.junctions.Select(j => ($"junction {j.id}", j.x, j.z)))
            .Concat(Points(layout.overlay).Select(p => (p.Name, p.Point.x, p.Point.z)));
        foreach (var (what, x, z) in places)
        {
            if (!float.IsFinite(x) || !float.IsFinite(z) || MathF.Abs(x) > MaxExtent || MathF.Abs(z) > MaxExtent)
            {
                problems.Add($"{what} lies at ({x}, {z}), outside the ground of a level (more than {MaxExtent} m from the origin)");
                break;
            }
        }

        return problems;
    }

    private static IEnumerable<(string Name, LayoutPoint Point)> Points(LevelOverlay overlay)
    {
        if (overlay.routeStart is { } start)
        {
            yield return ("the route start", start);
        }

        if (overlay.routeEnd is { } end)
        {
            yield return ("the route end", end);
        }

        foreach (var gate in overlay.tollGates)
        {
            yield return ("a toll gate", gate);
        }

        foreach (var spawn in overlay.aiSpawns)
        {
            yield return ("a spawn point", spawn);
        }
    }
}

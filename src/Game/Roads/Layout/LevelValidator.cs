using System.Globalization;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// The checks a road file must pass before anything is built from it: the bounds of <see cref="LevelLimits"/>
/// (counts, the grid, the extent, finite numbers), well-formed runs and junctions, no two pieces on one
/// square, lights at junctions, and a route start and end on the road.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Everything wrong with <paramref name="layout"/>; empty when it can be built. Without
    /// <paramref name="requireRoute"/> a layout may lack its route start and end (a road network being drawn).
    /// </summary>
    public static List<string> Check(LevelLayout layout, bool requireRoute = true)
    {
        var problems = new List<string>();
        if (layout.version != LevelLayout.CurrentVersion)
        {
            problems.Add($"unknown version {layout.version} (this game reads version {LevelLayout.CurrentVersion})");
            return problems;
        }

        if (layout.pitch != LevelLimits.GridPitch)
        {
            problems.Add($"grid pitch {Num(layout.pitch)} (the road pieces are made for the {Num(LevelLimits.GridPitch)} m grid)");
            return problems;
        }

        // Bounds first: a file far too big is refused before its contents are looked at one by one.
        var overlay = layout.overlay;
        Count(problems, "road cells", layout.cells.Count, LevelLimits.MaxCells);
        Count(problems, "junctions", layout.junctions.Count, LevelLimits.MaxJunctions);
        Count(problems, "traffic lights", overlay.trafficLights.Count, LevelLimits.MaxTrafficLights);
        Count(problems, "toll gates", overlay.tollGates.Count, LevelLimits.MaxTollGates);
        Count(problems, "AI spawn points", overlay.aiSpawns.Count, LevelLimits.MaxAiSpawns);
        if (problems.Count > 0)
        {
            return problems;
        }

        if (layout.cells.Count == 0)
        {
            problems.Add("there are no road cells");
        }
        else if (layout.junctions.Count == 0)
        {
            problems.Add("there is no junction (the road graph joins its roads at junctions)");
        }

        var grid = GridOf(layout);
        var cellIds = new HashSet<int>();
        foreach (var cell in layout.cells)
        {
            if (!cellIds.Add(cell.id))
            {
                problems.Add($"cell id {cell.id} is used twice");
            }

            CheckSquare(problems, grid, $"cell {cell.id}", cell.x, cell.z);
            if (cell.axis is not ("x" or "z"))
            {
                problems.Add($"cell {cell.id} has axis \"{cell.axis}\" (expected \"x\" or \"z\")");
            }

            if (cell.sign is not (1 or -1))
            {
                problems.Add($"cell {cell.id} has sign {cell.sign} (expected 1 or -1)");
            }

            if (cell.roadType is not (0 or 1))
            {
                problems.Add($"cell {cell.id} has road class {cell.roadType} (expected 0 or 1)");
            }
        }

        CheckRuns(layout, problems);

        var junctionIds = new HashSet<int>();
        foreach (var junction in layout.junctions)
        {
            if (!junctionIds.Add(junction.id))
            {
                problems.Add($"junction id {junction.id} is used twice");
            }

            CheckSquare(problems, grid, $"junction {junction.id}", junction.x, junction.z);
            if (junction.arms.Count == 0)
            {
                problems.Add($"junction {junction.id} has no arms");
            }

            foreach (var arm in junction.arms)
            {
                if (!cellIds.Contains(arm))
                {
                    problems.Add($"junction {junction.id} has an arm naming cell {arm}, which does not exist");
                }
            }

            if (junction.arms.Count > 4)
            {
                problems.Add($"junction {junction.id} has {junction.arms.Count} arms (at most one per side)");
            }
        }

        CheckOverlaps(layout, grid, problems);

        foreach (var light in overlay.trafficLights)
        {
            if (!junctionIds.Contains(light))
            {
                problems.Add($"traffic lights name junction {light}, which does not exist");
            }
        }

        for (var i = 0; i < overlay.tollGates.Count; i++)
        {
            CheckPoint(problems, $"toll gate {i + 1}", overlay.tollGates[i]);
        }

        for (var i = 0; i < overlay.aiSpawns.Count; i++)
        {
            CheckPoint(problems, $"AI spawn point {i + 1}", overlay.aiSpawns[i]);
        }

        if (requireRoute && (overlay.routeStart is null || overlay.routeEnd is null))
        {
            problems.Add("the overlay needs a route start and a route end");
        }

        CheckRouteEnd(layout, problems, "route start", overlay.routeStart);
        CheckRouteEnd(layout, problems, "route end", overlay.routeEnd);
        return problems;
    }

    /// <summary>Whether <paramref name="point"/> lies on a road cell's carriageways or in a junction's square.</summary>
    public static bool IsOnRoad(LevelLayout layout, LayoutPoint point)
    {
        var half = layout.pitch / 2f;
        foreach (var cell in layout.cells)
        {
            var (along, across) = cell.axis == "x" ? (point.x - cell.x, point.z - cell.z) : (point.z - cell.z, point.x - cell.x);
            if (MathF.Abs(along) <= half && MathF.Abs(across) <= RoadDef.GetWidth(cell.roadType))
            {
                return true;
            }
        }

        return layout.junctions.Any(j => MathF.Abs(point.x - j.x) <= half && MathF.Abs(point.z - j.z) <= half);
    }

    private static void Count(List<string> problems, string what, int count, int limit)
    {
        if (count > limit)
        {
            problems.Add($"{count} {what} (at most {limit})");
        }
    }

    /// <summary>
    /// The corner of the grid: where the first cell (or junction) lies. The grid may be laid anywhere, but
    /// every piece must lie a whole number of squares from the first.
    /// </summary>
    private static Vector2 GridOf(LevelLayout layout)
    {
        var first = layout.cells.Select(c => new Vector2(c.x, c.z)).Concat(layout.junctions.Select(j => new Vector2(j.x, j.z)))
            .FirstOrDefault(p => float.IsFinite(p.X) && float.IsFinite(p.Y) && InExtent(p.X) && InExtent(p.Y));
        return new Vector2(MathF.IEEERemainder(first.X, LevelLimits.GridPitch), MathF.IEEERemainder(first.Y, LevelLimits.GridPitch));
    }

    /// <summary>A cell or junction: finite, on the grid, within the extent.</summary>
    private static void CheckSquare(List<string> problems, Vector2 grid, string what, float x, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(z))
        {
            problems.Add($"{what} lies at ({Num(x)}, {Num(z)}), which is not a place");
        }
        else if (!OnGrid(x, grid.X) || !OnGrid(z, grid.Y))
        {
            problems.Add($"{what} at ({Num(x)}, {Num(z)}) is off the {Num(LevelLimits.GridPitch)} m grid of the first cell");
        }
        else if (!InExtent(x) || !InExtent(z))
        {
            problems.Add($"{what} at ({Num(x)}, {Num(z)}) lies more than {Num(LevelLimits.MaxExtent)} m from the origin");
        }
    }

    /// <summary>A marker: finite numbers within the extent.</summary>
    private static bool CheckPoint(List<string> problems, string what, LayoutPoint point)
    {
        if (!float.IsFinite(point.x) || !float.IsFinite(point.z) || !float.IsFinite(point.heading))
        {
            problems.Add($"the {what} at ({Num(point.x)}, {Num(point.z)}) heading {Num(point.heading)} is not a place");
            return false;
        }

        if (!InExtent(point.x) || !InExtent(point.z))
        {
            problems.Add($"the {what} at ({Num(point.x)}, {Num(point.z)}) lies more than {Num(LevelLimits.MaxExtent)} m from the origin");
            return false;
        }

        return true;
    }

    private static void CheckRouteEnd(LevelLayout layout, List<string> problems, string what, LayoutPoint? point)
    {
        if (point is not null && CheckPoint(problems, what, point) && !IsOnRoad(layout, point))
        {
            problems.Add($"the {what} at ({Num(point.x)}, {Num(point.z)}) is off the road");
        }
    }

    /// <summary>Whole squares from the grid's corner (to the centimetre: positions are stored to it).</summary>
    private static bool OnGrid(float v, float corner) => MathF.Abs(MathF.IEEERemainder(v - corner, LevelLimits.GridPitch)) < 0.01f;

    private static bool InExtent(float v) => MathF.Abs(v) <= LevelLimits.MaxExtent;

    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static void CheckRuns(LevelLayout layout, List<string> problems)
    {
        foreach (var run in layout.cells.GroupBy(c => c.run))
        {
            var cells = run.OrderBy(c => c.idx).ToList();
            for (var i = 0; i < cells.Count; i++)
            {
                if (cells[i].idx != i)
                {
                    problems.Add($"run {run.Key} is not numbered 0 to {cells.Count - 1} (cell {cells[i].id} has index {cells[i].idx})");
                    break;
                }

                if (cells[i].axis != cells[0].axis || cells[i].sign != cells[0].sign || cells[i].roadType != cells[0].roadType)
                {
                    problems.Add($"run {run.Key} mixes axes, signs or road classes (cell {cells[i].id})");
                    break;
                }
            }
        }
    }

    /// <summary>Every cell and junction takes one square of the grid; no two may share one (pieces off the grid are refused above).</summary>
    private static void CheckOverlaps(LevelLayout layout, Vector2 grid, List<string> problems)
    {
        var squares = new Dictionary<(long, long), string>();
        var items = layout.cells.Select(c => ($"cell {c.id}", c.x, c.z)).Concat(layout.junctions.Select(j => ($"junction {j.id}", j.x, j.z)));
        foreach (var (what, x, z) in items)
        {
            if (!float.IsFinite(x) || !float.IsFinite(z) || !OnGrid(x, grid.X) || !OnGrid(z, grid.Y) || !InExtent(x) || !InExtent(z))
            {
                continue;
            }

            var square = ((long)MathF.Round((x - grid.X) / LevelLimits.GridPitch), (long)MathF.Round((z - grid.Y) / LevelLimits.GridPitch));
            if (!squares.TryAdd(square, what))
            {
                problems.Add($"{squares[square]} and {what} overlap at ({Num(x)}, {Num(z)})");
            }
        }
    }
}

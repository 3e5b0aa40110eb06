namespace ChinaHaul.Game.Roads.Layout;

/// <summary>The checks a level road file must pass before it is built.</summary>
public static class LevelValidator
{
    public static List<string> Check(LevelLayout layout)
    {
        var problems = new List<string>();
        if (layout.version != LevelLayout.CurrentVersion)
        {
            problems.Add($"unknown version {layout.version} (this game reads version {LevelLayout.CurrentVersion})");
            return problems;
        }

        if (layout.pitch <= 0)
        {
            problems.Add($"grid pitch {layout.pitch} must be positive");
            return problems;
        }

        var cellIds = new HashSet<int>();
        foreach (var cell in layout.cells)
        {
            if (!cellIds.Add(cell.id))
            {
                problems.Add($"cell id {cell.id} is used twice");
            }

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

        CheckOverlaps(layout, problems);

        foreach (var light in layout.overlay.trafficLights)
        {
            if (!junctionIds.Contains(light))
            {
                problems.Add($"traffic lights name junction {light}, which does not exist");
            }
        }

        if (layout.overlay.routeStart is null || layout.overlay.routeEnd is null)
        {
            problems.Add("the overlay needs a route start and a route end");
        }

        return problems;
    }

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

    /// <summary>Every cell and junction takes one grid square of the pitch; no two may share ground.</summary>
    private static void CheckOverlaps(LevelLayout layout, List<string> problems)
    {
        var items = layout.cells.Select(c => ($"cell {c.id}", c.x, c.z))
            .Concat(layout.junctions.Select(j => ($"junction {j.id}", j.x, j.z)))
            .OrderBy(i => i.x)
            .ToList();
        var limit = layout.pitch - 0.01f;
        for (var i = 0; i < items.Count; i++)
        {
            for (var k = i + 1; k < items.Count && items[k].x - items[i].x < limit; k++)
            {
                if (MathF.Abs(items[k].z - items[i].z) < limit)
                {
                    problems.Add($"{items[i].Item1} and {items[k].Item1} overlap at ({items[i].x}, {items[i].z})");
                }
            }
        }
    }
}

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// The way from a layout's route start to its route end read from the layout alone, before anything is
/// built: the shortest path through its roads (cells of one run follow each other, a junction joins its
/// arms), from the square of the start to the square of the end, measured between the squares' centres. It
/// stands for the route in the list of custom routes (its length, its line on the picture); the run itself
/// measures the route the navigation finds.
/// </summary>
public static class LayoutRoute
{
    /// <summary>The path's points (start, the centres passed, end) and its length in metres; none when the two are not joined by road.</summary>
    public static (IReadOnlyList<Vector2> Points, float Length)? Find(LevelLayout layout)
    {
        if (layout.overlay.routeStart is not { } start || layout.overlay.routeEnd is not { } end)
        {
            return null;
        }

        var places = new List<Vector2>();
        var links = new List<List<int>>();
        var cellPlace = new Dictionary<int, int>();
        foreach (var cell in layout.cells)
        {
            cellPlace[cell.id] = places.Count;
            places.Add(new Vector2(cell.x, cell.z));
            links.Add([]);
        }

        void Join(int a, int b)
        {
            links[a].Add(b);
            links[b].Add(a);
        }

        foreach (var run in layout.cells.GroupBy(c => c.run))
        {
            var ordered = run.OrderBy(c => c.idx).ToList();
            for (var i = 1; i < ordered.Count; i++)
            {
                Join(cellPlace[ordered[i - 1].id], cellPlace[ordered[i].id]);
            }
        }

        foreach (var junction in layout.junctions)
        {
            var at = places.Count;
            places.Add(new Vector2(junction.x, junction.z));
            links.Add([]);
            foreach (var arm in junction.arms)
            {
                if (cellPlace.TryGetValue(arm, out var cell))
                {
                    Join(at, cell);
                }
            }
        }

        var from = SquareOf(places, new Vector2(start.x, start.z), layout.pitch);
        var to = SquareOf(places, new Vector2(end.x, end.z), layout.pitch);
        if (from is not { } a || to is not { } b || Shortest(places, links, a, b) is not { } path)
        {
            return null;
        }

        var points = new List<Vector2> { new(start.x, start.z) };
        points.AddRange(path.Select(i => places[i]));
        points.Add(new Vector2(end.x, end.z));
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return (points, length);
    }

    /// <summary>The place whose square holds <paramref name="point"/> (the nearest centre, within half a pitch each way).</summary>
    private static int? SquareOf(List<Vector2> places, Vector2 point, float pitch)
    {
        int? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < places.Count; i++)
        {
            var d = places[i] - point;
            if (MathF.Abs(d.X) <= (pitch / 2f) + 0.01f && MathF.Abs(d.Y) <= (pitch / 2f) + 0.01f && d.LengthSquared() < bestDistance)
            {
                best = i;
                bestDistance = d.LengthSquared();
            }
        }

        return best;
    }

    /// <summary>Dijkstra over the places; the places from <paramref name="from"/> to <paramref name="to"/>, or none.</summary>
    private static List<int>? Shortest(List<Vector2> places, List<List<int>> links, int from, int to)
    {
        var distance = Enumerable.Repeat(float.PositiveInfinity, places.Count).ToArray();
        var previous = Enumerable.Repeat(-1, places.Count).ToArray();
        var queue = new PriorityQueue<int, float>();
        distance[from] = 0f;
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var at, out var d))
        {
            if (d > distance[at])
            {
                continue;
            }

            if (at == to)
            {
                break;
            }

            foreach (var next in links[at])
            {
                var through = d + Vector2.Distance(places[at], places[next]);
                if (through < distance[next])
                {
                    distance[next] = through;
                    previous[next] = at;
                    queue.Enqueue(next, through);
                }
            }
        }

        if (float.IsPositiveInfinity(distance[to]))
        {
            return null;
        }

        var path = new List<int>();
        for (var at = to; at != -1; at = previous[at])
        {
            path.Add(at);
        }

        path.Reverse();
        return path;
    }
}

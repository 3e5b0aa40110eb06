namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// Fills polygons into a pixel grid with smooth edges: several scanlines per pixel row (even-odd rule) and the
/// partial pixels at both ends of every span, so each pixel gets the share of it that the polygons cover.
/// </summary>
public static class PolygonCoverage
{
    /// <summary>Coverage 0..1 per pixel, row 0 at the bottom; ring points in pixel units (y up).</summary>
    public static float[] Rasterize(IReadOnlyList<Vector2[]> rings, int width, int height, int subRows = 4)
    {
        var coverage = new float[width * height];
        var edges = new List<(Vector2 A, Vector2 B)>();
        foreach (var ring in rings)
        {
            for (var i = 0; i < ring.Length; i++)
            {
                var a = ring[i];
                var b = ring[(i + 1) % ring.Length];
                if (a.Y != b.Y)
                {
                    edges.Add(a.Y < b.Y ? (a, b) : (b, a));
                }
            }
        }

        // Edges sorted by their lower end, so each scanline only looks at the edges that can reach it.
        edges.Sort((l, r) => l.A.Y.CompareTo(r.A.Y));
        var crossings = new List<float>();
        var weight = 1f / subRows;
        for (var y = 0; y < height; y++)
        {
            for (var s = 0; s < subRows; s++)
            {
                var sy = y + ((s + 0.5f) * weight);
                crossings.Clear();
                foreach (var (a, b) in edges)
                {
                    if (a.Y > sy)
                    {
                        break;
                    }

                    if (sy < b.Y)
                    {
                        crossings.Add(a.X + ((sy - a.Y) * (b.X - a.X) / (b.Y - a.Y)));
                    }
                }

                crossings.Sort();
                for (var i = 0; i + 1 < crossings.Count; i += 2)
                {
                    AddSpan(coverage, y * width, width, crossings[i], crossings[i + 1], weight);
                }
            }
        }

        return coverage;
    }

    private static void AddSpan(float[] coverage, int row, int width, float x0, float x1, float weight)
    {
        x0 = Math.Clamp(x0, 0f, width);
        x1 = Math.Clamp(x1, 0f, width);
        if (x1 <= x0)
        {
            return;
        }

        var first = (int)x0;
        var last = Math.Min((int)x1, width - 1);
        if (first == last)
        {
            coverage[row + first] += (x1 - x0) * weight;
            return;
        }

        coverage[row + first] += (first + 1 - x0) * weight;
        for (var x = first + 1; x < last; x++)
        {
            coverage[row + x] += weight;
        }

        coverage[row + last] += (x1 - last) * weight;
    }
}

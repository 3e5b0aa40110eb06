/*
 * Turns a level layout and a driven way into a square picture, drawn pixel by pixel on the CPU.
 * Draw first measures the bounds of the cell and junction centres and derives from them one scale
 * and a world-to-pixel mapping, which the later steps share. It then paints back to front: ground,
 * roads, junctions, lights, toll gates, way, start and end. Later shapes overwrite earlier ones,
 * so the order of the loops decides what stays visible. Box fills the rectangles, and Line is a
 * row of boxes.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// A route seen from above, painted once into a small texture: the ground, the roads and junctions of the
/// layout (wider for the four-lane class), the junctions with lights, the toll gates, the way from the start
/// to the end, and the start and end themselves.
/// </summary>
public static class LayoutPicture
{
    /// <summary>
    /// Edge length in pixels; Box also clips against it, so the texture must stay square with this
    /// side.
    /// </summary>
    public const int Size = 256;
    /// <summary>
    /// Pixels kept free at each side, which leaves 256 - 2 × 14 = 228 for the layout's longer span.
    /// </summary>
    public const int Margin = 14;

    /// <summary>Road width as a share of the grid pitch (class 0; class 1 is a third wider).</summary>
    public const float RoadShare = 0.34f;

    public static readonly Color Ground = Color.FromHex("#1E2B22");
    public static readonly Color Road = Color.FromHex("#8C96A3");
    public static readonly Color WideRoad = Color.FromHex("#B3BAC4");
    public static readonly Color Junction = Color.FromHex("#A3ACB8");
    public static readonly Color Light = Theme.Warning;
    public static readonly Color Toll = Theme.Gold;
    public static readonly Color Way = Theme.Info;
    public static readonly Color Start = Theme.Positive;
    public static readonly Color End = Theme.Negative;

    public static Texture2D Draw(LevelLayout layout, IReadOnlyList<Vector2> way)
    {
        var texture = new Texture2D(Size, Size) { name = "RouteFromAbove" };
        texture.Fill(Ground);
        // World x and z become picture x and y. Gates and way points are not counted, so they do
        // not widen the bounds.
        var points = layout.cells.Select(c => new Vector2(c.x, c.z)).Concat(layout.junctions.Select(j => new Vector2(j.x, j.z))).ToList();
        // Without points Aggregate would throw, so an empty layout gives plain ground, even if it
        // has a way.
        if (points.Count == 0)
        {
            texture.Apply();
            return texture;
        }

        // The points are centres, so half a pitch is added around them to fit the outermost cells
        // whole.
        var min = points.Aggregate(Vector2.Min) - new Vector2(layout.pitch / 2f);
        var max = points.Aggregate(Vector2.Max) + new Vector2(layout.pitch / 2f);
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        // One scale for both axes keeps the proportions; the floor of 1 avoids dividing by zero.
        // Cells at 0 and 100 with pitch 20 span 120, giving 228 / 120 = 1.9 pixels per unit.
        var scale = (Size - (2f * Margin)) / MathF.Max(span, 1f);
        var centre = (min + max) / 2f;
        Vector2 ToPixel(Vector2 p) => ((p - centre) * scale) + new Vector2(Size / 2f);

        var pitch = layout.pitch * scale;
        foreach (var cell in layout.cells)
        {
            // At least 2 pixels, so roads of a large layout stay visible. A pitch of 38 pixels
            // gives 12.9, or 17.2 for class 1.
            var width = MathF.Max(2f, pitch * RoadShare * (cell.roadType == 1 ? 1.33f : 1f));
            // The extra pixel along the road makes neighbouring cells overlap instead of leaving
            // seams. An axis other than "x" is drawn along z.
            var size = cell.axis == "x" ? new Vector2(pitch + 1f, width) : new Vector2(width, pitch + 1f);
            Box(texture, ToPixel(new Vector2(cell.x, cell.z)), size, cell.roadType == 1 ? WideRoad : Road);
        }

        var lit = layout.overlay.trafficLights.ToHashSet();
        foreach (var junction in layout.junctions)
        {
            var at = ToPixel(new Vector2(junction.x, junction.z));
            Box(texture, at, new Vector2(MathF.Max(3f, pitch * 0.5f)), Junction);
            if (lit.Contains(junction.id))
            {
                // The four lights sit near the junction's corners: 0.22 of a pitch from its
                // centre, where its half width is 0.25.
                var corner = MathF.Max(2f, pitch * 0.22f);
                foreach (var (dx, dz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                {
                    Box(texture, at + new Vector2(dx * corner, dz * corner), new Vector2(MathF.Max(2f, pitch * 0.1f)), Light);
                }
            }
        }

        foreach (var gate in layout.overlay.tollGates)
        {
            Box(texture, ToPixel(new Vector2(gate.x, gate.z)), new Vector2(MathF.Max(3f, pitch * 0.25f)), Toll);
        }

        // Joins each point to the one before it; a way of fewer than two points draws no line.
        for (var i = 1; i < way.Count; i++)
        {
            Line(texture, ToPixel(way[i - 1]), ToPixel(way[i]), Way);
        }

        if (way.Count > 0)
        {
            // Both dots come after the way so that it does not cross them; where they coincide,
            // the end covers the start.
            Dot(texture, ToPixel(way[0]), 6f, Start);
            Dot(texture, ToPixel(way[^1]), 6f, End);
        }

        texture.Apply();
        return texture;
    }

    private static void Box(Texture2D texture, Vector2 centre, Vector2 size, Color color)
    {
        // Edges round outwards, and the far edge is exclusive: width 3 around 10 runs from 8.5 to
        // 11.5 and fills pixels 8 to 11. The loops clip to the texture, so a box partly or wholly
        // outside is harmless.
        var x0 = (int)MathF.Floor(centre.X - (size.X / 2f));
        var y0 = (int)MathF.Floor(centre.Y - (size.Y / 2f));
        var x1 = (int)MathF.Ceiling(centre.X + (size.X / 2f));
        var y1 = (int)MathF.Ceiling(centre.Y + (size.Y / 2f));
        for (var y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Size, x1); x++)
            {
                texture.SetPixel(x, y, color);
            }
        }
    }

    private static void Dot(Texture2D texture, Vector2 centre, float radius, Color color)
    {
        // Walks the square around the dot and keeps the pixels within the radius, comparing
        // squares to spare a root.
        for (var y = (int)(centre.Y - radius); y <= (int)(centre.Y + radius); y++)
        {
            for (var x = (int)(centre.X - radius); x <= (int)(centre.X + radius); x++)
            {
                if (Vector2.DistanceSquared(new Vector2(x, y), centre) <= radius * radius)
                {
                    texture.SetPixel(x, y, color);
                }
            }
        }
    }

    /// <summary>A line three pixels thick.</summary>
    private static void Line(Texture2D texture, Vector2 from, Vector2 to, Color color)
    {
        // One step per pixel of the longer axis leaves no gaps: from (10, 10) to (40, 22) takes 30
        // steps of (1, 0.4).
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Y - from.Y)));
        for (var s = 0; s <= steps; s++)
        {
            // Equal end points give zero steps; the check avoids 0 / 0 and still paints one box.
            var p = Vector2.Lerp(from, to, steps == 0 ? 0f : s / (float)steps);
            Box(texture, p, new Vector2(3f), color);
        }
    }
}

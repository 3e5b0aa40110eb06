/*
 * Paints speed curves into a fixed-size texture, pixel by pixel. Draw takes one scale from Ceiling
 * for both runs, blends the grid into the background and then lays the lines over it, this run
 * last so that it stays visible where they cross. X and Y turn a route share or a speed into a
 * pixel, clamped to the texture. A caller that labels the scale must pass Ceiling the same lines
 * as Draw.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// A small picture of speed along the route: the route's share from left to right, km/h upwards, a faint
/// grid every 20 km/h and a quarter of the route, and one line per run (the best run first, this run over it).
/// </summary>
public static class SpeedPlot
{
    public const int Width = 640;
    public const int Height = 220;
    public const float GridSpeed = 20f;

    public static readonly Color Background = Theme.Sunken;
    public static readonly Color Grid = Theme.Faint with { a = 0.45f };
    public static readonly Color BestLine = Theme.Info;
    public static readonly Color RunLine = Theme.Warning;

    /// <summary>The top of the speed scale: the fastest point of either run, rounded up to the grid.</summary>
    public static float Ceiling(params IReadOnlyList<Vector2>?[] lines)
    {
        var top = lines.Where(l => l is not null).SelectMany(l => l!).Select(p => p.Y).DefaultIfEmpty(0f).Max();
        // A fastest point of 83 gives 5 × 20 = 100, while exactly 80 stays 80; without points the
        // minimum of two grid steps gives 40.
        return MathF.Max(GridSpeed * 2f, MathF.Ceiling(top / GridSpeed) * GridSpeed);
    }

    public static Texture2D Draw(IReadOnlyList<Vector2>? best, IReadOnlyList<Vector2> run)
    {
        var texture = new Texture2D(Width, Height) { name = "SpeedPlot" };
        texture.Fill(Background);
        var top = Ceiling(best, run);
        // The edges get no grid line: a top of 100 has lines at 20, 40, 60 and 80.
        for (var speed = GridSpeed; speed < top; speed += GridSpeed)
        {
            HorizontalLine(texture, Y(speed, top), Grid);
        }

        for (var quarter = 1; quarter < 4; quarter++)
        {
            VerticalLine(texture, X(quarter / 4f), Grid);
        }

        if (best is not null)
        {
            Polyline(texture, best, top, BestLine);
        }

        Polyline(texture, run, top, RunLine);
        texture.Apply();
        return texture;
    }

    private static int X(float share) => (int)MathF.Round(Math.Clamp(share, 0f, 1f) * (Width - 1));

    /// <summary>
    /// Ceiling returns at least 40, so the division never meets a zero top.
    /// </summary>
    private static int Y(float speed, float top) => (int)MathF.Round(Math.Clamp(speed / top, 0f, 1f) * (Height - 1));

    private static void Polyline(Texture2D texture, IReadOnlyList<Vector2> points, float top, Color color)
    {
        // Each point is joined to the one before it, so a single point draws nothing.
        for (var i = 1; i < points.Count; i++)
        {
            Line(texture, X(points[i - 1].X), Y(points[i - 1].Y, top), X(points[i].X), Y(points[i].Y, top), color);
        }
    }

    /// <summary>A line three pixels thick.</summary>
    private static void Line(Texture2D texture, int x0, int y0, int x1, int y1, Color color)
    {
        // Stepping along the longer axis moves at most one pixel on either, which leaves no gaps;
        // equal ends give zero steps and one 3 × 3 block.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0f : s / (float)steps;
            var x = (int)MathF.Round(x0 + ((x1 - x0) * t));
            var y = (int)MathF.Round(y0 + ((y1 - y0) * t));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    texture.SetPixel(x + dx, y + dy, color);
                }
            }
        }
    }

    private static void HorizontalLine(Texture2D texture, int y, Color color)
    {
        for (var x = 0; x < Width; x++)
        {
            Blend(texture, x, y, color);
        }
    }

    private static void VerticalLine(Texture2D texture, int x, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            Blend(texture, x, y, color);
        }
    }

    /// <summary>
    /// The colour's alpha is only the mixing weight, and the pixel keeps the alpha it had. Where
    /// two grid lines cross, the second blends over the first and the spot comes out stronger.
    /// </summary>
    private static void Blend(Texture2D texture, int x, int y, Color color)
    {
        var under = texture.GetPixel(x, y);
        var mixed = Color.Lerp(under, color with { a = 1f }, color.a);
        texture.SetPixel(x, y, mixed with { a = under.a });
    }
}

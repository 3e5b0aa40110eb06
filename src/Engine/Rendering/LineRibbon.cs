using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Turns a polyline into a flat ribbon of triangles: two vertices per point, spread across the line by the
/// width at that point, facing the viewer or a fixed normal. u runs along the line (see
/// <see cref="LineTextureMode"/>), v across it (0 on the left, 1 on the right).
/// </summary>
public sealed class LineRibbon
{
    public List<Vector3> Vertices { get; } = [];

    public List<Vector2> UVs { get; } = [];

    public List<Color> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>
    /// Builds the ribbon. <paramref name="faceNormal"/> is used for <see cref="LineAlignment.TransformZ"/>,
    /// <paramref name="viewer"/> for <see cref="LineAlignment.View"/>.
    /// </summary>
    public void Build(
        ReadOnlySpan<Vector3> points,
        Func<float, float> widthAt,
        Func<float, Color> colorAt,
        LineAlignment alignment,
        Vector3 faceNormal,
        Vector3 viewer,
        LineTextureMode textureMode,
        bool loop = false)
    {
        Vertices.Clear();
        UVs.Clear();
        Colors.Clear();
        Indices.Clear();
        var count = points.Length;
        if (count < 2)
        {
            return;
        }

        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        if (loop)
        {
            total += Vector3.Distance(points[count - 1], points[0]);
        }

        var along = 0f;
        var rows = loop ? count + 1 : count;
        for (var row = 0; row < rows; row++)
        {
            var i = row % count;
            var p = points[i];
            if (row > 0)
            {
                along += Vector3.Distance(points[(row - 1) % count], p);
            }

            var dir = Tangent(points, i, loop);
            var normal = alignment == LineAlignment.View ? viewer - p : faceNormal;
            var side = Vector3.Cross(normal, dir);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.Cross(Vector3.UnitY, dir);
                if (side.LengthSquared() < 1e-12f)
                {
                    side = Vector3.UnitX;
                }
            }

            side = Vector3.Normalize(side);
            var t = total > 0f ? along / total : row / (float)(rows - 1);
            var half = widthAt(t) * 0.5f;
            var u = textureMode switch
            {
                LineTextureMode.Tile => along,
                LineTextureMode.RepeatPerSegment => row,
                _ => t,
            };

            var colour = colorAt(t);
            Vertices.Add(p - (side * half));
            Vertices.Add(p + (side * half));
            UVs.Add(new Vector2(u, 0f));
            UVs.Add(new Vector2(u, 1f));
            Colors.Add(colour);
            Colors.Add(colour);
        }

        for (var row = 0; row + 1 < rows; row++)
        {
            var a = row * 2;
            Indices.Add(a);
            Indices.Add(a + 2);
            Indices.Add(a + 1);
            Indices.Add(a + 1);
            Indices.Add(a + 2);
            Indices.Add(a + 3);
        }
    }

    /// <summary>The direction of the line at a point: the average of its two segments (mitred corners).</summary>
    private static Vector3 Tangent(ReadOnlySpan<Vector3> points, int i, bool loop)
    {
        var count = points.Length;
        var prev = i > 0 ? points[i - 1] : loop ? points[count - 1] : points[i];
        var next = i < count - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var incoming = MathEx.NormalizedOrZero(points[i] - prev);
        var outgoing = MathEx.NormalizedOrZero(next - points[i]);
        var d = incoming + outgoing;
        return d.LengthSquared() < 1e-12f ? (outgoing.LengthSquared() > 0f ? outgoing : incoming) : Vector3.Normalize(d);
    }
}

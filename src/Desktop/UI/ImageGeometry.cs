/*
 * Converts an image's type, sprite and rectangle into a flat triangle list, three vertices per
 * triangle. Build clears the caller's list and picks one shape; sliced, tiled, straight-filled and
 * plain images are all assembled from Quad calls, while radial fills go through Radial, which
 * emits a fan around a pivot. Radial work happens in a unit square and is mapped to the rectangle
 * and the texture region only at the end, so both are cut alike. Nothing is kept between calls.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.UI;

/// <summary>
/// The triangles of an <see cref="Image"/> in its local space: stretched, nine-sliced, tiled, or filled
/// horizontally, vertically or radially by its fill amount. Texture coordinates are normalised with v up
/// (the sprite's region of its texture).
/// </summary>
internal static class ImageGeometry
{
    /// <summary>More tiles than this draw the sprite stretched instead.</summary>
    private const int MaxTiles = 4096;

    /// <summary>
    /// The list's former content is discarded. Without a sprite the whole 0 to 1 texture range is
    /// used, and a sliced or tiled image whose guard fails is drawn by the default case as a plain
    /// quad.
    /// </summary>
    public static void Build(Image image, Rect rect, List<UIVertex> output)
    {
        output.Clear();
        var sprite = image.sprite;
        var uv = sprite?.uvRect ?? new Rect(0f, 0f, 1f, 1f);
        switch (image.type)
        {
            case ImageType.Sliced when sprite is not null && image.hasBorder:
                // The border is passed twice: divided by pixelsPerUnit for positions in the
                // rectangle, and as fractions of the texture for coordinates.
                Sliced(rect, uv, sprite.border / image.pixelsPerUnit, BorderUV(sprite), image.fillCenter, output);
                break;
            case ImageType.Tiled when sprite is not null:
                Tiled(rect, uv, sprite.rect.size / image.pixelsPerUnit, output);
                break;
            case ImageType.Filled:
                // The aspect fit comes first, so the fill amount is a share of the fitted
                // rectangle and not of the full one.
                var r = image.preserveAspect && sprite is not null ? FitAspect(rect, sprite.rect.size) : rect;
                Filled(r, uv, image.fillMethod, image.fillOrigin, image.fillClockwise, image.fillAmount, output);
                break;
            default:
                Quad(image.preserveAspect && sprite is not null ? FitAspect(rect, sprite.rect.size) : rect, uv, output);
                break;
        }
    }

    /// <summary>Two triangles covering <paramref name="r"/> with the texture region <paramref name="uv"/>.</summary>
    public static void Quad(Rect r, Rect uv, List<UIVertex> output)
    {
        // Callers rely on this to drop empty pieces, such as the slices of a border side that is
        // zero.
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        var a = new UIVertex(new Vector2(r.xMin, r.yMin), new Vector2(uv.xMin, uv.yMin));
        var b = new UIVertex(new Vector2(r.xMax, r.yMin), new Vector2(uv.xMax, uv.yMin));
        var c = new UIVertex(new Vector2(r.xMax, r.yMax), new Vector2(uv.xMax, uv.yMax));
        var d = new UIVertex(new Vector2(r.xMin, r.yMax), new Vector2(uv.xMin, uv.yMax));
        // The corners run a, b, c, d around the rectangle from its minimum corner; the triangles
        // abc and acd share the diagonal and turn the same way.
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    /// <summary>The part of a rectangle and its texture region shown by a fill amount.</summary>
    public static void Filled(Rect r, Rect uv, FillMethod method, int origin, bool clockwise, float amount, List<UIVertex> output)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    // Texture and rectangle are cut by the same share, so the sprite is uncovered
                    // rather than squeezed. With x from 0 to 200, amount 0.25 and origin 1, the
                    // quad spans 150 to 200 and shows the texture's right quarter.
                    var fromRight = origin == 1;
                    var w = r.width * amount;
                    var uw = uv.width * amount;
                    Quad(
                        new Rect(fromRight ? r.xMax - w : r.xMin, r.y, w, r.height),
                        new Rect(fromRight ? uv.xMax - uw : uv.xMin, uv.y, uw, uv.height),
                        output);
                    return;
                }

            case FillMethod.Vertical:
                {
                    var fromTop = origin == 1;
                    var h = r.height * amount;
                    var uh = uv.height * amount;
                    Quad(
                        new Rect(r.x, fromTop ? r.yMax - h : r.yMin, r.width, h),
                        new Rect(uv.x, fromTop ? uv.yMax - uh : uv.yMin, uv.width, uh),
                        output);
                    return;
                }
        }

        // Radial fills sweep around a pivot in the unit square: a corner (90°), an edge's middle (180°) or the centre (360°).
        var dir = clockwise ? -1f : 1f;
        // Angles are in radians in the unit square, growing from +x towards +y; a clockwise fill
        // runs through them backwards.
        Vector2 pivot;
        float start;
        float span;
        switch (method)
        {
            case FillMethod.Radial90:
                {
                    pivot = (origin & 3) switch
                    {
                        0 => new Vector2(0f, 0f),
                        1 => new Vector2(0f, 1f),
                        2 => new Vector2(1f, 1f),
                        _ => new Vector2(1f, 0f),
                    };
                    // The angle from the corner to the square's centre; starting 45° before it
                    // makes the quarter turn cover the square exactly. Origin 0 clockwise: middle
                    // 45°, start 90°, ending at 0°.
                    var middle = MathF.Atan2(0.5f - pivot.Y, 0.5f - pivot.X);
                    start = middle - (dir * MathF.PI / 4f);
                    span = MathF.PI / 2f;
                    break;
                }

            case FillMethod.Radial180:
                {
                    (pivot, var inward) = (origin & 3) switch
                    {
                        0 => (new Vector2(0.5f, 0f), MathF.PI / 2f),
                        1 => (new Vector2(0f, 0.5f), 0f),
                        2 => (new Vector2(0.5f, 1f), -MathF.PI / 2f),
                        _ => (new Vector2(1f, 0.5f), MathF.PI),
                    };
                    // The half turn is centred on the inward direction, so it starts a quarter
                    // turn before it: origin 0 clockwise goes from 180° to 0°.
                    start = inward - (dir * MathF.PI / 2f);
                    span = MathF.PI;
                    break;
                }

            default:
                pivot = new Vector2(0.5f, 0.5f);
                // Origins 0 to 3 start at the bottom, right, top and left; the mask keeps other
                // values in that range.
                start = (origin & 3) switch
                {
                    0 => -MathF.PI / 2f,
                    1 => 0f,
                    2 => MathF.PI / 2f,
                    _ => MathF.PI,
                };
                span = MathF.PI * 2f;
                break;
        }

        // The amount scales the angle, not the area.
        Radial(r, uv, pivot, start, dir, span * amount, output);
    }

    /// <summary>
    /// Builds the fan from the outline points the sweep passes: its start, the square's corners in
    /// between, and its end. Without the corners, a triangle's straight outer side would cut them
    /// off. Top start, clockwise, quarter sweep: (0.5, 1), (1, 1), (1, 0.5), giving two triangles.
    /// </summary>
    private static void Radial(Rect r, Rect uv, Vector2 pivot, float start, float dir, float sweep, List<UIVertex> output)
    {
        // Room for the start, four corners and the end.
        Span<Vector2> ring = stackalloc Vector2[6];
        Span<float> order = stackalloc float[6];
        var n = 0;
        ring[n] = Perimeter(pivot, start);
        order[n++] = 0f;
        Span<Vector2> corners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        foreach (var c in corners)
        {
            // A corner that is itself the pivot has no direction from it.
            if (Vector2.DistanceSquared(c, pivot) < 1e-8f)
            {
                continue;
            }

            // How far the sweep must turn to reach this corner, from 0 up to a full turn. For a
            // start at 90° clockwise, the corner at 45° gives 45°.
            var s = Wrap((MathF.Atan2(c.Y - pivot.Y, c.X - pivot.X) - start) * dir);
            // Corners practically at either end are dropped, as they would repeat the start or end
            // point and add an empty triangle.
            if (s > 1e-5f && s < sweep - 1e-5f)
            {
                // Insertion by sweep order.
                var i = n++;
                // Corners are visited in a fixed order that need not match the sweep. Stopping at
                // slot 1 keeps the start point first.
                while (i > 1 && order[i - 1] > s)
                {
                    ring[i] = ring[i - 1];
                    order[i] = order[i - 1];
                    i--;
                }

                ring[i] = c;
                order[i] = s;
            }
        }

        ring[n++] = Perimeter(pivot, start + (dir * sweep));
        var p = Map(r, uv, pivot);
        for (var i = 0; i + 1 < n; i++)
        {
            output.Add(p);
            output.Add(Map(r, uv, ring[i]));
            output.Add(Map(r, uv, ring[i + 1]));
        }
    }

    /// <summary>Where the ray from <paramref name="pivot"/> at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 Perimeter(Vector2 pivot, float angle)
    {
        // The direction has length 1, so at least one component passes the thresholds below and t
        // becomes finite; the nearest side hit wins. The thresholds matter for pivots on a side:
        // the cosine of 90° comes out near -4e-8, and dividing by it with pivot.X = 0 would give t
        // = 0 and collapse the point onto the pivot.
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.PositiveInfinity;
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - pivot.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -pivot.X / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - pivot.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -pivot.Y / d.Y);
        }

        return Vector2.Clamp(pivot + (d * t), Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float a)
    {
        var twoPi = MathF.PI * 2f;
        // The remainder keeps the sign of a, so negative angles need a full turn added: -90°
        // becomes 270°.
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }

    private static UIVertex Map(Rect r, Rect uv, Vector2 unit) =>
        new(new Vector2(r.x + (unit.X * r.width), r.y + (unit.Y * r.height)), new Vector2(uv.x + (unit.X * uv.width), uv.y + (unit.Y * uv.height)));

    /// <summary>Nine-slice: corners at their size, edges stretched one way, the centre both ways; borders shrink to fit a small rectangle.</summary>
    private static void Sliced(Rect r, Rect uv, Vector4 border, Vector4 borderUV, bool fillCenter, List<UIVertex> output)
    {
        // Border components are X left, Y bottom, Z right, W top.
        var (left, right) = Fit(border.X, border.Z, r.width);
        var (bottom, top) = Fit(border.Y, border.W, r.height);
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        // Only the positions shrink in a small rectangle; the texture cuts stay put, so corners
        // are scaled down whole instead of cropped.
        Span<float> us = [uv.xMin, uv.xMin + borderUV.X, uv.xMax - borderUV.Z, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + borderUV.Y, uv.yMax - borderUV.W, uv.yMax];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                Quad(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), output);
            }
        }
    }

    /// <summary>
    /// Scales two opposite borders by one factor when they exceed the size: 30 and 10 in 20 become
    /// 15 and 5, leaving the middle empty. The sum &lt;= 0 test also keeps the division from
    /// meeting zero.
    /// </summary>
    private static (float A, float B) Fit(float a, float b, float size)
    {
        var sum = a + b;
        if (sum <= size || sum <= 0f)
        {
            return (a, b);
        }

        var k = size / sum;
        return (a * k, b * k);
    }

    private static Vector4 BorderUV(Engine.Rendering.Sprite sprite)
    {
        var t = sprite.texture;
        if (t is null || t.width == 0 || t.height == 0)
        {
            return Vector4.Zero;
        }

        var b = sprite.border;
        return new Vector4(b.X / t.width, b.Y / t.height, b.Z / t.width, b.W / t.height);
    }

    /// <summary>The sprite repeated at its size from the bottom left, the last row and column cut.</summary>
    private static void Tiled(Rect r, Rect uv, Vector2 tile, List<UIVertex> output)
    {
        // A tile size of zero or less would keep the loops from advancing. Cut tiles count in
        // full: 64 by 64 is still tiled, 65 by 64 is stretched.
        if (tile.X <= 0f || tile.Y <= 0f || MathF.Ceiling(r.width / tile.X) * MathF.Ceiling(r.height / tile.Y) > MaxTiles)
        {
            Quad(r, uv, output);
            return;
        }

        // The small margin stops rounding in the repeated addition from producing a sliver of an
        // extra tile.
        for (var y = r.yMin; y < r.yMax - 1e-4f; y += tile.Y)
        {
            var h = MathF.Min(tile.Y, r.yMax - y);
            for (var x = r.xMin; x < r.xMax - 1e-4f; x += tile.X)
            {
                // A cut tile shows the matching part of the texture: width 80 with tiles of 32
                // gives 32, 32 and 16, the last using half the region's width.
                var w = MathF.Min(tile.X, r.xMax - x);
                Quad(new Rect(x, y, w, h), new Rect(uv.x, uv.y, uv.width * (w / tile.X), uv.height * (h / tile.Y)), output);
            }
        }
    }

    /// <summary>The largest rectangle of the sprite's proportions centred in <paramref name="r"/>.</summary>
    private static Rect FitAspect(Rect r, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        var aspect = size.X / size.Y;
        // Full width is tried first, then full height if that is too tall: a square sprite in 200
        // by 100 ends up 100 by 100, with 50 free on either side.
        var w = r.width;
        var h = w / aspect;
        if (h > r.height)
        {
            h = r.height;
            w = h * aspect;
        }

        return new Rect(r.center.X - (w * 0.5f), r.center.Y - (h * 0.5f), w, h);
    }
}

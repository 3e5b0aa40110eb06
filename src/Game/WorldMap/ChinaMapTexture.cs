using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// Paints the China map: the land filled with a west-to-east tint (dry plateau to green lowlands), a darker
/// coastline and border, and a soft drop shadow, on a transparent background.
/// </summary>
public static class ChinaMapTexture
{
    public static readonly Color West = new(0.87f, 0.77f, 0.56f);
    public static readonly Color East = new(0.58f, 0.77f, 0.49f);
    public static readonly Color Border = new(0.36f, 0.27f, 0.16f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);

    /// <summary>Map units of empty margin around the land.</summary>
    public const float Margin = 16f;

    /// <summary>Shadow offset and border width in pixels.</summary>
    public const int ShadowOffset = 5;
    public const int BorderWidth = 2;

    /// <summary>
    /// The map as a texture <paramref name="pixelWidth"/> wide, and the rectangle it covers in map units
    /// (centre and size), where the image goes.
    /// </summary>
    public static (Texture2D Texture, Vector2 Centre, Vector2 Size) Paint(ChinaOutline outline, MapProjection projection, int pixelWidth)
    {
        var projected = outline.Rings.Select(r => r.Select(p => projection.Project(p.X, p.Y)).ToArray()).ToList();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in projected.SelectMany(r => r))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        if (projected.Count == 0)
        {
            min = Vector2.Zero;
            max = Vector2.One;
        }

        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var size = max - min;
        var scale = pixelWidth / size.X;
        var pixelHeight = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        var pixels = projected.Select(r => r.Select(p => (p - min) * scale).ToArray()).ToList();
        var land = PolygonCoverage.Rasterize(pixels, pixelWidth, pixelHeight);

        var colors = new Color[pixelWidth * pixelHeight];
        for (var y = 0; y < pixelHeight; y++)
        {
            for (var x = 0; x < pixelWidth; x++)
            {
                var i = (y * pixelWidth) + x;
                var c = Math.Clamp(land[i], 0f, 1f);
                var shadow = Math.Clamp(Sample(land, pixelWidth, pixelHeight, x - ShadowOffset, y + ShadowOffset), 0f, 1f);
                var inner = Erode(land, pixelWidth, pixelHeight, x, y);
                var fill = Color.Lerp(West, East, (float)x / pixelWidth);
                var ground = Color.Lerp(Border, fill, inner);
                colors[i] = Over(new Color(Shadow.r, Shadow.g, Shadow.b, Shadow.a * shadow), new Color(ground.r, ground.g, ground.b, c));
            }
        }

        var texture = new Texture2D(pixelWidth, pixelHeight) { name = "ChinaMap" };
        texture.SetPixels(colors);
        texture.Apply();
        return (texture, (min + max) / 2f, size);
    }

    private static float Sample(float[] land, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? land[(y * w) + x] : 0f;

    private static float Erode(float[] land, int w, int h, int x, int y)
    {
        var m = 1f;
        for (var dy = -BorderWidth; dy <= BorderWidth; dy += BorderWidth)
        {
            for (var dx = -BorderWidth; dx <= BorderWidth; dx += BorderWidth)
            {
                m = Math.Min(m, Sample(land, w, h, x + dx, y + dy));
            }
        }

        return Math.Clamp(m, 0f, 1f);
    }

    /// <summary>Source-over blend of <paramref name="top"/> on <paramref name="under"/>, straight alpha.</summary>
    private static Color Over(Color under, Color top)
    {
        var a = top.a + (under.a * (1f - top.a));
        if (a <= 0f)
        {
            return new Color(0f, 0f, 0f, 0f);
        }

        return new Color(
            ((top.r * top.a) + (under.r * under.a * (1f - top.a))) / a,
            ((top.g * top.a) + (under.g * under.a * (1f - top.a))) / a,
            ((top.b * top.a) + (under.b * under.a * (1f - top.a))) / a,
            a);
    }
}

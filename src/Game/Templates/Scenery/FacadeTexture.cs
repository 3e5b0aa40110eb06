using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Scenery;

/// <summary>
/// One window bay of a city's facades: a storey high and a bay wide, white wall (the facade colour comes from
/// the vertex colour) around a window with a mullion and a sill. The window is shaded so that, on an average
/// facade of the palette, it shows the palette's window colour. The tile repeats both ways, so a wall is one
/// quad whatever its storeys; every corner is wall, so parts mapped to (0, 0) take their vertex colour as it is.
/// </summary>
public static class FacadeTexture
{
    public const float StoreyHeight = 3.5f;
    public const float BayWidth = 3f;
    public const int Size = 64;

    // Where the window lies in the tile (0..1 across the bay and up the storey).
    private const float WindowLeft = 0.16f;
    private const float WindowRight = 0.84f;
    private const float WindowBottom = 0.3f;
    private const float WindowTop = 0.76f;
    private const float MullionHalf = 0.015f;
    private const float SillHeight = 0.03f;

    private static readonly Color Sill = new(0.8f, 0.8f, 0.8f);
    private static readonly Color Mullion = new(0.72f, 0.72f, 0.72f);

    public static Texture2D Create(CityPalette palette)
    {
        var glass = Glass(palette);
        var tex = new Texture2D(Size, Size) { name = $"facade_{palette.City}" };
        for (var y = 0; y < Size; y++)
        {
            var v = (y + 0.5f) / Size;
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var inBay = u > WindowLeft && u < WindowRight;
                Color c;
                if (inBay && v > WindowBottom && v < WindowTop)
                {
                    c = MathF.Abs(u - 0.5f) < MullionHalf ? Mullion : glass;
                }
                else if (inBay && v > WindowBottom - SillHeight && v <= WindowBottom)
                {
                    c = Sill;
                }
                else
                {
                    c = Color.white;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>How many whole bays fit a wall (at least one), so windows never end cut at a corner.</summary>
    public static int Bays(float wallWidth) => Math.Max(1, (int)MathF.Round(wallWidth / BayWidth));

    /// <summary>The texel of the glass: the palette's window colour over its average facade, at most white.</summary>
    private static Color Glass(CityPalette palette)
    {
        var r = palette.Facades.Average(f => f.r);
        var g = palette.Facades.Average(f => f.g);
        var b = palette.Facades.Average(f => f.b);
        return new Color(
            Math.Min(1f, palette.Window.r / MathF.Max(r, 0.05f)),
            Math.Min(1f, palette.Window.g / MathF.Max(g, 0.05f)),
            Math.Min(1f, palette.Window.b / MathF.Max(b, 0.05f)));
    }
}

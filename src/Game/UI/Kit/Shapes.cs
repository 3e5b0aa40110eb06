using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>Paints the kit's textures: white shapes with soft edges, tinted by the images that show them.</summary>
public static class Shapes
{
    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels whose pixels are the colour <paramref name="paint"/> gives at their centres (y up).</summary>
    public static Texture2D Paint(string name, int width, int height, Func<Vector2, Color> paint)
    {
        var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = paint(new Vector2(x + 0.5f, y + 0.5f));
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>White where the distance (in pixels) is inside, with a one-pixel soft edge.</summary>
    public static Color Ink(float distance) => new(1f, 1f, 1f, Sdf.Coverage(distance));

    /// <summary>A white box with quarter-circle corners of <paramref name="radius"/> pixels and a one-pixel stretchable middle.</summary>
    public static Texture2D RoundedBox(int radius)
    {
        var size = (2 * radius) + 2;
        var half = new Vector2(size / 2f);
        return Paint("UiRound", size, size, p => Ink(Sdf.RoundedBox(p, half, half, radius)));
    }

    /// <summary>The edge band of <see cref="RoundedBox"/>, <paramref name="stroke"/> pixels wide, inside the box.</summary>
    public static Texture2D RoundedRing(int radius, int stroke)
    {
        var size = (2 * radius) + 2;
        var half = new Vector2(size / 2f);
        return Paint("UiRing", size, size, p =>
        {
            var d = Sdf.RoundedBox(p, half, half, radius);
            return Ink(Sdf.Outline(d + (stroke / 2f), stroke));
        });
    }

    /// <summary>A white disc filling the square.</summary>
    public static Texture2D Disc(int size)
    {
        var centre = new Vector2(size / 2f);
        return Paint("UiDisc", size, size, p => Ink(Sdf.Circle(p, centre, (size / 2f) - 1f)));
    }

    /// <summary>Black fading out over <paramref name="blur"/> pixels around a box with corners of <paramref name="radius"/>.</summary>
    public static Texture2D SoftShadow(int blur, int radius)
    {
        var size = (2 * (blur + radius)) + 8;
        var centre = new Vector2(size / 2f);
        var half = new Vector2((size / 2f) - blur);
        return Paint("UiShadow", size, size, p =>
        {
            var d = Sdf.RoundedBox(p, centre, half, radius);
            var t = Math.Clamp(1f - ((d + (blur * 0.25f)) / blur), 0f, 1f);
            return new Color(0f, 0f, 0f, t * t * (3f - (2f * t)));
        });
    }
}

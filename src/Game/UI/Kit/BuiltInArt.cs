/*
 * Paints the UI icons as textures from signed distances: a mark takes a point in the unit square
 * and returns a distance that is negative inside the shape. Icon sends the coin's name to its own
 * painter, looks other names up in a table of marks, and gives null for a name it doesn't find
 * there. Simple marks are written in the table, and longer ones are methods that combine a few
 * basic shapes. The class keeps no texture it has painted, so a caller that wants one again should
 * hold on to it.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// The kit's own icons, drawn from simple shapes in a unit square (y up): white marks that the image tints,
/// and the gold coin in its own colours. The game's art can replace any of them by name (<see cref="UiArt.Register"/>).
/// </summary>
public static class BuiltInArt
{
    /// <summary>
    /// Serves as width, height and scale at once: dividing a pixel position by it gives the
    /// unit-square point, and multiplying a distance by it gives pixels. Pixel 64 of 128 lands at
    /// 0.5, and a distance of 0.01 becomes 1.28 pixels.
    /// </summary>
    public const int IconPixels = 128;

    /// <summary>
    /// These names are the lookup keys of Icon, so a new one also needs an entry in Marks, or Icon
    /// returns null for it.
    /// </summary>
    public const string Close = "close";
    public const string Play = "play";
    public const string Plus = "plus";
    public const string Check = "check";
    public const string Lock = "lock";
    public const string Back = "back";
    public const string Gear = "gear";
    public const string Star = "star";
    public const string Coin = "coin";
    public const string Truck = "truck";
    public const string Fuel = "fuel";
    public const string Repair = "repair";
    public const string Rest = "rest";
    public const string Flag = "flag";
    public const string Calendar = "calendar";
    public const string List = "list";
    public const string Garage = "garage";
    public const string Compass = "compass";
    public const string Warning = "warning";
    public const string Pause = "pause";
    public const string Gift = "gift";

    // The driving screen's marks: the next turn, the headlights, the next signal, the reset.
    public const string TurnLeft = "turn_left";
    public const string TurnRight = "turn_right";
    public const string Ahead = "ahead";
    public const string HeadlightOff = "headlight_off";
    public const string HeadlightLow = "headlight_low";
    public const string HeadlightHigh = "headlight_high";
    public const string SignalRed = "signal_red";
    public const string SignalYellow = "signal_yellow";
    public const string SignalGreen = "signal_green";
    public const string Reset = "reset";

    /// <summary>
    /// Subtracting a constant from a distance grows the shape and adding one thins it: Play swells
    /// by 0.02, about 2.6 pixels, and the beams of HeadlightOff shrink by as much beside its
    /// stroke. TurnRight mirrors x before calling the left arrow, so the tip at 0.1 lands at 0.9. A
    /// key written twice would not fail; the later entry would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, Func<Vector2, float>> Marks = new()
    {
        [Close] = p => Sdf.Union(Sdf.Segment(p, new(0.25f, 0.25f), new(0.75f, 0.75f), 0.13f), Sdf.Segment(p, new(0.25f, 0.75f), new(0.75f, 0.25f), 0.13f)),
        [Play] = p => Sdf.Triangle(p, new(0.32f, 0.2f), new(0.32f, 0.8f), new(0.82f, 0.5f)) - 0.02f,
        [Plus] = p => Sdf.Union(Sdf.Segment(p, new(0.5f, 0.2f), new(0.5f, 0.8f), 0.15f), Sdf.Segment(p, new(0.2f, 0.5f), new(0.8f, 0.5f), 0.15f)),
        [Check] = p => Sdf.Union(Sdf.Segment(p, new(0.2f, 0.5f), new(0.42f, 0.27f), 0.14f), Sdf.Segment(p, new(0.42f, 0.27f), new(0.82f, 0.72f), 0.14f)),
        [Lock] = LockMark,
        [Back] = p => Sdf.Union(Sdf.Segment(p, new(0.22f, 0.5f), new(0.8f, 0.5f), 0.13f), Sdf.Union(Sdf.Segment(p, new(0.22f, 0.5f), new(0.46f, 0.74f), 0.13f), Sdf.Segment(p, new(0.22f, 0.5f), new(0.46f, 0.26f), 0.13f))),
        [Gear] = GearMark,
        [Star] = StarMark,
        [Truck] = TruckMark,
        [Fuel] = FuelMark,
        [Repair] = RepairMark,
        [Rest] = p => Sdf.Subtract(Sdf.Circle(p, new(0.5f, 0.5f), 0.34f), Sdf.Circle(p, new(0.64f, 0.62f), 0.28f)),
        [Flag] = p => Sdf.Union(Sdf.Segment(p, new(0.28f, 0.14f), new(0.28f, 0.86f), 0.08f), Sdf.Polygon(p, [new(0.3f, 0.86f), new(0.8f, 0.72f), new(0.3f, 0.56f)])),
        [Calendar] = CalendarMark,
        [List] = ListMark,
        [Garage] = p => Sdf.Subtract(Sdf.Polygon(p, [new(0.14f, 0.5f), new(0.5f, 0.82f), new(0.86f, 0.5f), new(0.78f, 0.5f), new(0.78f, 0.16f), new(0.22f, 0.16f), new(0.22f, 0.5f)]), Sdf.RoundedBox(p, new(0.5f, 0.3f), new(0.17f, 0.15f), 0.02f)),
        [Compass] = p => Sdf.Union(Sdf.Outline(Sdf.Circle(p, new(0.5f, 0.5f), 0.34f), 0.08f), Sdf.Polygon(p, [new(0.5f, 0.74f), new(0.58f, 0.5f), new(0.5f, 0.26f), new(0.42f, 0.5f)])),
        [Warning] = p => Sdf.Subtract(Sdf.Triangle(p, new(0.5f, 0.86f), new(0.1f, 0.16f), new(0.9f, 0.16f)) - 0.03f, Sdf.Union(Sdf.Segment(p, new(0.5f, 0.62f), new(0.5f, 0.42f), 0.09f), Sdf.Circle(p, new(0.5f, 0.28f), 0.05f))),
        [Pause] = p => Sdf.Union(Sdf.RoundedBox(p, new(0.36f, 0.5f), new(0.08f, 0.28f), 0.03f), Sdf.RoundedBox(p, new(0.64f, 0.5f), new(0.08f, 0.28f), 0.03f)),
        [TurnLeft] = TurnLeftMark,
        [TurnRight] = p => TurnLeftMark(new Vector2(1f - p.X, p.Y)),
        [Ahead] = p => Sdf.Union(Sdf.Segment(p, new(0.5f, 0.14f), new(0.5f, 0.58f), 0.15f), Sdf.Triangle(p, new(0.5f, 0.88f), new(0.25f, 0.56f), new(0.75f, 0.56f))),
        [HeadlightOff] = p => Sdf.Union(LampMark(p), Sdf.Union(Beams(p, -0.1f) + 0.02f, Sdf.Segment(p, new(0.14f, 0.16f), new(0.86f, 0.84f), 0.07f))),
        [HeadlightLow] = p => Sdf.Union(LampMark(p), Beams(p, -0.1f)),
        [HeadlightHigh] = p => Sdf.Union(LampMark(p), Beams(p, 0f)),
        [SignalRed] = p => SignalMark(p, 0),
        [SignalYellow] = p => SignalMark(p, 1),
        [SignalGreen] = p => SignalMark(p, 2),
        [Reset] = p => Sdf.Union(Sdf.Subtract(Sdf.Outline(Sdf.Circle(p, new(0.5f, 0.5f), 0.28f), 0.1f), Sdf.Polygon(p, [new(0.5f, 0.5f), new(0.95f, 0.95f), new(0.95f, 0.55f)])), Sdf.Triangle(p, new(0.6f, 0.86f), new(0.84f, 0.72f), new(0.62f, 0.6f))),
        [Gift] = p => Sdf.Subtract(Sdf.Union(Sdf.RoundedBox(p, new(0.5f, 0.38f), new(0.32f, 0.24f), 0.03f), Sdf.RoundedBox(p, new(0.5f, 0.7f), new(0.36f, 0.08f), 0.03f)), Sdf.Union(Sdf.RoundedBox(p, new(0.5f, 0.45f), new(0.04f, 0.4f), 0f), Sdf.RoundedBox(p, new(0.5f, 0.6f), new(0.4f, 0.02f), 0f))),
    };

    /// <summary>The names of every built-in icon.</summary>
    public static IEnumerable<string> Names => Marks.Keys.Append(Coin);

    /// <summary>The icon's texture, or null when the kit has no icon of that name.</summary>
    public static Texture2D? Icon(string name)
    {
        // The coin is caught before the table because a mark yields only a distance, which has no
        // room for several colours. Names has to append it for the same reason.
        if (name == Coin)
        {
            return CoinTexture();
        }

        // The match is exact, including case. A null name throws here instead of giving null.
        if (!Marks.TryGetValue(name, out var mark))
        {
            return null;
        }

        // The distance is scaled back to pixels before it is inked, so that the softness of an
        // edge is measured in pixels and not in fractions of the icon.
        return Shapes.Paint("Icon_" + name, IconPixels, IconPixels, p => Shapes.Ink(mark(p / IconPixels) * IconPixels));
    }

    private static Texture2D CoinTexture()
    {
        var rim = Color.FromHex("#B97A0E");
        var face = Color.FromHex("#FFC93C");
        var inner = Color.FromHex("#F2A91E");
        var shine = Color.FromHex("#FFF0A8");
        var centre = new Vector2(0.5f);
        return Shapes.Paint("Icon_coin", IconPixels, IconPixels, px =>
        {
            var p = px / IconPixels;
            var outer = Sdf.Circle(p, centre, 0.48f) * IconPixels;
            // Coverage turns the pixel distance to the coin's edge into opacity; pixels wholly
            // outside leave early, before a colour is chosen.
            var alpha = Sdf.Coverage(outer);
            if (alpha <= 0f)
            {
                return Color.clear;
            }

            var r = Vector2.Distance(p, centre);
            // Bands by distance from the centre: above 0.42 the rim, above 0.36 the face colour,
            // and the inner colour within. A point at 0.40 gets the face colour. These are hard
            // steps; only the coin's outer edge is blended.
            var color = r > 0.42f ? rim : r > 0.36f ? face : inner;
            var hole = Sdf.RoundedBox(p, centre, new(0.09f, 0.09f), 0.02f);
            if (hole < 0.05f && hole > -0.2f)
            {
                // Only the line along the square's edge takes the face colour; the pixels on
                // either side of it keep their band's colour, so the square is drawn and not cut
                // through.
                color = Sdf.Outline(hole, 0.04f) < 0f ? face : color;
            }

            // The highlight sits up and to the left, since y points up. It comes after the
            // square's outline, so it tints that line too wherever they overlap.
            if (Sdf.Circle(p, new(0.38f, 0.64f), 0.08f) < 0f && r < 0.36f)
            {
                color = Color.Lerp(color, shine, 0.6f);
            }

            return color.WithAlpha(alpha);
        });
    }

    /// <summary>An arrow up from the bottom that turns left.</summary>
    private static float TurnLeftMark(Vector2 p) =>
        Sdf.Union(
            Sdf.Union(Sdf.Segment(p, new(0.64f, 0.12f), new(0.64f, 0.56f), 0.15f), Sdf.Segment(p, new(0.64f, 0.56f), new(0.36f, 0.56f), 0.15f)),
            Sdf.Triangle(p, new(0.1f, 0.56f), new(0.38f, 0.82f), new(0.38f, 0.3f)));

    /// <summary>A headlamp seen from the side, its lens to the right.</summary>
    private static float LampMark(Vector2 p) =>
        Sdf.Union(Sdf.RoundedBox(p, new(0.3f, 0.5f), new(0.14f, 0.24f), 0.14f), Sdf.RoundedBox(p, new(0.22f, 0.5f), new(0.08f, 0.24f), 0.02f));

    /// <summary>Three beams out of the lamp, dipped by <paramref name="dip"/> (0: straight ahead, the high beam).</summary>
    private static float Beams(Vector2 p, float dip)
    {
        // The largest float is the neutral start for a union, which keeps the smaller distance:
        // the first beam replaces it.
        var d = float.MaxValue;
        foreach (var y in new[] { 0.68f, 0.5f, 0.32f })
        {
            // The dip is added to the far end only, so a negative value lowers the beam: with -0.1
            // the top one runs from 0.68 down to 0.58.
            d = Sdf.Union(d, Sdf.Segment(p, new(0.54f, y), new(0.88f, y + dip), 0.08f));
        }

        return d;
    }

    /// <summary>A signal head: three lamps in a housing, the lit one (0 top .. 2 bottom) full, the others rings.</summary>
    private static float SignalMark(Vector2 p, int lit)
    {
        var d = Sdf.Outline(Sdf.RoundedBox(p, new(0.5f, 0.5f), new(0.2f, 0.42f), 0.1f), 0.06f);
        for (var i = 0; i < 3; i++)
        {
            // The lamps' centres lie at y 0.74, 0.50 and 0.26, from the top down. A lit index
            // outside 0 to 2 would leave all three as rings.
            var lamp = Sdf.Circle(p, new(0.5f, 0.74f - (i * 0.24f)), 0.095f);
            d = Sdf.Union(d, i == lit ? lamp : Sdf.Outline(lamp, 0.035f));
        }

        return d;
    }

    private static float LockMark(Vector2 p)
    {
        var body = Sdf.RoundedBox(p, new(0.5f, 0.36f), new(0.28f, 0.22f), 0.05f);
        // The subtracted box reaches up to y 0.6 (0.36 + 0.24), which removes the lower part of
        // the outlined loop and leaves the arch.
        var shackle = Sdf.Subtract(Sdf.Outline(Sdf.RoundedBox(p, new(0.5f, 0.6f), new(0.17f, 0.2f), 0.16f), 0.09f), Sdf.RoundedBox(p, new(0.5f, 0.36f), new(0.4f, 0.24f), 0f));
        var keyhole = Sdf.Union(Sdf.Circle(p, new(0.5f, 0.4f), 0.06f), Sdf.Segment(p, new(0.5f, 0.4f), new(0.5f, 0.26f), 0.06f));
        // The keyhole is cut from the body before the shackle joins, so it can't bite into the
        // shackle.
        return Sdf.Union(Sdf.Subtract(body, keyhole), shackle);
    }

    private static float GearMark(Vector2 p)
    {
        var centre = new Vector2(0.5f);
        var d = Sdf.Circle(p, centre, 0.27f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth stand 45 degrees apart. Each starts at 0.26, just within the disc's radius of
            // 0.27, so no gap shows between them.
            d = Sdf.Union(d, Sdf.Segment(p, centre + (dir * 0.26f), centre + (dir * 0.36f), 0.13f));
        }

        return Sdf.Subtract(d, Sdf.Circle(p, centre, 0.11f));
    }

    private static float StarMark(Vector2 p)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starting at a quarter turn points the first corner straight up, at (0.5, 0.89); the
            // rest follow 36 degrees apart.
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            // Even corners are the tips and odd ones the notches between them; this alternation
            // makes the outline a star and not a decagon.
            var r = i % 2 == 0 ? 0.42f : 0.18f;
            corners[i] = new Vector2(0.5f, 0.47f) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Sdf.Polygon(p, corners) - 0.015f;
    }

    private static float TruckMark(Vector2 p)
    {
        // The box ends at x 0.64 and the cab starts at 0.68, which leaves a gap of about five
        // pixels that sets them apart.
        var box = Sdf.RoundedBox(p, new(0.38f, 0.52f), new(0.26f, 0.17f), 0.03f);
        var cab = Sdf.Polygon(p, [new(0.68f, 0.35f), new(0.68f, 0.6f), new(0.8f, 0.6f), new(0.9f, 0.47f), new(0.9f, 0.35f)]);
        var wheels = Sdf.Union(Sdf.Circle(p, new(0.27f, 0.3f), 0.08f), Sdf.Circle(p, new(0.76f, 0.3f), 0.08f));
        return Sdf.Union(Sdf.Union(box, cab), wheels);
    }

    private static float FuelMark(Vector2 p)
    {
        var pump = Sdf.Subtract(Sdf.RoundedBox(p, new(0.42f, 0.48f), new(0.2f, 0.32f), 0.04f), Sdf.RoundedBox(p, new(0.42f, 0.62f), new(0.12f, 0.1f), 0.02f));
        // The hose begins at x 0.62, the pump's right edge (0.42 + 0.2), so the two join.
        var hose = Sdf.Union(Sdf.Segment(p, new(0.62f, 0.68f), new(0.76f, 0.58f), 0.06f), Sdf.Segment(p, new(0.76f, 0.58f), new(0.76f, 0.26f), 0.06f));
        return Sdf.Union(pump, hose);
    }

    private static float RepairMark(Vector2 p)
    {
        var handle = Sdf.Segment(p, new(0.26f, 0.26f), new(0.6f, 0.6f), 0.12f);
        // The bite is a circle plus a stroke along the same diagonal, which opens the head towards
        // the top right into a jaw. It is cut from the head alone, so the handle stays whole.
        var head = Sdf.Subtract(Sdf.Circle(p, new(0.66f, 0.66f), 0.17f), Sdf.Union(Sdf.Circle(p, new(0.75f, 0.75f), 0.09f), Sdf.Segment(p, new(0.75f, 0.75f), new(0.95f, 0.95f), 0.12f)));
        return Sdf.Union(handle, head);
    }

    private static float CalendarMark(Vector2 p)
    {
        var page = Sdf.Outline(Sdf.RoundedBox(p, new(0.5f, 0.46f), new(0.32f, 0.3f), 0.05f), 0.08f);
        var top = Sdf.RoundedBox(p, new(0.5f, 0.68f), new(0.32f, 0.08f), 0.03f);
        // The rings start at y 0.72, inside the filled header that ends at 0.76, and so stick out
        // above the page.
        var rings = Sdf.Union(Sdf.Segment(p, new(0.36f, 0.72f), new(0.36f, 0.84f), 0.07f), Sdf.Segment(p, new(0.64f, 0.72f), new(0.64f, 0.84f), 0.07f));
        var day = Sdf.RoundedBox(p, new(0.5f, 0.4f), new(0.08f, 0.08f), 0.02f);
        return Sdf.Union(Sdf.Union(page, top), Sdf.Union(rings, day));
    }

    private static float ListMark(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            // The rows lie at y 0.7, 0.5 and 0.3; the dot and the bar share this height, which
            // keeps them level.
            var y = 0.7f - (i * 0.2f);
            d = Sdf.Union(d, Sdf.Circle(p, new(0.24f, y), 0.06f));
            d = Sdf.Union(d, Sdf.Segment(p, new(0.4f, y), new(0.8f, y), 0.09f));
        }

        return d;
    }
}

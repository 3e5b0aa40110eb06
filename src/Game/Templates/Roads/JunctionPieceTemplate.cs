using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// A "center2" junction piece for one arm pattern (slots left −x, forward +z, right +x, back −z; code 4 for a
/// class-0 arm, 8 for class 1, 0 for none), named "cp" and the four digits. It paves the junction cell:
/// asphalt where the roads meet, pavement in the corners and where no arm is, a stop line across each
/// arm's incoming half (traffic keeps right) and a zebra crossing before it.
/// </summary>
public static class JunctionPieceTemplate
{
    public const string Prefix = "cp";
    public const float Cell = 100f;
    public const float Lift = 0.03f;
    public const float StopLineWidth = 0.5f;
    public const float ZebraDepth = 4f;

    /// <summary>Painted lines lie this high, a centimetre over the asphalt.</summary>
    private const float PaintTop = Lift + 0.01f;

    public static string NameOf(int[] pattern) => Prefix + string.Concat(pattern);

    public static GameObject Build(int[] pattern, RoadPalette palette)
    {
        var root = GameObject.CreateTemplate(NameOf(pattern));
        var half = new float[4];
        for (var s = 0; s < 4; s++)
        {
            half[s] = pattern[s] switch { 4 => RoadDef.GetWidth(0), 8 => RoadDef.GetWidth(1), _ => 0 };
        }

        var c = half.Max();
        var mb = new MeshBuilder();
        const float h = Cell / 2;

        // Asphalt: the middle square and a strip out to the cell edge for every arm.
        mb.Color = RoadPalette.Asphalt;
        mb.AddBox(new Vector3(0, -0.02f + Lift, 0), new Vector3(2 * c, 0.04f, 2 * c));
        for (var s = 0; s < 4; s++)
        {
            if (half[s] > 0)
            {
                AddAlong(mb, s, c, h, -half[s], half[s], -0.02f + Lift, 0.04f);
            }
        }

        // Pavement where no arm comes in, and in the four corners.
        mb.Color = RoadPalette.Pavement;
        for (var s = 0; s < 4; s++)
        {
            if (half[s] == 0)
            {
                AddAlong(mb, s, c, h, -c, c, SideTemplate.PavementHeight / 2, SideTemplate.PavementHeight);
            }
        }

        foreach (var (sx, sz) in new[] { (-1, 1), (1, 1), (1, -1), (-1, -1) })
        {
            // Edges of a corner: the half width of the arm along each axis on that side, else the middle square.
            var ex = half[sz > 0 ? 1 : 3] > 0 ? half[sz > 0 ? 1 : 3] : c;
            var ez = half[sx < 0 ? 0 : 2] > 0 ? half[sx < 0 ? 0 : 2] : c;
            var size = new Vector3(h - ex, SideTemplate.PavementHeight, h - ez);
            mb.AddBox(new Vector3(sx * (ex + (size.X / 2)), SideTemplate.PavementHeight / 2, sz * (ez + (size.Z / 2))), size);
        }

        // Paint: stop line across the incoming half of each arm, a zebra crossing over the whole arm.
        mb.Color = RoadPalette.LaneWhite;
        for (var s = 0; s < 4; s++)
        {
            if (half[s] == 0)
            {
                continue;
            }

            var lanesEdge = 0.5f + (RoadDef.basicWidth * RoadDef.LaneCount(pattern[s] == 8 ? 1 : 0));
            var stopAt = c + 1f + ZebraDepth + 1.5f;
            AddIncomingStopLine(mb, s, stopAt, lanesEdge);
            for (var stripe = -half[s] + 1f; stripe < half[s] - 1f; stripe += 1.2f)
            {
                AddPaint(mb, s, c + 1f, c + 1f + ZebraDepth, stripe, stripe + 0.6f, PaintTop);
            }
        }

        TemplateParts.Show(root, mb.ToMesh(root.name), palette.Solid);
        return root;
    }

    /// <summary>
    /// A box on the arm of slot <paramref name="slot"/> from <paramref name="from"/> to <paramref name="to"/>
    /// metres out from the centre, spanning <paramref name="a"/>..<paramref name="b"/> across (measured to the
    /// right of a walk out along the arm).
    /// </summary>
    private static void AddAlong(MeshBuilder mb, int slot, float from, float to, float a, float b, float y, float height)
    {
        var (mid, sizeX, sizeZ) = Footprint(slot, from, to, a, b);
        mb.AddBox(new Vector3(mid.X, y, mid.Z), new Vector3(sizeX, height, sizeZ));
    }

    /// <summary>Paint on the same footprint as <see cref="AddAlong"/>: only its top face, at height <paramref name="y"/>.</summary>
    private static void AddPaint(MeshBuilder mb, int slot, float from, float to, float a, float b, float y)
    {
        var (mid, sizeX, sizeZ) = Footprint(slot, from, to, a, b);
        mb.AddPlane(new Vector3(mid.X, y, mid.Z), sizeX, sizeZ);
    }

    private static (Vector3 Mid, float SizeX, float SizeZ) Footprint(int slot, float from, float to, float a, float b)
    {
        var dir = GenCenterUI.Directions[slot];
        var right = Vector3.Cross(Vector3.UnitY, dir);
        var mid = (dir * ((from + to) / 2)) + (right * ((a + b) / 2));
        var along = to - from;
        var across = b - a;
        return MathF.Abs(dir.X) > 0 ? (mid, along, across) : (mid, across, along);
    }

    /// <summary>The stop line across the lanes that come in along an arm: right-hand traffic drives in on the arm's left (seen walking out).</summary>
    private static void AddIncomingStopLine(MeshBuilder mb, int slot, float at, float lanesEdge) =>
        AddPaint(mb, slot, at, at + StopLineWidth, -lanesEdge, -0.5f, PaintTop);
}

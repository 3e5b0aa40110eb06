using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "w_4" / "w_8": the painted arrows of one cell, one per lane of each carriageway. The cell faces its run's
/// <c>wayDir</c>; with right-hand roads the carriageway along it lies on the cell's +x side.
/// </summary>
public static class CellMarkingTemplate
{
    public const float Lift = 0.045f;
    public const float ShaftLength = 3.5f;
    public const float ShaftWidth = 0.25f;
    public const float HeadLength = 1.5f;
    public const float HeadWidth = 1.0f;

    public static GameObject Build(int roadType, RoadPalette palette)
    {
        var root = GameObject.CreateTemplate($"w_{RoadDef.ClassCode(roadType)}");
        var mb = new MeshBuilder { Color = RoadPalette.LaneWhite };
        var lanes = RoadDef.LaneCount(roadType);
        foreach (var side in new[] { 1, -1 })
        {
            for (var k = 0; k < lanes; k++)
            {
                var x = side * (0.5f + (RoadDef.basicWidth * (k + 0.5f)));
                AddArrow(mb, new Vector3(x, Lift, 0), side);
            }
        }

        TemplateParts.Show(root, mb.ToMesh(root.name), palette.Marking);
        return root;
    }

    /// <summary>An arrow lying on the road at <paramref name="at"/>, pointing along +z (<paramref name="dir"/> 1) or −z.</summary>
    private static void AddArrow(MeshBuilder mb, Vector3 at, int dir)
    {
        var f = new Vector3(0, 0, dir);
        var r = new Vector3(dir, 0, 0);
        var tail = at - (f * ((ShaftLength + HeadLength) / 2));
        var neck = tail + (f * ShaftLength);
        var tip = neck + (f * HeadLength);
        var w = ShaftWidth / 2;

        // Faces point up: corners clockwise seen from above.
        mb.AddQuad(tail - (r * w), neck - (r * w), neck + (r * w), tail + (r * w));
        mb.AddTriangle(neck - (r * (HeadWidth / 2)), tip, neck + (r * (HeadWidth / 2)));
    }
}

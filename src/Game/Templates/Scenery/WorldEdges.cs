using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Generation;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Templates.Scenery;

/// <summary>
/// The ends of a level's world made solid, so that no truck leaves it: a striped barrier with a kerb in front
/// across the end of every road that runs into no junction, and a wall round the edge of the ground. All of it
/// is one mesh and one static body, on the scenery layer (the minimap leaves it out).
/// </summary>
public static class WorldEdges
{
    public const string RootName = "WorldEdges";

    /// <summary>How far a road's surface reaches past its last cell's edge (into where a junction would be).</summary>
    public const float RoadOverrun = 25f;

    public const float BarrierHeight = 1.1f;
    public const float BarrierDepth = 0.8f;
    public const float KerbHeight = 0.2f;
    public const float KerbDepth = 0.5f;

    /// <summary>How far in front of the barrier the kerb lies.</summary>
    public const float KerbGap = 1.5f;

    /// <summary>The solid part of a barrier is taller than it looks, so a truck's bumper cannot ride over it.</summary>
    public const float SolidHeight = 2.5f;

    public const float WallHeight = 1.6f;
    public const float WallDepth = 1f;

    /// <summary>Width of the red and white panels on a barrier.</summary>
    private const float Panel = 1.5f;

    private static readonly Color Concrete = Color.FromHex("#B8B5AE");
    private static readonly Color Red = Color.FromHex("#C8262C");
    private static readonly Color White = Color.FromHex("#F2F0EA");
    private static readonly Color Kerb = Color.FromHex("#D9D6CE");

    /// <summary>A road end with nothing beyond it: the middle of the barrier line, the way out, the road's class.</summary>
    public readonly record struct DeadEnd(Vector3 Centre, Vector3 Outward, int RoadType);

    /// <summary>Builds the barriers and the wall round the ground rectangle (minimum and maximum x and z).</summary>
    public static Transform Build(LevelLayout layout, (float MinX, float MaxX, float MinZ, float MaxZ) ground, Material material, Transform? parent = null)
    {
        var root = parent is null ? new GameObject(RootName) { layer = GameLayers.Scenery } : new GameObject(RootName, parent) { layer = GameLayers.Scenery };
        var mesh = new MeshBuilder { UvScale = 0f };
        var solids = new SolidBoxes();
        foreach (var end in DeadEnds(layout))
        {
            AddBarrier(mesh, solids, end);
        }

        AddWall(mesh, solids, ground);
        root.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh(RootName);
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        solids.Build(root.transform);
        return root.transform;
    }

    /// <summary>
    /// Every end of a run of cells whose next square along the road holds neither a junction nor a cell: the
    /// road stops there.
    /// </summary>
    public static List<DeadEnd> DeadEnds(LevelLayout layout)
    {
        var pitch = layout.pitch;
        var occupied = new HashSet<(int, int)>();
        foreach (var c in layout.cells)
        {
            occupied.Add(Square(c.x, c.z, pitch));
        }

        foreach (var j in layout.junctions)
        {
            occupied.Add(Square(j.x, j.z, pitch));
        }

        var ends = new List<DeadEnd>();
        foreach (var run in layout.cells.GroupBy(c => c.run))
        {
            var cells = run.ToList();
            var alongX = cells[0].axis == "x";
            float Along(LayoutCell c) => alongX ? c.x : c.z;
            var first = cells.MinBy(Along)!;
            var last = cells.MaxBy(Along)!;
            var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
            foreach (var (cell, outward) in new[] { (first, -axis), (last, axis) })
            {
                var centre = new Vector3(cell.x, 0f, cell.z);
                var beyond = centre + (outward * pitch);
                if (!occupied.Contains(Square(beyond.X, beyond.Z, pitch)))
                {
                    ends.Add(new DeadEnd(centre + (outward * ((pitch * 0.5f) + RoadOverrun)), outward, cell.roadType));
                }
            }
        }

        return ends;
    }

    private static (int, int) Square(float x, float z, float pitch) => ((int)MathF.Round(x / pitch), (int)MathF.Round(z / pitch));

    private static void AddBarrier(MeshBuilder mesh, SolidBoxes solids, DeadEnd end)
    {
        // Across both carriageways and their shoulders.
        var width = (RoadDef.GetWidth(end.RoadType) * 2f) + 2f;
        var across = Vector3.Cross(Vector3.UnitY, end.Outward);
        var barrier = end.Centre - (end.Outward * (BarrierDepth * 0.5f));
        mesh.Place(barrier, MathEx.LookRotation(end.Outward));
        mesh.WithColor(Concrete).AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(width, 0.5f, BarrierDepth));
        var panels = Math.Max(1, (int)MathF.Round(width / Panel));
        var panel = width / panels;
        for (var i = 0; i < panels; i++)
        {
            var x = (-width * 0.5f) + ((i + 0.5f) * panel);
            mesh.WithColor(i % 2 == 0 ? Red : White).AddBox(new Vector3(x, 0.5f + ((BarrierHeight - 0.5f) * 0.5f), 0f), new Vector3(panel, BarrierHeight - 0.5f, BarrierDepth * 0.7f));
        }

        var kerb = new Vector3(0f, KerbHeight * 0.5f, -KerbGap - (KerbDepth * 0.5f));
        mesh.WithColor(Kerb).AddBox(kerb, new Vector3(width, KerbHeight, KerbDepth));
        mesh.ResetPlacement();

        var size = Flat(across * width) + Flat(end.Outward * BarrierDepth);
        solids.Add(barrier + new Vector3(0f, SolidHeight * 0.5f, 0f), new Vector3(size.X, SolidHeight, size.Z));
        var kerbCentre = barrier - (end.Outward * (KerbGap + (KerbDepth * 0.5f)));
        var kerbSize = Flat(across * width) + Flat(end.Outward * KerbDepth);
        solids.Add(kerbCentre + new Vector3(0f, KerbHeight * 0.5f, 0f), new Vector3(kerbSize.X, KerbHeight, kerbSize.Z));
    }

    /// <summary>The absolute size of a box spanned along the world axes.</summary>
    private static Vector3 Flat(Vector3 v) => new(MathF.Abs(v.X), 0f, MathF.Abs(v.Z));

    private static void AddWall(MeshBuilder mesh, SolidBoxes solids, (float MinX, float MaxX, float MinZ, float MaxZ) g)
    {
        var width = g.MaxX - g.MinX;
        var depth = g.MaxZ - g.MinZ;
        var midX = (g.MinX + g.MaxX) * 0.5f;
        var midZ = (g.MinZ + g.MaxZ) * 0.5f;
        var inset = WallDepth * 0.5f;
        var sides = new[]
        {
            (new Vector3(midX, 0f, g.MinZ + inset), new Vector3(width, 0f, WallDepth)),
            (new Vector3(midX, 0f, g.MaxZ - inset), new Vector3(width, 0f, WallDepth)),
            (new Vector3(g.MinX + inset, 0f, midZ), new Vector3(WallDepth, 0f, depth)),
            (new Vector3(g.MaxX - inset, 0f, midZ), new Vector3(WallDepth, 0f, depth)),
        };

        mesh.WithColor(Concrete);
        foreach (var (centre, size) in sides)
        {
            mesh.AddBox(centre + new Vector3(0f, WallHeight * 0.5f, 0f), size with { Y = WallHeight });
            solids.Add(centre + new Vector3(0f, SolidHeight, 0f), size with { Y = SolidHeight * 2f });
        }
    }
}

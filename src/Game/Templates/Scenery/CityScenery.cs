using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Templates;

/// <summary>
/// Fills the squares between a level's roads with city blocks: a raised pavement plot per square, built up
/// with buildings in the city's palette or laid out as a small park with trees, plus the ground under it all.
/// One mesh per block keeps the draw calls few. The same level always gets the same blocks.
/// </summary>
public sealed class CityScenery
{
    public const string RootName = "Scenery";

    /// <summary>Distance from a road's centre line to the edge of a block's plot.</summary>
    public const float PlotInset = 34f;
    public const float PlotHeight = 0.18f;
    public const int LotsPerSide = 3;
    public const float LotGap = 6f;

    private readonly Material _material = new(ShaderKind.Lit) { name = "Scenery" };

    public Transform Build(LevelLayout layout, CityPalette palette, int seed, Transform? parent = null)
    {
        var root = parent is null ? new GameObject(RootName) : new GameObject(RootName, parent);
        var random = new Random(seed);
        var pitch = layout.pitch;
        var xs = layout.junctions.Select(j => j.x).Concat(layout.cells.Select(c => c.x)).ToList();
        var zs = layout.junctions.Select(j => j.z).Concat(layout.cells.Select(c => c.z)).ToList();
        if (xs.Count == 0)
        {
            return root.transform;
        }

        var (minX, maxX, minZ, maxZ) = (xs.Min() - (2 * pitch), xs.Max() + (2 * pitch), zs.Min() - (2 * pitch), zs.Max() + (2 * pitch));
        BuildGround(root.transform, minX, maxX, minZ, maxZ);

        // Blocks sit between junction lines: their centres are the odd multiples of the pitch.
        var roads = RoadSquares(layout);
        for (var x = FirstOdd(minX, pitch); x <= maxX; x += 2 * pitch)
        {
            for (var z = FirstOdd(minZ, pitch); z <= maxZ; z += 2 * pitch)
            {
                var centre = new Vector3(x, 0f, z);
                var half = new Vector2(
                    pitch - (roads.Contains((x - pitch, z)) || roads.Contains((x + pitch, z)) ? PlotInset : PlotInset * 0.5f),
                    pitch - (roads.Contains((x, z - pitch)) || roads.Contains((x, z + pitch)) ? PlotInset : PlotInset * 0.5f));
                if (roads.Contains((x, z)))
                {
                    continue; // a road runs through this square
                }

                BuildBlock(root.transform, centre, half, palette, random);
            }
        }

        return root.transform;
    }

    /// <summary>The grid squares (by centre) that carry a road cell or a junction.</summary>
    private static HashSet<(float, float)> RoadSquares(LevelLayout layout) =>
        [.. layout.cells.Select(c => (c.x, c.z)), .. layout.junctions.Select(j => (j.x, j.z))];

    private static float FirstOdd(float from, float pitch)
    {
        var k = MathF.Floor(from / pitch);
        if (((int)k & 1) == 0)
        {
            k -= 1;
        }

        return k * pitch;
    }

    private void BuildGround(Transform root, float minX, float maxX, float minZ, float maxZ)
    {
        var ground = new GameObject("Ground", root) { layer = Layers.Default };
        var size = new Vector3(maxX - minX, 1f, maxZ - minZ);
        ground.transform.position = new Vector3((minX + maxX) * 0.5f, -0.55f, (minZ + maxZ) * 0.5f);
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, CityPalette.Ground, "Ground");
        ground.AddComponent<MeshRenderer>().sharedMaterial = _material;
        ground.AddComponent<BoxCollider>().size = size;
    }

    private void BuildBlock(Transform root, Vector3 centre, Vector2 half, CityPalette palette, Random random)
    {
        var b = new MeshBuilder();
        b.WithColor(CityPalette.Pavement).AddBox(new Vector3(0f, PlotHeight * 0.5f, 0f), new Vector3(half.X * 2f, PlotHeight, half.Y * 2f));
        var lot = new Vector2(((half.X * 2f) - ((LotsPerSide + 1) * LotGap)) / LotsPerSide, ((half.Y * 2f) - ((LotsPerSide + 1) * LotGap)) / LotsPerSide);
        for (var i = 0; i < LotsPerSide; i++)
        {
            for (var j = 0; j < LotsPerSide; j++)
            {
                var lotCentre = new Vector3(
                    -half.X + LotGap + (lot.X * 0.5f) + (i * (lot.X + LotGap)),
                    PlotHeight,
                    -half.Y + LotGap + (lot.Y * 0.5f) + (j * (lot.Y + LotGap)));
                if (random.NextDouble() < palette.ParkShare)
                {
                    AddPark(b, lotCentre, lot, random);
                }
                else
                {
                    AddBuilding(b, lotCentre, lot, palette, random);
                }
            }
        }

        var go = new GameObject("Block", root);
        go.transform.position = centre;
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Block");
        go.AddComponent<MeshRenderer>().sharedMaterial = _material;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(half.X * 2f, PlotHeight, half.Y * 2f);
        box.center = new Vector3(0f, PlotHeight * 0.5f, 0f);
    }

    private static void AddBuilding(MeshBuilder b, Vector3 lotCentre, Vector2 lot, CityPalette palette, Random random)
    {
        var shrink = 0.75f + (0.25f * (float)random.NextDouble());
        var size = new Vector2(lot.X * shrink, lot.Y * (0.75f + (0.25f * (float)random.NextDouble())));
        var height = palette.MinHeight + ((palette.MaxHeight - palette.MinHeight) * MathF.Pow((float)random.NextDouble(), 1.6f));
        var facade = palette.Facades[random.Next(palette.Facades.Length)];
        b.WithColor(facade).AddBox(lotCentre + new Vector3(0f, height * 0.5f, 0f), new Vector3(size.X, height, size.Y));

        // Window bands on all four sides, a roof slab and, on taller blocks, a set-back top.
        var floors = (int)(height / 3.5f);
        for (var f = 1; f < floors; f += 2)
        {
            var y = lotCentre.Y + (f * 3.5f);
            b.WithColor(palette.Window).AddBox(lotCentre + new Vector3(0f, y - lotCentre.Y, 0f), new Vector3(size.X + 0.12f, 1.4f, size.Y + 0.12f));
        }

        b.WithColor(palette.Roof).AddBox(lotCentre + new Vector3(0f, height + 0.3f, 0f), new Vector3(size.X + 0.6f, 0.6f, size.Y + 0.6f));
        if (height > 45f)
        {
            var top = 6f + (8f * (float)random.NextDouble());
            b.WithColor(facade).AddBox(lotCentre + new Vector3(0f, height + 0.6f + (top * 0.5f), 0f), new Vector3(size.X * 0.6f, top, size.Y * 0.6f));
        }
    }

    private static void AddPark(MeshBuilder b, Vector3 lotCentre, Vector2 lot, Random random)
    {
        b.WithColor(CityPalette.Grass).AddBox(lotCentre + new Vector3(0f, 0.05f, 0f), new Vector3(lot.X, 0.1f, lot.Y));
        var trees = 4 + random.Next(5);
        for (var t = 0; t < trees; t++)
        {
            var p = lotCentre + new Vector3((float)(random.NextDouble() - 0.5) * lot.X * 0.8f, 0f, (float)(random.NextDouble() - 0.5) * lot.Y * 0.8f);
            var h = 4f + (4f * (float)random.NextDouble());
            b.WithColor(CityPalette.Trunk).AddCylinder(p, 0.35f, h * 0.45f, 6);
            b.WithColor(CityPalette.Leaves[random.Next(CityPalette.Leaves.Length)]).AddFrustum(p + new Vector3(0f, h * 0.35f, 0f), h * 0.38f, 0.2f, h * 0.75f, 8);
        }
    }
}

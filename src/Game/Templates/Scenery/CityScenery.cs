using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Templates.Scenery;

/// <summary>
/// Fills the squares between a level's roads with city blocks: a raised pavement plot per square, built up
/// with buildings in the city's palette or laid out as a small park with trees, plus the ground under it all
/// and the barriers and walls at its ends.
/// One mesh per block keeps the draw calls few; the windows are a texture, so a wall is one quad. Every building
/// and tree is solid (invisible boxes on one object per block). The same level always gets the same blocks.
/// </summary>
public sealed class CityScenery
{
    public const string RootName = "Scenery";

    /// <summary>Distance from a road's centre line to the edge of a block's plot.</summary>
    public const float PlotInset = 30f;
    public const float PlotHeight = 0.18f;
    public const float LotGap = 6f;

    private readonly Material _material = new(ShaderKind.Lit) { name = "Scenery" };

    /// <summary>Width of the band of blocks outside the outermost roads.</summary>
    public const float OuterBand = 180f;
    public const float LotSize = 46f;

    /// <summary>From this far (at the middle graphics quality) a block is drawn as one box with the facade texture.</summary>
    public const float FarBlockDistance = 220f;

    /// <summary>Width of a tree's solid core: the trunk, and the crown's middle above it.</summary>
    public const float TrunkSolid = 0.8f;

    /// <summary>The ground's rectangle (x and z) of the last world built: the whole of what can be driven and seen.</summary>
    public Rect? Ground { get; private set; }

    public Transform Build(LevelLayout layout, CityPalette palette, int seed, Transform? parent = null)
    {
        var root = parent is null ? new GameObject(RootName) : new GameObject(RootName, parent);
        _material.mainTexture = FacadeTexture.Create(palette);
        var random = new Random(seed);

        // Roads along z lie on the x of their cells, roads along x on the z of theirs; the blocks are the
        // rectangles between neighbouring road lines, with a band of blocks outside the outermost ones.
        var xs = Lines(layout, "z", c => c.x);
        var zs = Lines(layout, "x", c => c.z);
        if (xs.Count == 0 && zs.Count == 0)
        {
            return root.transform;
        }

        if (xs.Count == 0)
        {
            xs = [0f];
        }

        if (zs.Count == 0)
        {
            zs = [0f];
        }

        var xEdges = Edges(xs);
        var zEdges = Edges(zs);
        // The ground reaches past every road, not just past the grid of blocks: a highway runs far beyond it.
        var (minX, maxX, minZ, maxZ) = Extent(layout);
        var ground = (MathF.Min(xEdges[0], minX - OuterBand), MathF.Max(xEdges[^1], maxX + OuterBand), MathF.Min(zEdges[0], minZ - OuterBand), MathF.Max(zEdges[^1], maxZ + OuterBand));
        Ground = new Rect(ground.Item1, ground.Item3, ground.Item2 - ground.Item1, ground.Item4 - ground.Item3);
        BuildGround(root.transform, ground.Item1, ground.Item2, ground.Item3, ground.Item4);
        WorldEdges.Build(layout, ground, _material, root.transform);
        for (var i = 0; i + 1 < xEdges.Count; i++)
        {
            for (var j = 0; j + 1 < zEdges.Count; j++)
            {
                var x0 = xEdges[i] + (i == 0 ? 0f : PlotInset);
                var x1 = xEdges[i + 1] - (i + 2 == xEdges.Count ? 0f : PlotInset);
                var z0 = zEdges[j] + (j == 0 ? 0f : PlotInset);
                var z1 = zEdges[j + 1] - (j + 2 == zEdges.Count ? 0f : PlotInset);
                if (x1 - x0 < LotSize * 0.5f || z1 - z0 < LotSize * 0.5f)
                {
                    continue;
                }

                var centre = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
                BuildBlock(root.transform, centre, new Vector2((x1 - x0) * 0.5f, (z1 - z0) * 0.5f), palette, random);
            }
        }

        return root.transform;
    }

    private static List<float> Lines(LevelLayout layout, string axis, Func<LayoutCell, float> across) =>
        [.. layout.cells.Where(c => c.axis == axis).Select(across).Distinct().Order()];

    /// <summary>The smallest rectangle holding every road cell and junction, a cell's width out on each side.</summary>
    private static (float MinX, float MaxX, float MinZ, float MaxZ) Extent(LevelLayout layout)
    {
        var xs = layout.cells.Select(c => c.x).Concat(layout.junctions.Select(j => j.x)).ToList();
        var zs = layout.cells.Select(c => c.z).Concat(layout.junctions.Select(j => j.z)).ToList();
        const float margin = JunctionPieceTemplate.Cell;
        return (xs.Min() - margin, xs.Max() + margin, zs.Min() - margin, zs.Max() + margin);
    }

    /// <summary>The road lines with the outer band's edges added on both sides.</summary>
    private static List<float> Edges(List<float> lines) => [lines[0] - OuterBand, .. lines, lines[^1] + OuterBand];

    private void BuildGround(Transform root, float minX, float maxX, float minZ, float maxZ)
    {
        var ground = new GameObject("Ground", root) { layer = Layers.Default };
        var size = new Vector3(maxX - minX, 1f, maxZ - minZ);
        ground.transform.position = new Vector3((minX + maxX) * 0.5f, -0.55f, (minZ + maxZ) * 0.5f);
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder { Color = CityPalette.Ground, UvScale = 0f }.AddBox(Vector3.Zero, size).ToMesh("Ground");
        ground.AddComponent<MeshRenderer>().sharedMaterial = _material;
        ground.AddComponent<BoxCollider>().size = size;
    }

    private void BuildBlock(Transform root, Vector3 centre, Vector2 half, CityPalette palette, Random random)
    {
        // Everything but the window walls maps to the texture's wall corner: plain vertex colour.
        var b = new MeshBuilder { UvScale = 0f };
        var solids = new SolidBoxes();
        b.WithColor(CityPalette.Pavement).AddBox(new Vector3(0f, PlotHeight * 0.5f, 0f), new Vector3(half.X * 2f, PlotHeight, half.Y * 2f));
        var across = Math.Max(1, (int)MathF.Round(half.X * 2f / LotSize));
        var along = Math.Max(1, (int)MathF.Round(half.Y * 2f / LotSize));
        var lot = new Vector2(((half.X * 2f) - ((across + 1) * LotGap)) / across, ((half.Y * 2f) - ((along + 1) * LotGap)) / along);
        var heights = 0f;
        var buildings = 0;
        var facade = palette.Facades[0];
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
            {
                var lotCentre = new Vector3(
                    -half.X + LotGap + (lot.X * 0.5f) + (i * (lot.X + LotGap)),
                    PlotHeight,
                    -half.Y + LotGap + (lot.Y * 0.5f) + (j * (lot.Y + LotGap)));
                if (random.NextDouble() < palette.ParkShare)
                {
                    AddPark(b, solids, lotCentre, lot, random);
                }
                else
                {
                    (var height, facade) = AddBuilding(b, solids, lotCentre, lot, palette, random);
                    heights += height;
                    buildings++;
                }
            }
        }

        var go = new GameObject("Block", root);
        go.transform.position = centre;
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Block");
        var near = go.AddComponent<MeshRenderer>();
        near.sharedMaterial = _material;

        // Far away the block is one box of its buildings' mean height (a park block: its flat lawn).
        var far = new GameObject("FarBlock", go.transform);
        var inner = new Vector2(half.X * 2f - (2f * LotGap), half.Y * 2f - (2f * LotGap));
        var farMesh = new MeshBuilder { UvScale = 0f }.WithColor(CityPalette.Pavement).AddBox(new Vector3(0f, PlotHeight * 0.5f, 0f), new Vector3(half.X * 2f, PlotHeight, half.Y * 2f));
        if (buildings > 0)
        {
            var height = Math.Max(2, (int)MathF.Round(heights / buildings / FacadeTexture.StoreyHeight)) * FacadeTexture.StoreyHeight;
            farMesh.WithColor(facade);
            Walls(farMesh, new Vector3(0f, PlotHeight, 0f), inner, height, windows: true);
            farMesh.WithColor(palette.Roof).AddPlane(new Vector3(0f, PlotHeight + height, 0f), inner.X, inner.Y);
        }
        else
        {
            farMesh.WithColor(CityPalette.Grass).AddBox(new Vector3(0f, PlotHeight + 0.05f, 0f), new Vector3(inner.X, 0.1f, inner.Y));
        }

        far.AddComponent<MeshFilter>().sharedMesh = farMesh.ToMesh("FarBlock");
        var farRenderer = far.AddComponent<MeshRenderer>();
        farRenderer.sharedMaterial = _material;
        go.AddComponent<LODGroup>().SetLODs([FarBlockDistance], [near], [farRenderer]);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(half.X * 2f, PlotHeight, half.Y * 2f);
        box.center = new Vector3(0f, PlotHeight * 0.5f, 0f);
        solids.Build(go.transform);
    }

    /// <summary>Adds a building; returns its height and facade colour.</summary>
    private static (float Height, Color Facade) AddBuilding(MeshBuilder b, SolidBoxes solids, Vector3 lotCentre, Vector2 lot, CityPalette palette, Random random)
    {
        var shrink = 0.75f + (0.25f * (float)random.NextDouble());
        var size = new Vector2(lot.X * shrink, lot.Y * (0.75f + (0.25f * (float)random.NextDouble())));
        var wanted = palette.MinHeight + ((palette.MaxHeight - palette.MinHeight) * MathF.Pow((float)random.NextDouble(), 1.6f));
        var height = Math.Max(2, (int)MathF.Round(wanted / FacadeTexture.StoreyHeight)) * FacadeTexture.StoreyHeight;
        var facade = palette.Facades[random.Next(palette.Facades.Length)];

        // Four walls of window bays (one quad each, the windows are the texture's), the roof slab and, on
        // taller blocks, a plain set-back top.
        b.WithColor(facade);
        Walls(b, lotCentre, size, height, windows: true);
        b.WithColor(palette.Roof).AddBox(lotCentre + new Vector3(0f, height + 0.3f, 0f), new Vector3(size.X + 0.6f, 0.6f, size.Y + 0.6f));
        solids.Add(lotCentre + new Vector3(0f, (height + 0.6f) * 0.5f, 0f), new Vector3(size.X + 0.6f, height + 0.6f, size.Y + 0.6f));
        if (height > 45f)
        {
            var top = 6f + (8f * (float)random.NextDouble());
            var upper = lotCentre + new Vector3(0f, height + 0.6f, 0f);
            b.WithColor(facade);
            Walls(b, upper, size * 0.6f, top, windows: false);
            b.AddPlane(upper + new Vector3(0f, top, 0f), size.X * 0.6f, size.Y * 0.6f);
        }

        return (height, facade);
    }

    /// <summary>Four walls from <paramref name="foot"/> up; with windows, a whole number of bays across each and a storey per tile up.</summary>
    private static void Walls(MeshBuilder b, Vector3 foot, Vector2 size, float height, bool windows)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var up = windows ? height / FacadeTexture.StoreyHeight : 0f;
        var acrossX = new Vector2(windows ? FacadeTexture.Bays(size.X) : 0f, up);
        var acrossZ = new Vector2(windows ? FacadeTexture.Bays(size.Y) : 0f, up);
        Vector3 P(float x, float y, float z) => foot + new Vector3(x, y, z);
        b.AddQuad(P(hx, 0f, hz), P(hx, height, hz), P(-hx, height, hz), P(-hx, 0f, hz), Vector2.Zero, acrossX); // facing +z
        b.AddQuad(P(-hx, 0f, -hz), P(-hx, height, -hz), P(hx, height, -hz), P(hx, 0f, -hz), Vector2.Zero, acrossX); // facing -z
        b.AddQuad(P(hx, 0f, -hz), P(hx, height, -hz), P(hx, height, hz), P(hx, 0f, hz), Vector2.Zero, acrossZ); // facing +x
        b.AddQuad(P(-hx, 0f, hz), P(-hx, height, hz), P(-hx, height, -hz), P(-hx, 0f, -hz), Vector2.Zero, acrossZ); // facing -x
    }

    private static void AddPark(MeshBuilder b, SolidBoxes solids, Vector3 lotCentre, Vector2 lot, Random random)
    {
        b.WithColor(CityPalette.Grass).AddBox(lotCentre + new Vector3(0f, 0.05f, 0f), new Vector3(lot.X, 0.1f, lot.Y));
        var trees = 4 + random.Next(5);
        for (var t = 0; t < trees; t++)
        {
            var p = lotCentre + new Vector3((float)(random.NextDouble() - 0.5) * lot.X * 0.8f, 0f, (float)(random.NextDouble() - 0.5) * lot.Y * 0.8f);
            var h = 4f + (4f * (float)random.NextDouble());
            // The trunk's caps hide in the ground and the crown.
            b.WithColor(CityPalette.Trunk).AddCylinder(p, 0.35f, h * 0.45f, 5, caps: false);
            solids.Add(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(TrunkSolid, h, TrunkSolid));
            b.WithColor(CityPalette.Leaves[random.Next(CityPalette.Leaves.Length)]).AddFrustum(p + new Vector3(0f, h * 0.35f, 0f), h * 0.38f, 0.2f, h * 0.75f, 7);
        }
    }
}

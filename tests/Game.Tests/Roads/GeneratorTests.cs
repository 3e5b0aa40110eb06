/*
 * Builds small road layouts and checks what the generators place for them: segments, wrong-way
 * volumes, road halves, kerbs, planters, lamps and junction pieces. Most tests add runs and
 * junctions of 100-unit cells to a RoadScene, call Build, and then read the children of the named
 * groups under the scene's root. The missing-template test calls RoadNetworkBuilder itself so that
 * it can hand over altered folders. The last two tests create their objects directly and step the
 * host to let the components act.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Contracts;
using ChinaHaul.Game.Roads.Generation;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Tests.Roads;

public class GeneratorTests
{
    private static Transform Group(RoadScene scene, string name) => scene.Root.Find(name)!;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AThreeCellRunGetsTwoSegmentsOnEitherSideOfTheCentreLine(int sign)
    {
        using var scene = new RoadScene();
        scene.Run("z", 0, 50, 3, sign);
        scene.Build(assemble: false);
        var ways = scene.Ways.OrderBy(w => w.name).ToArray();
        Assert.Equal(2, ways.Length);
        var (along, back) = (ways[0], ways[1]);

        // Segment 0 travels along wayDir, segment 1 against it; both on the −x side / +x side whatever the sign.
        Assert.Equal(-5.75f, along.startTran.position.X, 3);
        Assert.Equal(5.75f, back.startTran.position.X, 3);
        // The cells centred at 50, 150 and 250 cover z from 0 to 300, and the sign swaps only the
        // travel direction: with sign 1 segment 0 runs from 0 to 300, with -1 from 300 to 0.
        var (from, to) = sign > 0 ? (0f, 300f) : (300f, 0f);
        Assert.Equal(from, along.startTran.position.Z, 3);
        Assert.Equal(to, along.endTran.position.Z, 3);
        Assert.Equal(to, back.startTran.position.Z, 3);
        Assert.Equal(from, back.endTran.position.Z, 3);
        foreach (var way in ways)
        {
            Assert.Equal(3, way.roadCount);
            Assert.Equal(10f, way.startTran.localScale.X, 3);
            var nav = way.transform.Find("nav")!;
            // The strip is 50 longer than the 300 units of its cells, as are the volumes below.
            Assert.Equal(new Vector3(10.5f, 1, 350), nav.localScale);
        }

        // Each half of the road has a wrong-way volume facing its legal direction, matching its segment.
        var volumes = Group(scene, "NiXing").Children.Select(t => t.GetComponent<DirectionField>()!).ToArray();
        Assert.Equal(2, volumes.Length);
        foreach (var way in ways)
        {
            // Single also fails when two volumes lie on one side, so each segment must have
            // exactly one on its own side of x = 0.
            var over = volumes.Single(v => MathF.Sign(v.transform.position.X) == MathF.Sign(way.startTran.position.X));
            Assert.True(Vector3.Dot(over.transform.forward, way.direction) > 0);
            Assert.Equal(new Vector3(14.8f, NiXingTemplate.Height, 350), over.transform.localScale);
        }
    }

    [Fact]
    public void RunScenerySplitsIntoHalvesKerbsMedianPlantersAndLamps()
    {
        using var scene = new RoadScene();
        scene.Run("x", 50, 0, 2);
        scene.Build(assemble: false);

        Assert.Equal(2, Group(scene, "WayUI").childCount);
        Assert.Equal(2, Group(scene, "SideUI").childCount);
        Assert.Equal(1, Group(scene, "CenterTanUI").childCount);
        var median = Group(scene, "CenterTanUI").GetChild(0);
        Assert.Equal(250f, median.Find("btm")!.localScale.X, 3);
        Assert.NotNull(median.GetComponentInChildren<BoxCollider>());

        // 12 places per side every 20 m; every third (k = 0, 3, 6, 9) a lamp, the others planters without colliders.
        var side = Group(scene, "Tan_Side").Children.ToList();
        // Four lamp places on each of two sides make 8 lamps and leave 16 planters. The row starts
        // at x = 0, so its last place, k = 11, stands at 220, 20 past the end of the run.
        Assert.Equal(24, side.Count);
        Assert.Equal(8, side.Count(t => t.name.StartsWith("ludeng_001", StringComparison.Ordinal)));
        Assert.All(side.Where(t => t.name.StartsWith("greenTan", StringComparison.Ordinal)), t =>
            Assert.Null(t.gameObject.GetComponentInChildren<BoxCollider>(true)));
        Assert.All(side, t => Assert.Equal(RoadDef.GetWidth(0) + 1.78f, MathF.Abs(t.position.Z), 3));
        Assert.Equal([0f, 60f, 120f, 180f], side.Where(t => t.GetComponent<NightLamp>() is not null).Select(t => t.position.X).Distinct().Order());

        // Generating again replaces what was there (the host hands the generators their folders and parent again).
        var model = LevelLayoutLoader.Replay(new LevelLayout(), scene.Root);
        GenrateCollection.SetTemplates(ChinaHaul.Game.Templates.Roads.RoadTemplateFolders.Build());
        GenrateCollection.SetParent(scene.Root);
        GenrateCollection.Execute(EngineObject.FindObjectsOfType<WaySeg>()[0].transform);
        scene.Host.Step();
        Assert.Equal(2, Group(scene, "WayUI").childCount);
        Assert.Equal(24, Group(scene, "Tan_Side").childCount);
        Assert.Equal(2, scene.Ways.Length);
        Assert.Empty(model.segs);
    }

    [Theory]
    [InlineData("z", 0)]
    [InlineData("x", 0)]
    [InlineData("z", 1)]
    public void RoadHalvesLieFlatWithTheirCentreLineInsideAndKerbsAtTheEdge(string axis, int roadType)
    {
        using var scene = new RoadScene();
        scene.Run(axis, 0, 0, 3, roadType: roadType);
        scene.Build(assemble: false);
        var half = RoadDef.GetWidth(roadType);
        float Across(Vector3 p) => axis == "z" ? p.X : p.Z;
        float Along(Vector3 p) => axis == "z" ? p.Z : p.X;

        foreach (var strip in Group(scene, "WayUI").Children)
        {
            var mesh = strip.GetComponent<MeshFilter>()!.sharedMesh!;
            var uv = mesh.uv;
            var world = mesh.vertices.Select(strip.TransformPoint).ToArray();
            // A vertex with any v other than exactly 1 is expected at the outer edge, so a mesh
            // with a row of vertices in between would fail.
            for (var i = 0; i < world.Length; i++)
            {
                // v = 1 (the painted centre line) on the centre line, v = 0 at the road's outer edge.
                Assert.Equal(uv[i].Y == 1 ? 0 : half, MathF.Abs(Across(world[i])), 2);
                Assert.Equal(RoadHalfTemplate.Lift, world[i].Y, 3);
            }

            Assert.Equal(350f, world.Max(p => Along(p)) - world.Min(p => Along(p)), 2);
        }

        foreach (var side in Group(scene, "SideUI").Children)
        {
            // On the negative side bounds.min is the outer edge, on the positive side the inner
            // one; the smaller and larger absolute values pick inner and outer on both.
            var bounds = side.GetComponent<MeshRenderer>()!.bounds;
            Assert.Equal(half, MathF.Min(MathF.Abs(Across(bounds.min)), MathF.Abs(Across(bounds.max))), 2);
            Assert.Equal(half + GenCenterGreen.PieceLength, MathF.Max(MathF.Abs(Across(bounds.min)), MathF.Abs(Across(bounds.max))), 2);

            // The kerb stone, the highest part, stands along the road's edge.
            var kerb = side.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Where(v => v.Y > SideTemplate.PavementHeight + 0.01f)
                .Select(v => MathF.Abs(Across(side.TransformPoint(v)))).ToArray();
            // Assert.All passes on an empty list, so without this check a side with no vertices
            // above the pavement would go unnoticed.
            Assert.NotEmpty(kerb);
            Assert.All(kerb, d => Assert.InRange(d, half - 0.01f, half + SideTemplate.KerbWidth + 0.01f));
        }
    }

    [Fact]
    public void AOneCellRunPlacesItsPlantersAlongTheCellsOwnFacing()
    {
        using var scene = new RoadScene();
        scene.Run("z", 0, 0, 1);
        scene.Build(assemble: false);
        // Despite the name these are z positions. Distinct merges the two sides, and the ascending
        // order puts the row's start, +50, last; its end at -70 lies 20 past the cell's far edge.
        var xs = Group(scene, "Tan_Side").Children.Select(t => t.position.Z).Distinct().Order().ToArray();

        // The cell faces −z (sign −1): 7 places per side start at its rear edge (+50) and step 20 along −z.
        Assert.Equal([-70f, -50f, -30f, -10f, 10f, 30f, 50f], xs.Select(z => MathF.Round(z)));
    }

    [Fact]
    public void TheTJunctionOfAClassZeroRoadAndAClassOneRoadSizesItsVolumeAndFindsItsPiece()
    {
        using var scene = new RoadScene();
        var west = scene.Run("x", -300, 0, 3, sign: 1);
        var east = scene.Run("x", 100, 0, 3, sign: 1);
        var north = scene.Run("z", 0, 100, 3, sign: 1, roadType: 1);
        // The arms join by the cells next to the origin: west's cells are at -300, -200 and -100,
        // so its last one, but the first of east and north, at 100.
        scene.Junction(0, 0, west[2], east[0], north[0]);
        scene.Build(assemble: false);

        var center = Group(scene, "Nav_Centers").GetChild(0);
        // The two sides of the trigger differ by 6, as do the widths of the two nav strips (36 and
        // 30): the arms along x and the arm along z are of different classes.
        Assert.Equal(new Vector3(62.4f, 1, 56.4f), center.Find("centerTrigger")!.localScale);
        Assert.Equal(new Vector3(62.4f, 1, 30f), center.Find("nav")!.localScale);
        Assert.Equal(new Vector3(36f, 1, 62.4f), center.Find("nav (1)")!.localScale);

        // Segment ends of the arms are pushed 25 into the junction.
        var ends = scene.Ways.SelectMany(w => new[] { w.startTran.position, w.endTran.position })
            .Where(p => p.Length() < 60).Select(p => MathF.Round(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)))).ToArray();
        // Three arms with two segments each have six ends here. The junction cell's edge is at 50,
        // so a push of 25 inwards leaves them 25 from the centre; the far ends lie beyond the
        // limit of 60.
        Assert.Equal(6, ends.Length);
        Assert.All(ends, d => Assert.Equal(25f, d));

        var piece = Assert.Single(Group(scene, "CenterUI2").Children);
        Assert.StartsWith("cp8404", piece.name, StringComparison.Ordinal);
        Assert.Equal(90f, piece.eulerAngles.Y, 2);
        var marking = Assert.Single(Group(scene, "UI_Centers").Children);
        Assert.Equal("c_484", marking.name);
        Assert.Equal(0f, marking.eulerAngles.Y, 2);
    }

    /// <summary>
    /// In these rows a piece name has 4 for an arm value of 1, 8 for 2 and 0 for an empty slot,
    /// read round the slots from a starting slot, and the turn is 90 degrees times that slot. The
    /// corner [1, 0, 0, 2] read from slot 3 gives 2, 1, 0, 0, hence cp8400 at 270. Marking names
    /// leave out empty slots and have turns of their own.
    /// </summary>
    public static TheoryData<string, int[], string, float, string, float> JunctionKinds => new()
    {
        // kind, arms by slot (left, forward, right, back; road class + 1, 0 = none), piece, its turn, marking, its turn
        { "dead end", [0, 1, 0, 0], "cp4000", 90, "c_4", 90 },
        { "corner", [1, 0, 0, 2], "cp8400", 270, "c_48", 180 },
        { "straight", [2, 0, 2, 0], "cp8080", 0, "c_88", 90 },
        { "T", [0, 1, 1, 1], "cp4440", 90, "c_444", 90 },
        { "cross", [1, 1, 1, 1], "cp4444", 0, "c_4444", 90 },
        { "cross of both classes", [2, 1, 2, 1], "cp8484", 0, "c_8484", 90 },
    };

    [Theory]
    [MemberData(nameof(JunctionKinds))]
    public void EveryJunctionKindGetsItsPieceTurnedToItsArms(string kind, int[] arms, string piece, float turn, string marking, float markingTurn)
    {
        using var scene = new RoadScene();
        var cells = new List<int>();
        for (var slot = 0; slot < 4; slot++)
        {
            if (arms[slot] == 0)
            {
                continue;
            }

            // Each arm is a one-cell run 100 from the centre in its slot's direction; the table
            // holds class + 1, so 1 is taken off for roadType.
            var d = GenCenterUI.Directions[slot] * 100;
            cells.Add(scene.Run(d.X != 0 ? "x" : "z", d.X, d.Z, 1, roadType: arms[slot] - 1)[0]);
        }

        scene.Junction(0, 0, [.. cells]);
        scene.Build(assemble: false);

        var clone = Assert.Single(Group(scene, "CenterUI2").Children);
        Assert.True(clone.name.StartsWith(piece, StringComparison.Ordinal), $"{kind}: {clone.name}");
        Assert.Equal(turn, clone.eulerAngles.Y, 2);
        var paint = Assert.Single(Group(scene, "UI_Centers").Children);
        Assert.Equal(marking, paint.name);
        Assert.Equal(markingTurn, paint.eulerAngles.Y, 0);
        Assert.Single(Group(scene, "Nav_Centers").Children);
        Assert.Equal(cells.Count, Group(scene, "UI_Ways").childCount);
    }

    [Fact]
    public void MissingTemplatesLeaveOutTheirPiecesOnly()
    {
        using var scene = new RoadScene();
        var west = scene.Run("x", -100, 0, 1);
        var north = scene.Run("z", 0, 100, 1);
        scene.Junction(0, 0, west[0], north[0]);
        var folders = RoadTemplateFolders.Build();
        folders.Remove(RoadTemplateFolders.NiXing);
        // Arms to the west and north, both of class 0, make a corner that takes cp4400, so
        // removing it must leave CenterUI2 empty while the marking and the nav centre still
        // appear.
        folders[RoadTemplateFolders.Center2] = [.. folders[RoadTemplateFolders.Center2].Where(t => t.name != "cp4400")];
        var model = LevelLayoutLoader.Replay(scene.Layout, scene.Root);
        RoadNetworkBuilder.Generate(model, scene.Root, folders);

        Assert.Equal(0, Group(scene, "NiXing").childCount);
        Assert.Equal(0, Group(scene, "CenterUI2").childCount);
        Assert.Equal(4, scene.Ways.Length);
        Assert.Equal(1, Group(scene, "Nav_Centers").childCount);
        Assert.Equal(1, Group(scene, "UI_Centers").childCount);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(1f, false)]
    public void StreetLampsLightUpAtNight(float sunIntensity, bool lit)
    {
        using var scene = new RoadScene();
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = sunIntensity;
        RenderSettings.sun = sun;
        var lamp = EngineObject.Instantiate(StreetLampTemplate.Build(new RoadPalette()));
        scene.Host.Step();
        Assert.Equal(lit, lamp.GetComponentInChildren<Light>(true)!.enabled);
        // Each case starts in one state and crosses to the other, so the lamp must follow the sun
        // while running, not only when it is created.
        sun.intensity = lit ? 1f : 0.1f;
        scene.Host.Step();
        Assert.Equal(!lit, lamp.GetComponentInChildren<Light>(true)!.enabled);
    }

    [Fact]
    public void StripsOfOneIntegerScaleShareOneTiledMaterial()
    {
        using var scene = new RoadScene();
        var shared = new Material { name = "strip_" + Guid.NewGuid().ToString("N") };
        MeshRenderer Strip(float length)
        {
            var go = new GameObject("strip");
            go.transform.localScale = new Vector3(length, 1, 1);
            go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = shared;
            go.AddComponent<SetRoadMatScale>();
            return r;
        }

        // 10.2 and 10.9 share the whole part 10 and so one material, though rounding would give 10
        // and 11. Its tiling is 10.2, the first strip's length, which the second strip then shows
        // too; 12 gets a material of its own.
        var a = Strip(10.2f);
        var b = Strip(10.9f);
        var c = Strip(12f);
        scene.Host.Step(2);
        Assert.Same(a.sharedMaterial, b.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(10.2f, a.sharedMaterial!.mainTextureScale.X, 4);
        Assert.Equal(12f, c.sharedMaterial!.mainTextureScale.X, 4);
        Assert.Empty(EngineObject.FindObjectsOfType<SetRoadMatScale>());
    }
}

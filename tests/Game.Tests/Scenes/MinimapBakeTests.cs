/*
 * Checks how a level's ground is divided into tiles for the minimap texture, and how the finished
 * picture is placed in the scene. The first tests call the tile planner alone, with plain numbers
 * for the ground's bounds, and look at size, coverage, refusal of empty grounds and drawing order.
 * The last one loads two levels in one host and compares their textures, then reads the cameras'
 * layer masks to see who draws the picture.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Tests.Scenes;

public class MinimapBakeTests
{
    /// <summary>
    /// Texture sides are rounded up to whole pixels: 975 * 1.25 = 1218.75 becomes 1219, and 1670 *
    /// 2048 / 3860 = 886.05 becomes 887.
    /// </summary>
    [Theory]
    [InlineData(975f, 975f, 1.25f, 1219, 1219)] // a city level: full detail
    [InlineData(3860f, 1670f, 2048f / 3860f, 2048, 887)] // a long highway: the longest side at the cap
    [InlineData(100f, 40f, 1.25f, 125, 50)] // smaller than one tile
    public void TheGroundIsSplitIntoTilesThatCoverTheTextureOnce(float width, float depth, float pixelsPerMetre, int textureWidth, int textureHeight)
    {
        // The ground starts at -200 and 50 instead of zero, so a tile position that forgets the
        // origin is noticed.
        var plan = MinimapTiles.For(-200f, -200f + width, 50f, 50f + depth)!;

        Assert.Equal(textureWidth, plan.Width);
        Assert.Equal(textureHeight, plan.Height);
        Assert.Equal(1f / pixelsPerMetre, plan.MetresPerPixel, 4);
        Assert.True(plan.MaxX >= -200f + width - 0.01f && plan.MaxZ >= 50f + depth - 0.01f, "the texture reaches the ground's far edges");
        // One flag per pixel: a pixel already set when a tile reaches it shows an overlap, one
        // still unset at the end shows a gap.
        var covered = new bool[plan.Width, plan.Height];
        foreach (var t in plan.Tiles)
        {
            // Tiles at the far edges may be smaller than the full size, but never empty.
            Assert.InRange(t.Width, 1, MinimapTiles.TileSize);
            Assert.InRange(t.Height, 1, MinimapTiles.TileSize);
            Assert.Equal(t.Width * plan.MetresPerPixel, t.MaxX - t.MinX, 2);
            Assert.Equal(plan.MinX + (t.X * plan.MetresPerPixel), t.MinX, 2);
            Assert.Equal(plan.MinZ + (t.Y * plan.MetresPerPixel), t.MinZ, 2);
            for (var x = t.X; x < t.X + t.Width; x++)
            {
                for (var y = t.Y; y < t.Y + t.Height; y++)
                {
                    Assert.False(covered[x, y], $"pixel {x},{y} lies in two tiles");
                    covered[x, y] = true;
                }
            }
        }

        Assert.All(covered.Cast<bool>(), Assert.True);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a check such as
    /// "depth &lt;= 0" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, float.NaN)]
    [InlineData(10f, -5f)]
    public void AGroundWithoutAreaHasNoPlanAndSaysSo(float width, float depth)
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.Null(MinimapTiles.For(0f, width, 0f, depth));
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("minimap"));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void TheTilesAroundTheTruckComeFirst()
    {
        var plan = MinimapTiles.For(0f, 1500f, 0f, 1500f)!;
        var truck = new Vector3(1300f, 2f, 200f);

        var order = plan.NearestFirst(truck);

        Assert.True(order[0].MinX <= truck.X && truck.X < order[0].MaxX && order[0].MinZ <= truck.Z && truck.Z < order[0].MaxZ);
        for (var i = 1; i < order.Count; i++)
        {
            // The truck's height is set to zero so that distances are taken from its point on the
            // ground. Tiles at equal distance may come in either order.
            Assert.True(Vector3.Distance(order[i - 1].Centre, truck with { Y = 0f }) <= Vector3.Distance(order[i].Centre, truck with { Y = 0f }));
        }
    }

    [Fact]
    public void EachLevelsMinimapShowsItsOwnGroundDrawnAheadAndTheDrivingViewNeverSeesIt()
    {
        var scenes = new SceneList().Add("Level01", new LevelSceneBuilder(0)).Add("Level04", new LevelSceneBuilder(3));
        using var host = new EngineHost(scenes).Start(0);
        host.RunSeconds(1f);
        // Must be read before the next scene loads, because the lookup finds the objects of the
        // open scene.
        var first = Picture();

        SceneManager.LoadScene(1);
        host.RunSeconds(1f);
        var second = Picture();

        // A new level brings a new texture, sized to its own (much longer) ground.
        Assert.NotSame(first.Texture, second.Texture);
        Assert.True(second.Texture.width > first.Texture.width, $"level 4 {second.Texture.width} px wide, level 1 {first.Texture.width}");
        // The ground's longer side gets the full texture size and the width follows in proportion;
        // a ground of 3860 by 1670 gives 1 * MaxSize. Compared to the whole pixel.
        Assert.Equal(second.Ground.width / MathF.Max(second.Ground.width, second.Ground.height) * MinimapTiles.MaxSize, second.Texture.width, 0);

        var map = EngineObject.FindObjectsOfType<Camera>().Single(c => c.name == "MapCamera");
        // Each layer is one bit of the mask. Equality means that the map camera draws these two
        // layers and nothing else.
        Assert.Equal((1 << GameLayers.MapGround) | (1 << GameLayers.MAP), map.cullingMask);
        var driving = EngineObject.FindObjectsOfType<VehicleCamera>().Single().camera;
        Assert.Equal(0, driving.cullingMask & (1 << GameLayers.MapGround));
        // Guards the check above against an empty mask, which would pass it while showing no world
        // at all.
        Assert.NotEqual(0, driving.cullingMask & (1 << Layers.Default));
    }

    /// <summary>The minimap's ground picture of the open scene: its texture and the ground it covers.</summary>
    private static (RenderTexture Texture, Rect Ground) Picture()
    {
        var picture = GameObject.Find(MinimapBake.PictureName)!;
        Assert.Equal(GameLayers.MapGround, picture.layer);
        Assert.True(picture.transform.position.Y < 0f, "under the ground");
        var texture = Assert.IsType<RenderTexture>(picture.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);
        var ground = GameObject.Find(CityScenery.RootName)!.transform.Find("Ground")!;
        var size = ground.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size;
        var bounds = picture.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        // Rounding up to whole pixels can only add to the ground: 975 wide becomes 1219 pixels of
        // 0.8, which is 975.2.
        Assert.InRange(bounds.size.X - size.X, 0f, 1f); // the picture covers the ground, to the pixel
        Assert.InRange(bounds.size.Z - size.Z, 0f, 1f);
        // Only the size matters to the caller; the rectangle's height holds the ground's extent
        // along Z.
        return (texture, new Rect(0f, 0f, size.X, size.Z));
    }
}

/*
 * Follows one painted map through several caches that share a temporary folder, each cache
 * standing for a new run of the game. LastSource tells whether a picture came from memory, from
 * the file or from painting. Each case changes the outline or the kept file between the first and
 * second cache, and a third cache then checks that a usable file was left behind.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>The China map is painted once per outline: kept for the run and in the data folder, painted anew when the outline or the file changes.</summary>
public sealed class MapPaintCacheTests : IDisposable
{
    private static readonly ChinaOutline Outline = new([[new Vector2(80f, 30f), new Vector2(120f, 30f), new Vector2(110f, 45f), new Vector2(85f, 42f)]]);
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("chinahaul-map-");
    private readonly EngineHost _host = new EngineHost(new SceneList().Add("Map", _ => { })).Start(0);

    public void Dispose()
    {
        // The host goes first, so the game objects made on it are finished before their folder is
        // deleted.
        _host.Dispose();
        _folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("unchanged", "file")]
    [InlineData("a point moved", "painted")]
    [InlineData("truncated file", "painted")]
    [InlineData("one byte changed", "painted")]
    [InlineData("not a map", "painted")]
    public void ANewRunReadsTheKeptPictureUnlessTheOutlineOrTheFileChanged(string change, string source)
    {
        var projection = new MapProjection();
        var first = Cache();
        var painted = first.Paint(Outline, projection, 256);
        Assert.Equal("painted", first.LastSource);
        // The same texture object must come back, not merely equal pixels, which rules out a
        // second painting.
        Assert.Same(painted.Texture, first.Paint(Outline, projection, 256).Texture);
        Assert.Equal("memory", first.LastSource);
        var kept = Assert.Single(Directory.GetFiles(_folder.FullName));

        var outline = Outline;
        switch (change)
        {
            case "a point moved":
                // Only the second point differs, 121 instead of 120, so the cache has to react to
                // the coordinates and not just to the number of points.
                outline = new ChinaOutline([[new Vector2(80f, 30f), new Vector2(121f, 30f), new Vector2(110f, 45f), new Vector2(85f, 42f)]]);
                break;
            case "truncated file":
                File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..40]);
                break;
            case "one byte changed":
                var bytes = File.ReadAllBytes(kept);
                // Flips a single bit in the middle and keeps the length, so a check of the file
                // size alone would not notice it.
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(kept, bytes);
                break;
            case "not a map":
                File.WriteAllText(kept, "map");
                break;
        }

        var next = Cache(); // the next run: nothing in memory
        var again = next.Paint(outline, projection, 256);
        Assert.Equal(source, next.LastSource);
        // A moved point gives a different picture. In the other cases the result must equal the
        // first painting, whether it was read back or painted again.
        if (change != "a point moved")
        {
            Assert.Equal(painted.Texture.RawPixels.ToArray(), again.Texture.RawPixels.ToArray());
            Assert.Equal((painted.Centre, painted.Size), (again.Centre, again.Size));
        }

        // One good picture is kept for the outline last painted.
        Assert.Single(Directory.GetFiles(_folder.FullName));
        // Expects "file" in every case: after damage or a new outline, the second cache must have
        // written a fresh picture that can be read.
        var third = Cache();
        third.Paint(outline, projection, 256);
        Assert.Equal("file", third.LastSource);
    }

    private MapPaintCache Cache()
    {
        // Each call adds a new component, so the folder is what carries a picture from one cache
        // to the next.
        var cache = new GameObject("Cache").AddComponent<MapPaintCache>();
        cache.Folder = _folder.FullName;
        return cache;
    }
}

/*
 * Checks the truck pictures by their pixels and by where they came from. The first test takes one
 * picture per truck and measures it with Statistics, to catch empty, flat or identical pictures.
 * The second follows truck 1 through several games sharing one temporary folder, where LastSource
 * tells whether a picture was drawn, read from a file or taken from memory. Folder has to be set
 * before the first picture is asked for, or the request would not use the test's own folder.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The pictures of the trucks drawn from their own models: one per truck, each its own, kept between runs.</summary>
public sealed class TruckPicturesTests
{
    [Fact]
    public void EveryTruckHasAPictureOfItsOwnModelThatFillsItsFrameAndDiffersFromTheOthers()
    {
        using var game = new GameHarness().Boot();
        game.Step(2);
        var pictures = game.Require<TruckPictures>();
        var stats = new Dictionary<int, (float Cover, Vector3 Mean, float Spread)>();
        foreach (var car in pictures.cars!.cars)
        {
            // The truck's number is read from its object's name, so a name without a number fails
            // here.
            var id = CarRes.NumberOf(car!.gameObject.name)!.Value;
            var sprite = pictures.Picture(id)!;
            // The art catalogue and the shop have to hand out the very same sprite object, not an
            // equal copy.
            Assert.Same(sprite, UiArt.Current.Find(TruckPictures.PictureName(id)));
            Assert.Same(sprite, game.Service<IShopConfig>()!.GetCarUI(id));
            var s = Statistics((Texture2D)sprite.texture!);
            // Rejects a picture that is nearly empty as well as one that fills almost the whole
            // frame.
            Assert.InRange(s.Cover, 0.2f, 0.85f);
            Assert.True(s.Spread > 0.06f, $"truck {id}'s picture is flat (spread {s.Spread})");
            stats[id] = s;
        }

        Assert.Equal(6, stats.Count);
        foreach (var (a, sa) in stats)
        {
            // Taking only higher numbers compares each pair once and no truck with itself: six
            // trucks make 15 pairs.
            foreach (var (b, sb) in stats.Where(p => p.Key > a))
            {
                // Adds the distance of the mean colours to the difference in covered share, so
                // either can set two trucks apart: 0.02 and 0.015 make 0.035, just over the limit.
                var apart = Vector3.Distance(sa.Mean, sb.Mean) + MathF.Abs(sa.Cover - sb.Cover);
                Assert.True(apart > 0.03f, $"trucks {a} and {b} look alike ({apart})");
            }
        }
    }

    [Fact]
    public void APictureIsKeptForTheNextRunAndDrawnAgainWhenItsFileIsDamagedOrThePlateChanges()
    {
        // A fresh folder name for each run means the first request can't find a file left by an
        // earlier one and has to draw.
        var folder = Path.Combine(Path.GetTempPath(), "chinahaul-trucks-" + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] first;
            using (var game = new GameHarness().Boot())
            {
                var pictures = game.Require<TruckPictures>();
                pictures.Folder = folder;
                // Copied into an array, because the pixels are compared after this game has been
                // disposed.
                first = ((Texture2D)pictures.Picture(1)!.texture!).RawPixels.ToArray();
                Assert.Equal("drawn", pictures.LastSource);
                pictures.Picture(1);
                Assert.Equal("memory", pictures.LastSource);
            }

            using (var game = new GameHarness().Boot())
            {
                var pictures = game.Require<TruckPictures>();
                pictures.Folder = folder;
                Assert.Equal(first, ((Texture2D)pictures.Picture(1)!.texture!).RawPixels.ToArray());
                Assert.Equal("file", pictures.LastSource);
            }

            // Single also checks that exactly one file was kept for truck 1.
            var kept = Directory.GetFiles(folder, "truck-1-*.pic").Single();
            var bytes = File.ReadAllBytes(kept);
            // XOR with a non-zero value changes the byte whatever it was, so the file is sure to
            // differ while its length stays the same.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(kept, bytes);
            using (var game = new GameHarness().Boot())
            {
                var pictures = game.Require<TruckPictures>();
                pictures.Folder = folder;
                var sprite = pictures.Picture(1)!;
                Assert.Equal("drawn", pictures.LastSource);
                Assert.Contains(game.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is damaged"));
                // The redrawn picture must match the first one byte for byte, so the drawing has
                // to be repeatable from run to run.
                Assert.Equal(first, ((Texture2D)sprite.texture!).RawPixels.ToArray());

                var plate = ReflectionEx.GetShared<IPlateNumber>()!;
                // Picks whichever of the two numbers is not set, so the plate is sure to change.
                plate.value = plate.value == "88888" ? "12345" : "88888";
                // The sprite stays the same object while its pixels are redrawn, so whoever
                // already holds it shows the new plate.
                Assert.Same(sprite, pictures.Picture(1));
                Assert.Equal("drawn", pictures.LastSource);
                Assert.NotEqual(first, ((Texture2D)sprite.texture!).RawPixels.ToArray());
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>The covered share of a picture, the mean colour of its covered pixels and their brightness's spread.</summary>
    private static (float Cover, Vector3 Mean, float Spread) Statistics(Texture2D texture)
    {
        // Only pixels more than half opaque count, which keeps the background and faint edges out
        // of the colour figures.
        var covered = new List<Vector3>();
        foreach (var p in texture.GetPixels())
        {
            if (p.a > 0.5f)
            {
                covered.Add(new Vector3(p.r, p.g, p.b));
            }
        }

        // Dividing by at least 1 gives a zero mean for a picture with no covered pixels, where the
        // count itself would divide by zero.
        var mean = covered.Aggregate(Vector3.Zero, (s, c) => s + c) / Math.Max(1, covered.Count);
        var light = covered.Select(c => (c.X + c.Y + c.Z) / 3f).ToList();
        var average = light.Count == 0 ? 0f : light.Average();
        // The standard deviation of the brightness: two pixels of 0.2 and 0.6 average 0.4 and give
        // a spread of 0.2, while a single flat colour gives 0.
        var spread = light.Count == 0 ? 0f : MathF.Sqrt(light.Average(l => (l - average) * (l - average)));
        return (covered.Count / (float)(texture.width * texture.height), mean, spread);
    }
}

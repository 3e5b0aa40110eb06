/*
 * Checks recorded ghost runs from the encoded bytes up to the queries made on a loaded run. Encode
 * and Decode must agree on the poses and on the road layout fingerprint, GhostStore adds the file
 * handling and turns an unusable file into null plus a log line, and GhostRun answers where the
 * ghost was at a time or at a share of the route. Each test gets its own temporary folder and log
 * sink, and Dispose removes both.
 */
using ChinaHaul.Game.Levels.Ghost;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// The two fingerprints have the length the format asks for and differ in every byte, because i
    /// and 7i + 1 are never equal modulo 256.
    /// </summary>
    private static readonly byte[] Layout = Enumerable.Range(0, GhostFile.FingerprintLength).Select(i => (byte)i).ToArray();
    private static readonly byte[] OtherLayout = Enumerable.Range(0, GhostFile.FingerprintLength).Select(i => (byte)(i * 7 + 1)).ToArray();
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-ghost-").FullName;
    private readonly MemoryLogSink _logs = new();

    public GhostFileTests() => Log.AddSink(_logs);

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A run along a curve with a climb, a turn and a stop, 40 s at 10 poses a second.</summary>
    private static GhostRun CurvedRun()
    {
        // Samples 0 to 400 include both ends, so there are 401 poses for 400 intervals. The angle
        // grows to 2 radians on a 300 m radius, and the large offsets put the positions far from
        // the origin with fractions that need rounding.
        var samples = Enumerable.Range(0, 401).Select(k =>
        {
            var t = k * GhostRun.Interval;
            var angle = t * 0.05f;
            var position = new Vector3(300f * MathF.Sin(angle) - 1234.567f, 0.3f + MathF.Sin(t) * 0.05f, 300f * (1f - MathF.Cos(angle)) + 987.65f);
            return new GhostSample(position, MathEx.Euler(0.5f, angle * 57.29578f, -1.2f), t / 40f);
        }).ToList();
        return new GhostRun(40.05f, 2, 400, samples);
    }

    [Fact]
    public void ARunComesBackFromItsFileWithinAFewMillimetresAndIsSmallerThanItsRawPoses()
    {
        var run = CurvedRun();
        // At 32 bytes a pose, 401 poses take 12,832 bytes raw; the size check at the end allows a
        // third of that, 4,277 bytes.
        var bytes = GhostFile.Encode(run, Layout);
        var back = GhostFile.Decode(bytes, Layout);

        Assert.Equal((40.05f, 2, 400, run.samples.Count), (back.finishTime, back.fines, back.fineGold, back.samples.Count));
        for (var k = 0; k < run.samples.Count; k++)
        {
            // Checking all poses matters with delta packing, because a rounding error that added
            // up would show only late in the run. Rounding each axis to the nearest centimetre
            // gives at most about 0.87 cm, which is inside the limit.
            Assert.InRange(Vector3.Distance(run.samples[k].position, back.samples[k].position), 0f, 0.01f);
            Assert.InRange(MathEx.Angle(run.samples[k].rotation, back.samples[k].rotation), 0f, 0.1f);
            Assert.Equal(run.samples[k].progress, back.samples[k].progress, 4);
        }

        // Eight 4-byte numbers a pose unpacked; packed as centimetre deltas and compressed, far less.
        Assert.True(bytes.Length < run.samples.Count * 32 / 3, $"{bytes.Length} bytes");
    }

    [Theory]
    [InlineData("truncated in the samples", "truncated")]
    [InlineData("truncated in the header", "truncated")]
    [InlineData("empty", "truncated")]
    [InlineData("older version", "older version")]
    [InlineData("newer version", "newer version")]
    [InlineData("another layout", "another road layout")]
    [InlineData("not a ghost", "not a ghost file")]
    [InlineData("a flipped byte", "damaged")]
    public void AGhostFileThatCannotBeUsedIsIgnoredWithTheReasonInTheLog(string fault, string reason)
    {
        // A good file is saved first and then spoiled in one way, so the logged reason can come
        // only from that fault.
        var store = new GhostStore(_folder);
        Assert.True(store.Save("level_01", CurvedRun(), Layout));
        var path = store.PathOf("level_01");
        var bytes = File.ReadAllBytes(path);
        var layout = Layout;
        switch (fault)
        {
            case "truncated in the samples":
                bytes = bytes[..^40];
                break;
            case "truncated in the header":
                bytes = bytes[..20];
                break;
            case "empty":
                bytes = [];
                break;
            case "older version":
                // The byte at offset 4 is read as the format version: 0 counts as older than the
                // current one and 9 as newer.
                bytes[4] = 0;
                break;
            case "newer version":
                bytes[4] = 9;
                break;
            case "another layout":
                // The file stays intact here; only the layout asked for at loading differs from
                // the one it was saved with.
                layout = OtherLayout;
                break;
            case "not a ghost":
                // These 13 bytes are shorter than the 20-byte header cut above, yet the reason
                // differs, so the file type has to be judged before the length is.
                bytes = "{\"version\":1}"u8.ToArray();
                break;
            default:
                // XOR with a non-zero value always changes the byte. The length and the header
                // stay as they were, so only a check of the content can notice it.
                bytes[^30] ^= 0x5A;
                break;
        }

        File.WriteAllBytes(path, bytes);
        Assert.Null(store.Load("level_01", layout));
        Assert.Contains(_logs.Lines, l => l.Message.Contains("level_01.ghost") && l.Message.Contains("ignored") && l.Message.Contains(reason));
    }

    [Fact]
    public void ANewBestReplacesTheFileWholeAndLeavesNoTemporaryFileBehind()
    {
        var store = new GhostStore(_folder);
        store.Save("route_ab", CurvedRun(), Layout);
        // The second run is much shorter than the first, so a file overwritten in place could keep
        // a tail of the old one. The folder listing then proves that a single file remains.
        var faster = new GhostRun(12f, 0, 0, [new GhostSample(Vector3.One, Quaternion.Identity, 0f), new GhostSample(Vector3.UnitX, Quaternion.Identity, 1f)]);
        store.Save("route_ab", faster, Layout);

        Assert.Equal(12f, store.Load("route_ab", Layout)!.finishTime);
        Assert.Equal(["route_ab.ghost"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void PosesBetweenSamplesAreInterpolatedAndProgressIsTheFurthestReached()
    {
        // Along x at 10 m/s; the progress read dips once (a corner of the route line) and reaches 1 at the end.
        float[] progress = [0f, 0.1f, 0.2f, 0.15f, 0.4f, 0.5f, 1f];
        var samples = progress.Select((p, k) => new GhostSample(new Vector3(k, 0f, 0f), Quaternion.Identity, p)).ToList();
        var run = new GhostRun(0.6f, 0, 0, samples);

        // Sample k lies at x = k and time k × 0.1 s, so 0.25 s falls halfway between samples 2 and
        // 3. Times before the start or past the end give the first or last pose.
        Assert.Equal(new Vector3(2.5f, 0f, 0f), run.PoseAt(0.25f).Position);
        Assert.Equal(Vector3.Zero, run.PoseAt(-1f).Position);
        Assert.Equal(new Vector3(6f, 0f, 0f), run.PoseAt(9f).Position);

        // The furthest progress runs 0, 0.1, 0.2, 0.2, 0.4, 0.5, 1, which hides the dip. A share
        // of 0.3 is halfway from 0.2 at 0.3 s to 0.4 at 0.4 s, hence 0.35 s, and 0.15 is met at
        // 0.15 s, before the dip.
        foreach (var (share, time) in new[] { (0f, 0f), (0.1f, 0.1f), (0.15f, 0.15f), (0.3f, 0.35f), (0.45f, 0.45f), (1f, 0.6f) })
        {
            Assert.Equal(time, run.TimeAtProgress(share), 3);
        }

        // Speed in km/h (1 m in 0.1 s) at the furthest progress reached.
        Assert.Equal([new(0f, 36f), new(0.1f, 36f), new(0.2f, 36f), new(0.2f, 36f), new(0.4f, 36f), new(0.5f, 36f), new(1f, 36f)], run.SpeedAlongRoute().Select(p => new Vector2(p.X, MathF.Round(p.Y, 3))));

        // Speed is read over a second of driving: a pose that wobbles back and forth does not make it jump.
        var wobbly = new GhostRun(2f, 0, 0, Enumerable.Range(0, 21).Select(k => new GhostSample(new Vector3(k + (k % 2 == 0 ? 0.2f : -0.2f), 0f, 0f), Quaternion.Identity, k / 20f)).ToList());
        // Neighbouring poses are 0.6 m or 1.4 m apart, which would read as 21.6 or 50.4 km/h; over
        // ten intervals the wobble cancels to 10 m in a second, 36 km/h. Five poses are left out
        // at each end, where a full second around the pose is not available.
        Assert.All(wobbly.SpeedAlongRoute().Skip(5).SkipLast(5), p => Assert.InRange(p.Y, 36f * 0.95f, 36f * 1.05f));
    }

    /// <summary>
    /// Rounding to tenths comes before the split into minutes, so 59.96 s carries over to 01:00.0
    /// and never shows 60 seconds. There is no hours field: 3600 s shows as 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(83.44f, "01:23.4")]
    [InlineData(59.96f, "01:00.0")]
    [InlineData(0f, "00:00.0")]
    [InlineData(3600f, "60:00.0")]
    public void DrivingTimesShowMinutesSecondsAndTenths(float seconds, string text) => Assert.Equal(text, RunTimeText.Of(seconds));
}

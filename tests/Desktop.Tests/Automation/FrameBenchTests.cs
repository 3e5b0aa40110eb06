/*
 * Feeds FrameBench invented frame times and counters and compares its text report with lines
 * worked out by hand. Measured frames enter through AddFrame and give the means and percentiles;
 * scene loads enter through NoteScene and NoteAnyFrame and give one line per scene. No window or
 * real clock is involved, so the numbers are exact.
 */
using ChinaHaul.Desktop.Automation;
using ChinaHaul.Desktop.Rendering;

namespace ChinaHaul.Desktop.Tests.Automation;

public sealed class FrameBenchTests
{
    [Fact]
    public void TheReportHoldsMeansOverTheMeasuredFramesWithTheInterfaceApartAndACameraDrawnEveryThirdFrame()
    {
        var bench = new FrameBench();
        // Frames last 10 to 15 ms. Those with i = 0 and 3 also draw the map camera, so their
        // totals of 30 calls and 3000 triangles are the main camera's 10 and 1000 plus the map's
        // 20 and 2000.
        for (var i = 0; i < 6; i++)
        {
            var stats = new FrameStats();
            stats.Reset();
            stats.SceneMs = 3;
            stats.UIMs = 1;
            stats.DrawCalls = i % 3 == 0 ? 30 : 10;
            stats.Triangles = i % 3 == 0 ? 3000 : 1000;
            stats.AddCamera(new CameraDrawStats("Main", false, 640, 360, 10, 1000));
            if (i % 3 == 0)
            {
                stats.AddCamera(new CameraDrawStats("Map", true, 256, 256, 20, 2000));
            }

            stats.UIDrawCalls = 4;
            stats.UITriangles = 100;
            stats.UIItems = 7;
            stats.UIPixels = 1280 * 720 / 2;
            bench.AddFrame(10 + i, new FramePhases(UpdateMs: 2, RenderMs: 7, SwapMs: 2), stats);
        }

        bench.ProcessorMs = 60;
        var report = bench.Report(1280, 720, 300L * 1024 * 1024).ToList();

        // The median is the third of six sorted times, 12 ms, or 1000 / 12 = 83 fps. "Other"
        // matches 7 ms of rendering less 3 (3D), 1 (UI) and 2 (swap). Draw calls average (2 × 30 +
        // 4 × 10) / 6 = 16.7. The map's calls are spread over all six frames, 2 × 20 / 6 = 6.7,
        // not only the two that drew it.
        Assert.Equal(
            [
                "bench at 1280 x 720: 6 frames: median 12.00 ms (83 fps), 99th percentile 15.00 ms, longest 15.00 ms (measured frame 6), 0 frames over twice the median",
                "phases (mean per frame): update 2.00 ms, 3D 3.00 ms, UI 1.00 ms, swap 2.00 ms, other 1.00 ms",
                "3D: 16.7 draw calls, 1667 triangles, 0.0 renderers drawn, 0.0 culled, 0.0 merged groups (mean per frame)",
                "  camera \"Main\" (view 640 x 360 at the end): 10.0 draw calls, 1000 triangles, drawn in 100% of frames",
                "  camera \"Map\" (texture 256 x 256 at the end): 6.7 draw calls, 667 triangles, drawn in 33% of frames",
                "UI: 4.0 draw calls, 100 triangles, 7.0 items covering 0.50 windows of pixels (mean per frame)",
                "processor 10.00 ms per frame (all threads); resident 300 MB",
            ],
            report);
    }

    [Theory]
    [InlineData(new[] { 400.0, 20.0, 20.0 }, 400.0, 3)] // the frame after the load is the scene's first
    [InlineData(new[] { 20.0, 600.0, 500.0 }, 600.0, 2)] // frames past the first second after the load do not count
    public void EachSceneReportsTheLongestFrameOfItsFirstSecond(double[] frames, double longest, int counted)
    {
        var bench = new FrameBench();
        bench.NoteScene("Level01", frame: 1, atMs: 0);
        var end = 0.0;
        // The assignment passes the time at which the frame ended, here 300 ms. This frame is left
        // out: the first case counts 3 frames, not 4.
        bench.NoteAnyFrame(1, end += 300, 300); // the loading frame itself
        for (var i = 0; i < frames.Length; i++)
        {
            // In the second case the frames end at 320, 920 and 1420 ms. The last begins within
            // the second but ends past it, so only 2 count.
            bench.NoteAnyFrame(i + 2, end += frames[i], frames[i]);
        }

        var line = bench.Report(100, 100, 0).Single(l => l.StartsWith("scene", StringComparison.Ordinal));
        Assert.Equal($"scene \"Level01\" loaded in frame 1 at 0 ms: longest frame of its first second {longest:0.0} ms ({counted} frames; that frame: update 0.0 ms, 3D 0.0 ms, UI 0.0 ms, swap 0.0 ms)", line);
    }
}

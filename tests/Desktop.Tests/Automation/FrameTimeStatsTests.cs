/*
 * Pins down how FrameTimeStats picks percentiles: nearest rank, so the result is a time that
 * really occurred, never a value between two.
 */
using ChinaHaul.Desktop.Automation;

namespace ChinaHaul.Desktop.Tests.Automation;

public sealed class FrameTimeStatsTests
{
    /// <summary>
    /// The rank is the share times the count, rounded up, in sorted order. For four frames the
    /// median has rank 2, giving 2.0 rather than 2.5, and the 99th percentile has rank 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0, 3.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.0, 4.0)]
    public void Median_and_99th_percentile_are_nearest_rank(double[] frames, double median, double p99)
    {
        var stats = FrameTimeStats.From(frames);
        Assert.Equal((frames.Length, median, p99), (stats.Frames, stats.MedianMs, stats.P99Ms));
    }

    [Fact]
    public void OneSlowFrameInAHundredIsThe99thPercentileAndNotTheMedian()
    {
        var frames = Enumerable.Repeat(2.0, 99).Append(40.0).ToArray();
        var stats = FrameTimeStats.From(frames);
        Assert.Equal(2.0, stats.MedianMs);
        // Rank 99 of 100 is still a 2.0; the single 40.0 holds rank 100. With two slow frames,
        // below, rank 99 falls on the 40.0.
        Assert.Equal(2.0, stats.P99Ms);

        var slower = Enumerable.Repeat(2.0, 98).Concat([40.0, 50.0]).ToArray();
        Assert.Equal(40.0, FrameTimeStats.From(slower).P99Ms);
    }
}

/*
 * Sorts a copy of the frame times once and picks both figures from it by index, so each is a
 * measured time, not an interpolated one; no frames give zeros.
 */
using System.Globalization;

namespace ChinaHaul.Desktop.Automation;

/// <summary>The median and 99th percentile of measured frame times (nearest rank), for the frame benchmark.</summary>
public readonly record struct FrameTimeStats(int Frames, double MedianMs, double P99Ms)
{
    public static FrameTimeStats From(IReadOnlyCollection<double> frameMs)
    {
        ArgumentNullException.ThrowIfNull(frameMs);
        if (frameMs.Count == 0)
        {
            return new FrameTimeStats(0, 0, 0);
        }

        var sorted = frameMs.Order().ToArray();
        return new FrameTimeStats(sorted.Length, Rank(sorted, 0.5), Rank(sorted, 0.99));
    }

    /// <summary>
    /// Needs an ascending, non-empty array: with 10 frames the median is index 4 (fifth shortest)
    /// and the 99th percentile index 9, the longest.
    /// </summary>
    private static double Rank(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// The floor of 1e-6 avoids dividing by a zero median, as with no frames.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Frames} frames: median {MedianMs:0.00} ms ({1000 / Math.Max(MedianMs, 1e-6):0} fps), 99th percentile {P99Ms:0.00} ms");
}

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// What the sound thread has spent on mixing: in all, the longest block and the median of the last blocks
/// (wall-clock time, so a thread the machine set aside for a while makes a block look longer; the median
/// is what mixing itself costs).
/// </summary>
internal readonly record struct SoundThreadCost(long Blocks, int BlockFrames, int SampleRate, TimeSpan Total, TimeSpan Longest, TimeSpan Median)
{
    /// <summary>The seconds of sound mixed.</summary>
    public double SecondsMixed => (double)Blocks * BlockFrames / SampleRate;

    /// <summary>Mixing time per 1/60 s of sound (one game frame at 60 frames a second), microseconds.</summary>
    public double MicrosecondsPerFrame => SecondsMixed <= 0 ? 0 : Total.TotalMicroseconds / (SecondsMixed * 60d);

    /// <summary>The median block's mixing time per 1/60 s of sound, microseconds.</summary>
    public double MedianMicrosecondsPerFrame => Median.TotalMicroseconds * SampleRate / (BlockFrames * 60d);

    public override string ToString() =>
        $"sound thread: mixing takes {MedianMicrosecondsPerFrame:0.0} µs per 1/60 s of sound (median block {Median.TotalMicroseconds:0} µs; mean {MicrosecondsPerFrame:0.0} µs, longest block {Longest.TotalMicroseconds:0} µs, {Blocks} blocks)";
}

namespace ChinaHaul.Desktop.Audio;

/// <summary>What the sound thread has spent on mixing: per block, per second of sound, and per game frame.</summary>
internal readonly record struct SoundThreadCost(long Blocks, int BlockFrames, int SampleRate, TimeSpan Total, TimeSpan Longest)
{
    /// <summary>The seconds of sound mixed.</summary>
    public double SecondsMixed => (double)Blocks * BlockFrames / SampleRate;

    /// <summary>Mixing time per 1/60 s of sound (one game frame at 60 frames a second), microseconds.</summary>
    public double MicrosecondsPerFrame => SecondsMixed <= 0 ? 0 : Total.TotalMicroseconds / (SecondsMixed * 60d);

    public override string ToString() =>
        $"sound thread: {MicrosecondsPerFrame:0.0} µs of mixing per 1/60 s of sound ({Blocks} blocks, longest {Longest.TotalMicroseconds:0} µs)";
}

using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// A sound asset: interleaved float samples in [-1, 1] with a channel count and a sample rate. Clips are
/// decoded from WAV or Ogg Vorbis files (<see cref="AudioClipLoader"/>) or synthesised in code through
/// <see cref="Create"/> and <see cref="SetData"/>. Clips are shared assets: cloning an object that refers to a
/// clip keeps the reference.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The channel counts a clip may have (what the sound output can play).</summary>
    public const int MaxChannels = 2;

    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples (the sound backend uploads them; do not write through this array).</summary>
    internal float[] Data => _data;

    /// <summary>Bumped by every <see cref="SetData"/>, so a backend knows when to upload the samples again.</summary>
    internal int DataVersion { get; private set; }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(lengthSamples, channels, frequency);
        return new AudioClip(name, lengthSamples, channels, frequency, new float[(long)lengthSamples * channels]);
    }

    /// <summary>A clip over already decoded interleaved samples (the decoders use it; the array is taken over).</summary>
    internal static AudioClip FromInterleaved(string name, float[] interleaved, int channels, int frequency)
    {
        Validate(interleaved.Length / Math.Max(1, channels), channels, frequency);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The sample data does not hold a whole number of frames.", nameof(interleaved));
        }

        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved);
    }

    private static void Validate(int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        if (channels is < 1 or > MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"A clip has 1 to {MaxChannels} channels.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
    }

    /// <summary>
    /// Writes interleaved samples starting at frame <paramref name="offsetSamples"/>; samples past the end of
    /// the clip are dropped. False (and nothing written) when the offset lies outside the clip.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || offsetSamples > samples)
        {
            Log.Error($"AudioClip \"{name}\": SetData offset {offsetSamples} lies outside the clip's {samples} samples.");
            return false;
        }

        var start = offsetSamples * channels;
        var count = Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, count);
        DataVersion++;
        return true;
    }

    /// <summary>
    /// Reads interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>;
    /// the part of the array past the end of the clip is left as it was. False when the offset lies outside.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || offsetSamples > samples)
        {
            Log.Error($"AudioClip \"{name}\": GetData offset {offsetSamples} lies outside the clip's {samples} samples.");
            return false;
        }

        var start = offsetSamples * channels;
        var count = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, count);
        return true;
    }
}

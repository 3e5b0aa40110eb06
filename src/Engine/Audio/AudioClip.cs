using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// A sound asset: interleaved float samples in [-1, 1] with a channel count and a sample rate. Clips are
/// decoded from WAV or Ogg Vorbis files (<see cref="AudioClipLoader"/>) or synthesised in code through
/// <see cref="Create"/> and <see cref="SetData"/>. A clip opened from a compressed file knows its length at
/// once and decodes its samples when they are first needed (see <see cref="LoadInBackground"/>). Clips are
/// shared assets: cloning an object that refers to a clip keeps the reference.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The channel counts a clip may have (what the sound output can play).</summary>
    public const int MaxChannels = 2;

    private readonly object _gate = new();
    private float[]? _data;
    private Func<float[]>? _decode;
    private Task? _loading;

    private AudioClip(string name, int samples, int channels, int frequency, float[]? data, Func<float[]>? decode)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
        _decode = decode;
    }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples (decoded now if they were not yet; do not write through this array).</summary>
    internal float[] Data
    {
        get
        {
            if (Volatile.Read(ref _data) is { } data)
            {
                return data;
            }

            lock (_gate)
            {
                if (_data is null)
                {
                    _data = Decoded(_decode!);
                    _decode = null;
                }

                return _data;
            }
        }
    }

    /// <summary>True once the samples are in memory (always, for a clip made in code or decoded eagerly).</summary>
    public bool IsLoaded => Volatile.Read(ref _data) is not null;

    /// <summary>Decodes the samples now, if they are not in memory yet.</summary>
    public void Load() => _ = Data;

    /// <summary>
    /// Starts decoding the samples on a worker thread, if they are not in memory yet (the sound output does
    /// this when a clip starts playing; until they are there it waits before playing the clip).
    /// </summary>
    public void LoadInBackground()
    {
        if (IsLoaded)
        {
            return;
        }

        lock (_gate)
        {
            _loading ??= Task.Run(Load);
        }
    }

    /// <summary>Decodes deferred samples to the clip's length; a failure is logged and the clip stays silent.</summary>
    private float[] Decoded(Func<float[]> decode)
    {
        var length = (long)samples * channels;
        float[] decoded;
        try
        {
            decoded = decode();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound \"{name}\" could not be decoded ({e.Message}); it stays silent.");
            return new float[length];
        }

        if (decoded.Length != length)
        {
            // The header promised another length: keep the clip's, padded with silence or cut.
            Array.Resize(ref decoded, (int)length);
        }

        return decoded;
    }

    /// <summary>Bumped by every <see cref="SetData"/>, so a backend knows when to upload the samples again.</summary>
    internal int DataVersion { get; private set; }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(lengthSamples, channels, frequency);
        return new AudioClip(name, lengthSamples, channels, frequency, new float[(long)lengthSamples * channels], null);
    }

    /// <summary>A clip whose interleaved samples <paramref name="decode"/> makes when they are first needed.</summary>
    internal static AudioClip Deferred(string name, int lengthSamples, int channels, int frequency, Func<float[]> decode)
    {
        Validate(lengthSamples, channels, frequency);
        ArgumentNullException.ThrowIfNull(decode);
        return new AudioClip(name, lengthSamples, channels, frequency, null, decode);
    }

    /// <summary>A clip over already decoded interleaved samples (the decoders use it; the array is taken over).</summary>
    internal static AudioClip FromInterleaved(string name, float[] interleaved, int channels, int frequency)
    {
        Validate(interleaved.Length / Math.Max(1, channels), channels, frequency);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The sample data does not hold a whole number of frames.", nameof(interleaved));
        }

        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved, null);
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

        var samplesNow = Data;
        var start = offsetSamples * channels;
        var count = Math.Min(data.Length, samplesNow.Length - start);
        Array.Copy(data, 0, samplesNow, start, count);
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

        var samplesNow = Data;
        var start = offsetSamples * channels;
        var count = Math.Min(data.Length, samplesNow.Length - start);
        Array.Copy(samplesNow, start, data, 0, count);
        return true;
    }
}

using NVorbis;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Decodes an Ogg Vorbis stream (mono or stereo) into a clip. Broken streams raise <see cref="InvalidDataException"/>.
/// A stream tagged LOOPSTART and LOOPLENGTH (in sample frames) holds a loop behind a lead-in: the clip is the
/// loop alone, and its last moments are blended into the lead-in's, which the encoder saw run straight into
/// the loop's start, so the loop's end joins its start without a click.
/// </summary>
public static class OggVorbisDecoder
{
    /// <summary>Sample frames over which a tagged loop's end is blended into its lead-in (5 ms at 32 kHz).</summary>
    public const int SeamFrames = 160;

    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = Reader(stream, name);
        var (channels, rate, _, loop) = Header(reader, name);
        return AudioClip.FromInterleaved(name, Samples(reader, name, channels, loop), channels, rate);
    }

    /// <summary>
    /// Reads the header of the file at <paramref name="fullPath"/> now and gives a clip that decodes the file's
    /// samples when they are first needed (a broken header raises <see cref="InvalidDataException"/> here; a
    /// stream broken further on is reported when it is decoded, and the clip stays silent).
    /// </summary>
    public static AudioClip Open(string fullPath, string name)
    {
        int channels, rate, frames;
        (int Start, int Length)? loop;
        using (var stream = File.OpenRead(fullPath))
        using (var reader = Reader(stream, name))
        {
            (channels, rate, frames, loop) = Header(reader, name);
        }

        return AudioClip.Deferred(name, loop?.Length ?? frames, channels, rate, () =>
        {
            using var stream = File.OpenRead(fullPath);
            using var reader = Reader(stream, name);
            return Samples(reader, name, channels, loop);
        });
    }

    private static VorbisReader Reader(Stream stream, string name)
    {
        try
        {
            return new VorbisReader(stream, closeOnDispose: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Broken(name, e.Message, e);
        }
    }

    private static (int Channels, int Rate, int Frames, (int Start, int Length)? Loop) Header(VorbisReader reader, string name)
    {
        int channels, rate;
        long total;
        try
        {
            channels = reader.Channels;
            rate = reader.SampleRate;
            total = reader.TotalSamples;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Broken(name, e.Message, e);
        }

        if (channels is < 1 or > AudioClip.MaxChannels)
        {
            throw Broken(name, $"it has {channels} channels; mono and stereo are supported", null);
        }

        if (rate <= 0)
        {
            throw Broken(name, $"the sample rate {rate} Hz is not valid", null);
        }

        var frames = (int)Math.Clamp(total, 0, int.MaxValue);
        return (channels, rate, frames, LoopOf(reader, name, frames));
    }

    private static float[] Samples(VorbisReader reader, string name, int channels, (int Start, int Length)? loop)
    {
        var samples = new List<float>(1 << 16);
        var chunk = new float[4096 * channels];
        try
        {
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                samples.AddRange(chunk.AsSpan(0, read));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Broken(name, e.Message, e);
        }

        // A stream cut inside a frame can leave a partial frame: drop it.
        var whole = samples.Count - (samples.Count % channels);
        var data = samples.GetRange(0, whole).ToArray();
        return loop is { } l && l.Start + l.Length <= whole / channels ? Seamless(data, channels, l.Start, l.Length) : data;
    }

    /// <summary>The loop the tags mark, when they mark one that fits the stream (a bad tag is logged and ignored).</summary>
    private static (int Start, int Length)? LoopOf(VorbisReader reader, string name, int frames)
    {
        var start = reader.Tags.GetTagSingle("LOOPSTART");
        var length = reader.Tags.GetTagSingle("LOOPLENGTH");
        if (string.IsNullOrEmpty(start) && string.IsNullOrEmpty(length))
        {
            return null;
        }

        if (int.TryParse(start, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var s)
            && int.TryParse(length, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var l)
            && l > 0 && s + l <= frames)
        {
            return (s, l);
        }

        Core.Log.Warning($"Ogg Vorbis \"{name}\": its loop tags (start \"{start}\", length \"{length}\") do not fit its {frames} frames; the whole stream is the clip.");
        return null;
    }

    /// <summary>The loop cut out of its stream, its end blended into the lead-in that the stream runs on from.</summary>
    private static float[] Seamless(float[] data, int channels, int start, int length)
    {
        var loop = data.AsSpan(start * channels, length * channels).ToArray();
        var blend = Math.Min(SeamFrames, Math.Min(start, length));
        for (var i = 0; i < blend; i++)
        {
            var t = (i + 1f) / blend;
            var into = length - blend + i;
            var lead = start - blend + i;
            for (var c = 0; c < channels; c++)
            {
                var k = (into * channels) + c;
                loop[k] += (data[(lead * channels) + c] - loop[k]) * t;
            }
        }

        return loop;
    }

    private static InvalidDataException Broken(string name, string reason, Exception? inner) =>
        new($"Ogg Vorbis \"{name}\" cannot be read: {reason.TrimEnd('.')}.", inner);
}

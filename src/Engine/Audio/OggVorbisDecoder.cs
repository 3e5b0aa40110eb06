using NVorbis;

namespace ChinaHaul.Engine.Audio;

/// <summary>Decodes an Ogg Vorbis stream (mono or stereo) into a clip. Broken streams raise <see cref="InvalidDataException"/>.</summary>
public static class OggVorbisDecoder
{
    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        VorbisReader reader;
        try
        {
            reader = new VorbisReader(stream, closeOnDispose: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Broken(name, e.Message, e);
        }

        using (reader)
        {
            var channels = reader.Channels;
            if (channels is < 1 or > AudioClip.MaxChannels)
            {
                throw Broken(name, $"it has {channels} channels; mono and stereo are supported", null);
            }

            if (reader.SampleRate <= 0)
            {
                throw Broken(name, $"the sample rate {reader.SampleRate} Hz is not valid", null);
            }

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
            return AudioClip.FromInterleaved(name, samples.GetRange(0, whole).ToArray(), channels, reader.SampleRate);
        }
    }

    private static InvalidDataException Broken(string name, string reason, Exception? inner) =>
        new($"Ogg Vorbis \"{name}\" cannot be read: {reason.TrimEnd('.')}.", inner);
}

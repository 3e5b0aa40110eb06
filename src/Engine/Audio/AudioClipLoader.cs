using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>Loads sound files (WAV or Ogg Vorbis, told apart by their first bytes) into clips.</summary>
public static class AudioClipLoader
{
    /// <summary>
    /// Loads the file at <paramref name="fullPath"/>; the clip is named after the file without its extension.
    /// A missing or unreadable file is reported in the log and gives null (the game goes on without that sound).
    /// </summary>
    public static AudioClip? Load(string fullPath)
    {
        var name = Path.GetFileNameWithoutExtension(fullPath);
        try
        {
            using var stream = File.OpenRead(fullPath);
            return Decode(stream, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound \"{fullPath}\" was not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Opens the file at <paramref name="fullPath"/> as a clip whose Ogg Vorbis samples are decoded when first
    /// needed (a WAV file is read at once); named after the file. A missing file or a broken header is reported
    /// in the log and gives null.
    /// </summary>
    public static AudioClip? Open(string fullPath)
    {
        var name = Path.GetFileNameWithoutExtension(fullPath);
        try
        {
            Span<byte> magic = stackalloc byte[4];
            using (var stream = File.OpenRead(fullPath))
            {
                if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4 && magic.SequenceEqual("OggS"u8))
                {
                    stream.Close();
                    return OggVorbisDecoder.Open(fullPath, name);
                }
            }

            return Load(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound \"{fullPath}\" was not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes a WAV or Ogg Vorbis stream; anything else raises <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var seekable = stream.CanSeek ? stream : Buffer(stream);
        Span<byte> magic = stackalloc byte[4];
        var start = seekable.Position;
        var read = seekable.ReadAtLeast(magic, 4, throwOnEndOfStream: false);
        seekable.Position = start;
        if (read == 4 && magic.SequenceEqual("RIFF"u8))
        {
            return WavDecoder.Decode(seekable, name);
        }

        if (read == 4 && magic.SequenceEqual("OggS"u8))
        {
            return OggVorbisDecoder.Decode(seekable, name);
        }

        throw new InvalidDataException($"Sound \"{name}\" is neither a WAV nor an Ogg Vorbis file.");
    }

    private static MemoryStream Buffer(Stream stream)
    {
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        copy.Position = 0;
        return copy;
    }
}

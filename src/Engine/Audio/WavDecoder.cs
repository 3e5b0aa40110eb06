/*
 * Turns the bytes of a wave file into an audio clip of interleaved float samples. The stream
 * overload of Decode gathers the input in memory and passes it to the span overload, which walks
 * the chunks in file order. ReadFormat checks the fmt chunk and reduces it to a WavFormat; the
 * first data chunk after it ends the walk, and ReadSamples converts its bytes by that format. No
 * state is kept between calls, and chunks with other ids are skipped.
 */
using System.Buffers.Binary;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Decodes RIFF WAVE files: integer PCM of 8 (unsigned), 16, 24 and 32 bits and IEEE float of 32 and 64
/// bits, plain or in the extensible header, mono or stereo. Broken headers raise
/// <see cref="InvalidDataException"/> with the reason; a data chunk cut short by a truncated file is
/// decoded as far as it goes, with a warning.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Holds values ReadFormat has already checked: Code is FormatPcm or FormatFloat, never
    /// FormatExtensible, and BlockAlign is the non-zero size of one frame, which ReadSamples
    /// divides by.
    /// </summary>
    private readonly record struct WavFormat(ushort Code, int Channels, int SampleRate, int BlockAlign, int Bits);

    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer exposes the backing array without a copy, but that array can be longer than
        // what was written, so it is cut to Length.
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Broken(name, "it does not start with a RIFF/WAVE header");
        }

        WavFormat? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                // Must come before the cast below: a size that fits in the remaining bytes also
                // fits an int.
                if (size > available)
                {
                    throw Broken(name, "the fmt chunk is cut short");
                }

                format = ReadFormat(bytes.Slice(body, (int)size), name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } fmt)
                {
                    throw Broken(name, "the data chunk comes before the fmt chunk");
                }

                // With 1000 bytes declared and 600 left, 600 are decoded.
                var length = (int)Math.Min(size, (uint)available);
                if (size > available)
                {
                    Log.Warning($"WAV \"{name}\": the data chunk is cut short ({available} of {size} bytes); decoding what is there.");
                }

                return AudioClip.FromInterleaved(name, ReadSamples(bytes.Slice(body, length), fmt), fmt.Channels, fmt.SampleRate);
            }

            // Chunks are padded to an even size.
            offset = (int)Math.Min(bytes.Length, body + (long)size + (size & 1));
        }

        throw Broken(name, format is null ? "it has no fmt chunk" : "it has no data chunk");
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> fmt, string name)
    {
        if (fmt.Length < 16)
        {
            throw Broken(name, $"the fmt chunk is {fmt.Length} bytes long, at least 16 expected");
        }

        var code = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (code == FormatExtensible)
        {
            // The sub-format GUID fills bytes 24 to 39.
            if (fmt.Length < 40)
            {
                throw Broken(name, "the extensible fmt chunk is shorter than 40 bytes");
            }

            // The sub-format GUID starts with the format code.
            code = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        // An unknown code throws inside the switch, so false here means only that the bit depth
        // does not suit a known code.
        var supported = code switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => throw Broken(name, $"format code {code} is neither integer PCM (1) nor IEEE float (3)"),
        };
        if (!supported)
        {
            throw Broken(name, $"{bits}-bit samples are not supported for {(code == FormatPcm ? "integer PCM" : "IEEE float")}");
        }

        if (channels is < 1 or > AudioClip.MaxChannels)
        {
            throw Broken(name, $"it has {channels} channels; mono and stereo are supported");
        }

        if (rate is 0 or > 384000)
        {
            throw Broken(name, $"the sample rate {rate} Hz is not valid");
        }

        // 16-bit stereo must give 2 × 2 = 4. ReadSamples relies on this to step through samples
        // with no padding between them.
        if (blockAlign != channels * (bits / 8))
        {
            throw Broken(name, $"the block size {blockAlign} does not match {channels} channel(s) of {bits} bits");
        }

        return new WavFormat(code, channels, (int)rate, blockAlign, bits);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, WavFormat fmt)
    {
        // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2 frames,
        // and the last 2 bytes are ignored.
        var frames = data.Length / fmt.BlockAlign;
        var result = new float[frames * fmt.Channels];
        var bytesPerSample = fmt.Bits / 8;
        for (var i = 0; i < result.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers scale to -1 up to just under 1; 8-bit is centred on 128, so 0 gives -1. The
            // 24-bit bytes go into the top of an int so that the sign bit lands in place: 00 00 40
            // becomes 0x40000000, or 0.5. Float samples are not clamped. The last arm can only be
            // 64-bit float, since ReadFormat rejects the rest.
            result[i] = (fmt.Code, fmt.Bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                (FormatPcm, 32) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648d),
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }

        return result;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it serve inside a switch arm too.
    /// </summary>
    private static InvalidDataException Broken(string name, string reason) => new($"WAV \"{name}\" cannot be read: {reason}.");
}

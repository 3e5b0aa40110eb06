/*
 * Checks that sound data becomes correct clips: WAV bytes built in memory, an Ogg Vorbis file on
 * disk, and clips filled by hand. Encode turns float samples into raw bytes and Wav wraps them in
 * headers, whose optional arguments let a test declare sizes that disagree with the content.
 * WavDecoder is expected to throw on bad headers, while AudioClipLoader must log the problem and
 * return null. Tests that inspect messages add a memory sink to the static Log and remove it in a
 * finally block, so it does not go on collecting from later tests.
 */
using System.Buffers.Binary;
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Engine.Tests.Audio;

public class AudioDecodingTests
{
    /// <summary>
    /// Each value is a multiple of a half, so it has an exact code in every format tested, and -1
    /// is the lowest code of signed PCM. That lets one test compare without a tolerance.
    /// </summary>
    private static readonly float[] Values = [0f, 0.5f, -0.5f, -1f];

    /// <summary>A WAV file in memory: the fmt chunk (extensible when asked), optional extra chunks, then data.</summary>
    private static byte[] Wav(ushort code, int bits, int channels, byte[] data, bool extensible = false, int rate = 8000,
        int? blockAlign = null, byte[]? before = null, int? dataSize = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is known only once the whole file is written; it is
        // patched at offset 4 below.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : code);
        w.Write((ushort)channels);
        w.Write(rate);
        var align = blockAlign ?? channels * bits / 8;
        w.Write(rate * align);
        w.Write((ushort)align);
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extensible tail is 22 bytes: valid bits, a speaker mask (4 is front centre, 3 is
            // front left plus right) and a 16-byte subformat. The real format code sits in the
            // subformat's first two bytes, because the main code field holds 0xFFFE.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(channels == 1 ? 4 : 3);
            w.Write(code);
            w.Write(new byte[14]);
        }

        if (before is not null)
        {
            w.Write(before);
        }

        w.Write("data"u8);
        // The declared size may exceed the bytes that follow, which is how a truncated file is
        // imitated.
        w.Write(dataSize ?? data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Writes samples little-endian with no header. 8-bit PCM is unsigned around 128, so 0.5
    /// becomes 128 + 64 = 192, while 16-bit PCM is signed, so 0.5 becomes 16384. Clamping keeps +1
    /// from overflowing the integer types. A code and width pair without a case writes nothing.
    /// </summary>
    private static byte[] Encode(ushort code, int bits, IEnumerable<float> values)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        foreach (var v in values)
        {
            switch (code, bits)
            {
                case (1, 8): w.Write((byte)Math.Clamp(128 + (v * 128), 0, 255)); break;
                case (1, 16): w.Write((short)Math.Clamp(v * 32768, short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    var i24 = (int)Math.Clamp(v * 8388608, -8388608, 8388607);
                    w.Write((byte)i24);
                    w.Write((byte)(i24 >> 8));
                    w.Write((byte)(i24 >> 16));
                    break;
                case (1, 32): w.Write((int)Math.Clamp(v * 2147483648d, int.MinValue, int.MaxValue)); break;
                case (3, 32): w.Write(v); break;
                case (3, 64): w.Write((double)v); break;
            }
        }

        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// In stereo rows the right side of -1 would be +1, which integer PCM cannot hold exactly (16
    /// bits stop at 32767 / 32768), so 0.75 stands in for it.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 1, false)]
    [InlineData(1, 16, 1, false)]
    [InlineData(1, 16, 2, true)]
    [InlineData(1, 24, 2, false)]
    [InlineData(1, 32, 1, false)]
    [InlineData(3, 32, 2, false)]
    [InlineData(3, 64, 1, true)]
    public void WavSamplesOfEveryFormatDecodeToTheSameFloats(ushort code, int bits, int channels, bool extensible)
    {
        // Stereo: the values on the left, their negation on the right, to catch swapped channels.
        var interleaved = channels == 1 ? Values : Values.SelectMany(v => new[] { v, -v == 1f ? 0.75f : -v }).ToArray();
        var clip = WavDecoder.Decode(new MemoryStream(Wav(code, bits, channels, Encode(code, bits, interleaved), extensible)), "beep");

        Assert.Equal("beep", clip.name);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(8000, clip.frequency);
        // The samples property counts frames, not single values: a stereo clip of 8 values still
        // reports 4.
        Assert.Equal(Values.Length, clip.samples);
        Assert.Equal(Values.Length / 8000f, clip.length, 6);
        var decoded = new float[interleaved.Length];
        Assert.True(clip.GetData(decoded, 0));
        for (var i = 0; i < decoded.Length; i++)
        {
            Assert.Equal(interleaved[i], decoded[i], 4);
        }
    }

    [Fact]
    public void OddSizedChunksBeforeTheDataArePaddedAndSkipped()
    {
        // The chunk declares 3 bytes but occupies 4, since RIFF pads chunks to an even length. A
        // decoder that skipped only 3 would look for the next chunk's name one byte too early.
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 }).ToArray();
        var clip = WavDecoder.Decode(new MemoryStream(Wav(1, 16, 1, Encode(1, 16, Values), before: list)), "x");
        var data = new float[4];
        clip.GetData(data, 0);
        Assert.Equal(Values, data);
    }

    [Fact]
    public void ATruncatedDataChunkDecodesTheWholeFramesThatArePresentWithAWarning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Five 16-bit samples make 10 bytes and a stereo frame takes 4, so two frames are
            // whole and the last 2 bytes are dropped, although the header promises 400.
            var data = Encode(1, 16, [0.5f, 0.5f, -0.5f, -0.5f, 0.25f]); // 2.5 stereo frames
            var clip = WavDecoder.Decode(new MemoryStream(Wav(1, 16, 2, data, dataSize: 400)), "cut");
            Assert.Equal(2, clip.samples);
            Assert.True(sink.Contains("cut short", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    public static TheoryData<string, byte[]> BrokenWavs()
    {
        var pcm = Encode(1, 16, Values);
        // 36 bytes are the 12-byte RIFF header, the 8-byte chunk header and the 16-byte fmt body,
        // so the file ends just before its data chunk. The RIFF size is set to 28 to agree.
        var fmtOnly = Wav(1, 16, 1, pcm)[..36];
        BinaryPrimitives.WriteInt32LittleEndian(fmtOnly.AsSpan(4), 28);
        var dataFirst = "RIFF"u8.ToArray().Concat(BitConverter.GetBytes(20)).Concat("WAVE"u8.ToArray())
            .Concat("data"u8.ToArray()).Concat(BitConverter.GetBytes(4)).Concat(new byte[4]).ToArray();
        var shortFmt = Wav(1, 16, 1, pcm);
        // Offset 16 is the fmt chunk's size field; 12 is below the 16 bytes that a PCM format
        // needs.
        BinaryPrimitives.WriteInt32LittleEndian(shortFmt.AsSpan(16), 12);
        // Each row pairs a piece of the expected message with the bytes that must provoke it. The
        // 12-bit row passes its block size because 12 / 8 would truncate to 1.
        return new TheoryData<string, byte[]>
        {
            { "RIFF/WAVE header", "not a wave file at all"u8.ToArray() },
            { "RIFF/WAVE header", [] },
            { "format code 2", Wav(2, 16, 1, pcm) },
            { "12-bit samples", Wav(1, 12, 1, pcm, blockAlign: 2) },
            { "16-bit samples are not supported for IEEE float", Wav(3, 16, 1, pcm) },
            { "6 channels", Wav(1, 16, 6, pcm) },
            { "block size 3", Wav(1, 16, 1, pcm, blockAlign: 3) },
            { "sample rate 0", Wav(1, 16, 1, pcm, rate: 0) },
            { "no data chunk", fmtOnly },
            { "before the fmt chunk", dataFirst },
            { "at least 16", shortFmt },
        };
    }

    /// <summary>
    /// The message must name the clip in quotes as well as the reason, so that a log line leads to
    /// the file at fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void BrokenWavHeadersAreRejectedWithTheReason(string reason, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new MemoryStream(bytes), "bad"));
        Assert.Contains("\"bad\"", e.Message);
        Assert.Contains(reason, e.Message);
    }

    private static string TestFile(string name) => Path.Combine(AppContext.BaseDirectory, "TestData", name);

    [Fact]
    public void OggVorbisFileDecodesToItsToneOnTheLeftChannel()
    {
        var clip = AudioClipLoader.Load(TestFile("tone-440-stereo.ogg"));

        Assert.NotNull(clip);
        Assert.Equal("tone-440-stereo", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.InRange(clip.length, 0.24f, 0.26f);
        var data = new float[clip.samples * 2];
        clip.GetData(data, 0);

        // Left: a 440 Hz sine of amplitude 0.5 (RMS 0.35; 880 zero crossings a second). Right: silence.
        var middle = Enumerable.Range(clip.samples / 5, clip.samples * 3 / 5).ToArray();
        // Only the middle three fifths are measured, which keeps the clip's start and end out of
        // the averages. Even indices are left samples and odd ones right.
        var leftRms = Math.Sqrt(middle.Average(i => data[2 * i] * data[2 * i]));
        var rightRms = Math.Sqrt(middle.Average(i => data[(2 * i) + 1] * data[(2 * i) + 1]));
        // Starting at the second index keeps i - 1 inside the measured range. A sine changes sign
        // twice per cycle, hence the halving in the next step.
        var crossings = middle.Skip(1).Count(i => Math.Sign(data[2 * i]) != Math.Sign(data[2 * (i - 1)]));
        var hz = crossings / 2.0 / (middle.Length / 22050.0);
        Assert.InRange(leftRms, 0.30, 0.40);
        Assert.InRange(rightRms, 0.0, 0.02);
        Assert.InRange(hz, 420, 460);
    }

    [Fact]
    public void ACutOrForeignSoundFileIsLoggedAndGivesNoClip()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        var folder = Path.Combine(Path.GetTempPath(), "chinahaul-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var cut = Path.Combine(folder, "cut.ogg");
            // The first 60 bytes are enough for the file to be recognised as Ogg Vorbis but not
            // enough to decode it.
            File.WriteAllBytes(cut, File.ReadAllBytes(TestFile("tone-440-stereo.ogg"))[..60]);
            var text = Path.Combine(folder, "notes.wav");
            File.WriteAllText(text, "just some text");

            Assert.Null(AudioClipLoader.Load(cut));
            Assert.Null(AudioClipLoader.Load(text));
            Assert.Null(AudioClipLoader.Load(Path.Combine(folder, "missing.wav")));
            // A cut file, a foreign file and a missing one must each log an error of their own.
            Assert.Equal(3, sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("was not loaded")));
            Assert.True(sink.Contains("Ogg Vorbis \"cut\" cannot be read"));
            Assert.True(sink.Contains("neither a WAV nor an Ogg Vorbis file"));
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void SynthesisedClipsTakeDataAtAnOffsetAndDropWhatDoesNotFit()
    {
        var clip = AudioClip.Create("synth", 4, 2, 1000);
        Assert.Equal(0.004f, clip.length, 6);

        // The offset counts frames, so 2 means index 4 of the stereo data. Two of the three frames
        // given fit; 0.5 and 0.6 are dropped and the call still succeeds.
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f], 2));
        var all = new float[8];
        Assert.True(clip.GetData(all, 0));
        Assert.Equal([0f, 0f, 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f], all);

        // Frame 5 lies beyond the 4-frame clip, so nothing can be stored and the result is false.
        Assert.False(clip.SetData([1f], 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 3, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 1, 0));
    }
}

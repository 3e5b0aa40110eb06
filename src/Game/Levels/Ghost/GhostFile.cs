/*
 * Turns a recorded run into a compact, checked file and back. Write calls Encode, where Pack
 * quantizes each sample to eight integers and stores their differences as variable-length numbers;
 * the result is deflated and put behind a header. The public Read goes the other way through
 * Decode, which checks the header, then calls Unpack, compares the checksum and lets the private
 * Read sum the differences again. Pack and the private Read must agree on field order and scales,
 * as must Encode and Decode on the header.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// The ghost file: a small header (the mark "CHGH", the format version, the fingerprint of the road layout the
/// run was driven on, the lengths and a checksum of the packed samples) and the samples, packed as deltas in
/// centimetres and ten-thousandths and compressed. Reading checks everything and says why a file is no use:
/// truncated or damaged, from another version of the game, or from another layout.
/// </summary>
public static class GhostFile
{
    /// <summary>
    /// Decode accepts exactly this number, so a change to the header, the scales or the packing
    /// needs a new one. It is stored in two bytes.
    /// </summary>
    public const int FormatVersion = 1;
    public const int FingerprintLength = 32;

    /// <summary>The largest file worth reading: far more than an hour of driving.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>At most this many samples (two hours at 10 a second).</summary>
    public const int MaxSamples = 72_000;

    /// <summary>
    /// Only the first 8 of the 32 bytes of the SHA-256 hash are stored, enough to notice damage.
    /// </summary>
    private const int ChecksumLength = 8;
    /// <summary>
    /// Quantize multiplies by these scales and Sample divides by them; changing one would make
    /// existing files decode to wrong values.
    /// </summary>
    private const float PositionScale = 100f;
    private const float RotationScale = 10_000f;
    private const float ProgressScale = 100_000f;
    private static readonly byte[] Mark = "CHGH"u8.ToArray();

    public static byte[] Encode(GhostRun run, byte[] fingerprint)
    {
        if (fingerprint.Length != FingerprintLength)
        {
            throw new ArgumentException($"A layout fingerprint has {FingerprintLength} bytes, not {fingerprint.Length}.", nameof(fingerprint));
        }

        var payload = Pack(run);
        var packed = new MemoryStream();
        // The deflate stream must be disposed before packed is measured, because disposing writes
        // its last block; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(payload);
        }

        var file = new MemoryStream();
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Mark);
            writer.Write((ushort)FormatVersion);
            writer.Write(fingerprint);
            // Both lengths are stored: the unpacked one sizes the buffer in Unpack, the packed one
            // reveals a file that was cut short.
            writer.Write(payload.Length);
            writer.Write((int)packed.Length);
            writer.Write(SHA256.HashData(payload).AsSpan(0, ChecksumLength));
            // GetBuffer returns the whole internal array, which can be longer than the data, so
            // the length is passed explicitly.
            writer.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }

        return file.ToArray();
    }

    /// <summary>The run in <paramref name="bytes"/>, driven on the layout of <paramref name="fingerprint"/>; a <see cref="GhostFileException"/> says why not.</summary>
    public static GhostRun Decode(ReadOnlySpan<byte> bytes, byte[] fingerprint)
    {
        // 4 + 2 + 32 + 2 × 4 + 8 = 54 bytes, in the order Encode writes them.
        var header = Mark.Length + sizeof(ushort) + FingerprintLength + (2 * sizeof(int)) + ChecksumLength;
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark))
        {
            throw new GhostFileException(bytes.Length < Mark.Length ? "it is truncated (no header)" : "it is not a ghost file");
        }

        if (bytes.Length < header)
        {
            throw new GhostFileException($"it is truncated ({bytes.Length} bytes, the header alone has {header})");
        }

        // The version is checked before the fields behind it, since another format may lay them
        // out differently.
        var version = BitConverter.ToUInt16(bytes[Mark.Length..]);
        if (version != FormatVersion)
        {
            throw new GhostFileException(version < FormatVersion
                ? $"it is from an older version of the game (format {version}, this game writes {FormatVersion})"
                : $"it is from a newer version of the game (format {version}, this game reads {FormatVersion})");
        }

        var at = Mark.Length + sizeof(ushort);
        if (!bytes.Slice(at, FingerprintLength).SequenceEqual(fingerprint))
        {
            throw new GhostFileException("it was driven on another road layout");
        }

        at += FingerprintLength;
        var payloadLength = BitConverter.ToInt32(bytes[at..]);
        var packedLength = BitConverter.ToInt32(bytes[(at + 4)..]);
        var checksum = bytes.Slice(at + 8, ChecksumLength);
        var packed = bytes[header..];
        // The cap of 8 × 4 MiB = 32 MiB is applied before Unpack allocates a buffer of this size,
        // so a damaged length cannot ask for gigabytes.
        if (packedLength < 0 || payloadLength < 0 || payloadLength > MaxFileBytes * 8)
        {
            throw new GhostFileException("its header is damaged");
        }

        if (packed.Length < packedLength)
        {
            throw new GhostFileException($"it is truncated ({packed.Length} of {packedLength} packed bytes)");
        }

        var payload = Unpack(packed[..packedLength].ToArray(), payloadLength);
        // The hash covers the unpacked payload, so it is compared after unpacking and before any
        // sample is read.
        if (!SHA256.HashData(payload).AsSpan(0, ChecksumLength).SequenceEqual(checksum))
        {
            throw new GhostFileException("its samples are damaged (the checksum does not match)");
        }

        return Read(payload);
    }

    /// <summary>Writes through a temporary file beside <paramref name="path"/>, so a crash never leaves half a ghost.</summary>
    public static void Write(string path, GhostRun run, byte[] fingerprint)
    {
        var bytes = Encode(run, fingerprint);
        var temp = path + ".tmp";
        // GetFullPath comes first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes are forced to disk before the move, so the final name does not come to
                // stand for data still in a cache.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // The previous ghost at path is untouched if writing the temporary file fails; only
            // that file is removed, and the error goes on to the caller.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The run stored at <paramref name="path"/>; a <see cref="GhostFileException"/> says why it is no use.</summary>
    public static GhostRun Read(string path, byte[] fingerprint)
    {
        try
        {
            return Decode(BoundedFile.ReadAllBytes(path, MaxFileBytes), fingerprint);
        }
        catch (FileRefusedException e)
        {
            // A file refused by the bounded read is reported with the same exception type as bad
            // content, so callers handle both alike.
            throw new GhostFileException(e.Reason);
        }
    }

    private static byte[] Pack(GhostRun run)
    {
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(run.finishTime);
        writer.Write(run.fines);
        writer.Write(run.fineGold);
        writer.Write(run.samples.Count);
        // Starts as zeros, so the first sample is stored in full and later ones as differences
        // from the sample before.
        Span<int> last = stackalloc int[8];
        Span<int> now = stackalloc int[8];
        foreach (var sample in run.samples)
        {
            Quantize(sample, now);
            for (var i = 0; i < now.Length; i++)
            {
                // Neighbouring samples differ little, so most differences stay short: X going from
                // 12.34 m to 12.50 m is 1234 to 1250, a difference of 16, which ZigZag makes 32
                // and one byte holds.
                WriteVarint(writer, ZigZag(now[i] - last[i]));
            }

            now.CopyTo(last);
        }

        writer.Flush();
        return stream.ToArray();
    }

    private static GhostRun Read(byte[] payload)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(payload));
            var finish = reader.ReadSingle();
            var fines = reader.ReadInt32();
            var fineGold = reader.ReadInt32();
            var count = reader.ReadInt32();
            // The count is checked before it sizes the list; NaN and infinite times are refused
            // too.
            if (!float.IsFinite(finish) || finish < 0f || fines < 0 || count < 0 || count > MaxSamples)
            {
                throw new GhostFileException("its header values are out of range");
            }

            var samples = new List<GhostSample>(count);
            Span<int> value = stackalloc int[8];
            for (var k = 0; k < count; k++)
            {
                for (var i = 0; i < value.Length; i++)
                {
                    // Value is kept across samples and not reset, which undoes the differences:
                    // 1234 and then +16 gives 1250.
                    value[i] += UnZigZag(ReadVarint(reader));
                }

                samples.Add(Sample(value));
            }

            // A leftover byte means that the count and the data disagree, even though the checksum
            // matched.
            if (reader.BaseStream.Position != payload.Length)
            {
                throw new GhostFileException("it has bytes after its last sample");
            }

            return new GhostRun(finish, fines, fineGold, samples);
        }
        catch (EndOfStreamException)
        {
            throw new GhostFileException("it is truncated (fewer samples than its header says)");
        }
    }

    private static byte[] Unpack(byte[] packed, int length)
    {
        var payload = new byte[length];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var read = 0;
            // One Read call may return fewer bytes than asked for, so it repeats until the buffer
            // is full; 0 means the data ended early.
            while (read < length)
            {
                var n = deflate.Read(payload, read, length - read);
                if (n == 0)
                {
                    throw new GhostFileException($"its samples are damaged (only {read} of {length} bytes unpack)");
                }

                read += n;
            }
        }
        catch (InvalidDataException e)
        {
            throw new GhostFileException($"its samples cannot be unpacked ({e.Message})");
        }

        return payload;
    }

    private static void Quantize(GhostSample sample, Span<int> into)
    {
        // With unit length each component lies in -1 to 1, so it is stored within ±10,000.
        var q = Quaternion.Normalize(sample.rotation);
        into[0] = Round(sample.position.X * PositionScale);
        into[1] = Round(sample.position.Y * PositionScale);
        into[2] = Round(sample.position.Z * PositionScale);
        into[3] = Round(q.X * RotationScale);
        into[4] = Round(q.Y * RotationScale);
        into[5] = Round(q.Z * RotationScale);
        into[6] = Round(q.W * RotationScale);
        // Progress is a share from 0 to 1, held to that range; 0.5 is stored as 50,000.
        into[7] = Round(Math.Clamp(sample.progress, 0f, 1f) * ProgressScale);
    }

    private static GhostSample Sample(ReadOnlySpan<int> v)
    {
        var q = new Quaternion(v[3] / RotationScale, v[4] / RotationScale, v[5] / RotationScale, v[6] / RotationScale);
        // Rounding leaves the length slightly off 1, so it is normalized again; a rotation near
        // zero has no direction and becomes the identity.
        q = q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
        return new GhostSample(new Vector3(v[0], v[1], v[2]) / PositionScale, q, v[7] / ProgressScale);
    }

    /// <summary>Positions beyond ±20,000 km cannot come from a level; they are clamped rather than wrapped.</summary>
    private static int Round(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v), int.MinValue / 2, int.MaxValue / 2) : 0;

    /// <summary>
    /// Moves the sign to the lowest bit so small negative numbers stay short: 0, -1, 1, -2 become
    /// 0, 1, 2, 3.
    /// </summary>
    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    /// <summary>
    /// The lowest bit picks the sign: 3 gives 1 ^ -1 = -2, and 2 gives 1 ^ 0 = 1.
    /// </summary>
    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    /// <summary>
    /// Writes seven bits per byte, lowest first, with the top bit set while more follow: 300
    /// becomes 0xAC, 0x02.
    /// </summary>
    private static void WriteVarint(BinaryWriter writer, uint v)
    {
        while (v >= 0x80)
        {
            writer.Write((byte)(v | 0x80));
            v >>= 7;
        }

        writer.Write((byte)v);
    }

    /// <summary>
    /// Reads what WriteVarint wrote: 0xAC, 0x02 gives 44 + (2 &lt;&lt; 7) = 300. A 32-bit number
    /// needs at most five bytes, so a fifth byte that still announces another is refused.
    /// </summary>
    private static uint ReadVarint(BinaryReader reader)
    {
        uint v = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = reader.ReadByte();
            v |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return v;
            }
        }

        throw new GhostFileException("its samples are damaged (a number runs on)");
    }

    /// <summary>
    /// Runs while another exception is on its way out, so a failed delete is only logged and does
    /// not hide the first error.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost: could not remove \"{path}\": {e.Message}");
        }
    }
}

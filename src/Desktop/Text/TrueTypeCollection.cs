/*
 * Turns one face of a font collection into a self-contained font file in memory. ExtractFace
 * checks the collection header through FaceCount, follows the face's offset to its table
 * directory, and gathers and bounds-checks each table record before allocating the output. It then
 * copies the tables in tag order, filling in each directory entry as it goes, and patches the head
 * table last, because that value depends on every other byte. The methods share no state, and
 * integers are read and written big-endian.
 */
using System.Buffers.Binary;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// Reads a TrueType collection (.ttc: several faces sharing one file) and writes one of its faces out as a
/// standalone font file: that face's tables are copied behind a fresh table directory, 4-byte aligned, with
/// the table checksums and the head table's whole-file checksum adjustment recomputed.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HeadTag = 0x68656164; // "head"
    /// <summary>
    /// The 32-bit word sum that a finished file comes to once the head adjustment is in place.
    /// </summary>
    private const uint ChecksumMagic = 0xB1B0AFBA;

    /// <summary>Number of faces in the collection.</summary>
    public static int FaceCount(ReadOnlySpan<byte> collection)
    {
        // The header check guarantees at least 16 bytes, so the count at byte 8 can be read
        // without a further test.
        CheckHeader(collection);
        return (int)BinaryPrimitives.ReadUInt32BigEndian(collection[8..]);
    }

    /// <summary>The face at <paramref name="index"/> as a standalone font file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> collection, int index = 0)
    {
        var count = FaceCount(collection);
        if (index < 0 || index >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collection has {count} faces.");
        }

        // Face offsets follow the 12-byte header, four bytes each, and count from the start of the
        // collection: face 2's is at byte 20.
        var faceOffset = (int)ReadU32(collection, 12 + (4 * index));
        var sfntVersion = ReadU32(collection, faceOffset);
        var numTables = ReadU16(collection, faceOffset + 4);
        var tables = new List<(uint Tag, int Offset, int Length)>(numTables);
        for (var i = 0; i < numTables; i++)
        {
            // A record is 16 bytes: tag, checksum, offset, length. The stored checksum at +4 is
            // skipped because a new one is computed below.
            var record = faceOffset + 12 + (16 * i);
            var tag = ReadU32(collection, record);
            var offset = (int)ReadU32(collection, record + 8);
            var length = (int)ReadU32(collection, record + 12);
            // Values of 2^31 and up turn negative in the int casts, and the sum is taken as long
            // so that it cannot wrap past the length test.
            if (offset < 0 || length < 0 || (long)offset + length > collection.Length)
            {
                throw new InvalidDataException($"Table {TagName(tag)} of face {index} lies outside the file.");
            }

            tables.Add((tag, offset, length));
        }

        // Table records must be sorted by tag.
        tables.Sort(static (a, b) => a.Tag.CompareTo(b.Tag));
        var directorySize = 12 + (16 * numTables);
        var size = directorySize + tables.Sum(t => Align4(t.Length));
        var output = new byte[size];

        // Binary-search hints for the directory. Ten tables give entrySelector 3, searchRange 128
        // and a remainder of 160 - 128 = 32. The Max keeps the logarithm defined for zero tables.
        var entrySelector = (ushort)Math.Floor(Math.Log2(Math.Max(1, (int)numTables)));
        var searchRange = (ushort)((1 << entrySelector) * 16);
        BinaryPrimitives.WriteUInt32BigEndian(output, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), numTables);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)((numTables * 16) - searchRange));

        var cursor = directorySize;
        var headOffset = -1;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, offset, length) = tables[i];
            collection.Slice(offset, length).CopyTo(output.AsSpan(cursor));
            if (tag == HeadTag)
            {
                // The adjustment field occupies bytes 8 to 11 of the table, so anything shorter
                // cannot be patched.
                if (length < 12)
                {
                    throw new InvalidDataException("The head table is too short.");
                }

                headOffset = cursor;
                // The field must be zero before any sum is taken, both for this table's checksum
                // and for the whole-file one.
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(cursor + 8), 0u);
            }

            var record = 12 + (16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record), tag);
            // The sum covers the padding too, which is still zero from the array's allocation.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 4), Checksum(output.AsSpan(cursor, Align4(length))));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 12), (uint)length);
            cursor += Align4(length);
        }

        if (headOffset >= 0)
        {
            // This has to follow the loop, since the sum includes the completed directory. Without
            // a head table the step is skipped.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(headOffset + 8), unchecked(ChecksumMagic - Checksum(output)));
        }

        return output;
    }

    /// <summary>The sum of a table's big-endian 32-bit words (the font format's checksum).</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        var i = 0;
        for (; i + 4 <= data.Length; i += 4)
        {
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        }

        // One to three leftover bytes count as a word padded with zeros on the right: 01 02 adds
        // 0x01020000.
        if (i < data.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            tail.Clear();
            data[i..].CopyTo(tail);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(tail));
        }

        return sum;
    }

    private static void CheckHeader(ReadOnlySpan<byte> collection)
    {
        if (collection.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(collection) != CollectionTag)
        {
            throw new InvalidDataException("This is not a TrueType collection (no \"ttcf\" header).");
        }
    }

    private static uint ReadU32(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data[offset..])
            : throw new InvalidDataException($"The font file ends early (offset {offset}).");

    private static ushort ReadU16(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data[offset..])
            : throw new InvalidDataException($"The font file ends early (offset {offset}).");

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, while 8 stays 8.
    /// </summary>
    private static int Align4(int n) => (n + 3) & ~3;

    private static string TagName(uint tag) => string.Create(4, tag, static (span, t) =>
    {
        for (var i = 0; i < 4; i++)
        {
            span[i] = (char)((t >> (24 - (8 * i))) & 0xFF);
        }
    });
}

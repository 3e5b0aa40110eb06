using System.Buffers.Binary;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// A standalone TrueType font file read far enough to check it and to lay out text: its table directory
/// (each table inside the file, checksums matching) and the vertical metrics of its horizontal header.
/// </summary>
public sealed class FontFile
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeVersion = 0x4F54544F; // "OTTO"

    private readonly Dictionary<string, (int Offset, int Length, uint Checksum)> _tables;
    private readonly Dictionary<int, int> _mapped;
    private readonly ushort[] _advances;

    private FontFile(Dictionary<string, (int Offset, int Length, uint Checksum)> tables, Dictionary<int, int> mapped, ushort[] advances, short ascender, short descender, short lineGap, ushort unitsPerEm)
    {
        _tables = tables;
        _mapped = mapped;
        _advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        UnitsPerEm = unitsPerEm;
    }

    /// <summary>Height above the baseline, font units (positive).</summary>
    public short Ascender { get; }

    /// <summary>Depth below the baseline, font units (negative).</summary>
    public short Descender { get; }

    public short LineGap { get; }

    public ushort UnitsPerEm { get; }

    public IReadOnlyCollection<string> TableTags => _tables.Keys;

    /// <summary>
    /// Distance between two lines in units of the rasterised size: the font is rasterised so that ascender
    /// to descender spans the pixel size, and lines are that plus the line gap apart.
    /// </summary>
    public float LineHeightPerPixelSize => (Ascender - Descender + LineGap) / (float)Math.Max(1, Ascender - Descender);

    public bool HasTable(string tag) => _tables.ContainsKey(tag);

    /// <summary>Whether the font's character map gives the character a glyph (others would show as an empty box).</summary>
    public bool HasGlyph(int codepoint) => _mapped.ContainsKey(codepoint);

    /// <summary>
    /// How far a character moves the pen, in units of the rasterised size (as <see cref="LineHeightPerPixelSize"/>),
    /// or null when the font has no glyph for it.
    /// </summary>
    public float? AdvancePerPixelSize(int codepoint)
    {
        if (!_mapped.TryGetValue(codepoint, out var glyph) || _advances.Length == 0)
        {
            return null;
        }

        // Glyphs past the last full metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)Math.Max(1, Ascender - Descender);
    }

    /// <summary>Number of characters the font maps to glyphs.</summary>
    public int MappedCount => _mapped.Count;

    /// <summary>Parses the table directory and the head and hhea tables; throws <see cref="InvalidDataException"/> for anything broken.</summary>
    public static FontFile Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException("The font file is too short for a table directory.");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != TrueTypeVersion && version != OpenTypeVersion)
        {
            throw new InvalidDataException($"Not a TrueType font (version 0x{version:X8}).");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + (16 * count) > font.Length)
        {
            throw new InvalidDataException($"The table directory of {count} tables runs past the end of the file.");
        }

        var tables = new Dictionary<string, (int, int, uint)>(count);
        var previous = 0u;
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + (16 * i), 16);
            var tagValue = BinaryPrimitives.ReadUInt32BigEndian(record);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var tag = TagName(tagValue);
            if (i > 0 && tagValue <= previous)
            {
                throw new InvalidDataException($"Table records are not sorted by tag at \"{tag}\".");
            }

            if ((ulong)offset + length > (ulong)font.Length || (offset & 3) != 0)
            {
                throw new InvalidDataException($"Table \"{tag}\" lies outside the file or is not 4-byte aligned.");
            }

            // Checksums run over the table padded to whole 32-bit words.
            var padded = (int)Math.Min((length + 3) & ~3u, (uint)(font.Length - (int)offset));
            var data = font.Slice((int)offset, padded);
            if (tag != "head" && TrueTypeCollection.Checksum(data) != checksum)
            {
                throw new InvalidDataException($"Table \"{tag}\" does not match its checksum.");
            }

            tables[tag] = ((int)offset, (int)length, checksum);
            previous = tagValue;
        }

        foreach (var required in new[] { "head", "hhea", "cmap", "glyf", "loca", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required))
            {
                throw new InvalidDataException($"The font has no \"{required}\" table.");
            }
        }

        var head = tables["head"];
        var hhea = tables["hhea"];
        if (head.Item2 < 54 || hhea.Item2 < 36)
        {
            throw new InvalidDataException("The head or hhea table is too short.");
        }

        var headData = font.Slice(head.Item1, head.Item2);
        if (BinaryPrimitives.ReadUInt32BigEndian(headData[12..]) != 0x5F0F3CF5)
        {
            throw new InvalidDataException("The head table has the wrong magic number.");
        }

        if (TrueTypeCollection.Checksum(font) != 0xB1B0AFBA)
        {
            throw new InvalidDataException("The whole-file checksum adjustment in the head table is wrong.");
        }

        var hheaData = font.Slice(hhea.Item1, hhea.Item2);
        var cmap = tables["cmap"];
        var hmtx = tables["hmtx"];
        return new FontFile(
            tables,
            ReadCharacterMap(font.Slice(cmap.Item1, cmap.Item2)),
            ReadAdvances(font.Slice(hmtx.Item1, hmtx.Item2), BinaryPrimitives.ReadUInt16BigEndian(hheaData[34..])),
            BinaryPrimitives.ReadInt16BigEndian(hheaData[4..]),
            BinaryPrimitives.ReadInt16BigEndian(hheaData[6..]),
            BinaryPrimitives.ReadInt16BigEndian(hheaData[8..]),
            BinaryPrimitives.ReadUInt16BigEndian(headData[18..]));
    }

    /// <summary>The advance widths of the first <paramref name="count"/> glyphs (the full metrics of the horizontal metrics table).</summary>
    private static ushort[] ReadAdvances(ReadOnlySpan<byte> hmtx, int count)
    {
        count = Math.Min(count, hmtx.Length / 4);
        var advances = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        }

        return advances;
    }

    /// <summary>The characters of the best Unicode subtable of the character map (format 12, else format 4), with their glyphs.</summary>
    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        var count = ReadU16(cmap, 2);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = ReadU16(cmap, 4 + (8 * i));
            var encoding = ReadU16(cmap, 6 + (8 * i));
            var offset = (int)ReadU32(cmap, 8 + (8 * i));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            var format = ReadU16(cmap, offset);
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }

        var result = new Dictionary<int, int>();
        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        if (bestFormat == 12)
        {
            var groups = ReadU32(cmap, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var start = ReadU32(cmap, best + 16 + (12 * g));
                var end = ReadU32(cmap, best + 20 + (12 * g));
                var glyph = ReadU32(cmap, best + 24 + (12 * g));
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    if (glyph + (c - start) != 0)
                    {
                        result[(int)c] = (int)(glyph + (c - start));
                    }
                }
            }

            return result;
        }

        var segments = ReadU16(cmap, best + 6) / 2;
        var ends = best + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = ReadU16(cmap, ends + (2 * s));
            var start = ReadU16(cmap, starts + (2 * s));
            var delta = ReadU16(cmap, deltas + (2 * s));
            var rangeOffset = ReadU16(cmap, rangeOffsets + (2 * s));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start));
                    glyph = ReadU16(cmap, at);
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    result[c] = glyph;
                }
            }
        }

        return result;
    }

    private static ushort ReadU16(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data[offset..])
            : throw new InvalidDataException($"The character map ends early (offset {offset}).");

    private static uint ReadU32(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data[offset..])
            : throw new InvalidDataException($"The character map ends early (offset {offset}).");

    private static string TagName(uint tag) => string.Create(4, tag, static (span, t) =>
    {
        for (var i = 0; i < 4; i++)
        {
            span[i] = (char)((t >> (24 - (8 * i))) & 0xFF);
        }
    });
}

/*
 * Checks font extraction and parsing against the font stored with the test assets. One test
 * extracts faces from the installed system collection and is skipped where that is absent; the
 * others need only the stored font. The damage theory alters an in-memory copy of it, one way per
 * case, and expects InvalidDataException.
 */
using System.Buffers.Binary;
using ChinaHaul.Desktop.Text;

namespace ChinaHaul.Desktop.Tests.Text;

/// <summary>The committed UI font is the first face of the system collection, extracted into a valid standalone file.</summary>
public sealed class FontExtractionTests
{
    private const string SystemCollection = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private static string CommittedFont => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "wqy-microhei.ttf");

    [SkippableFact]
    public void FirstFaceOfTheCollectionRoundTripsToTheCommittedFont()
    {
        Skip.IfNot(File.Exists(SystemCollection), $"{SystemCollection} is not installed (apt-get install fonts-wqy-microhei).");
        var collection = File.ReadAllBytes(SystemCollection);

        Assert.Equal(2, TrueTypeCollection.FaceCount(collection));
        var face = TrueTypeCollection.ExtractFace(collection, 0);
        // Compared byte for byte, so any change in how ExtractFace lays out its output fails here
        // until the stored font is regenerated.
        Assert.Equal(File.ReadAllBytes(CommittedFont), face);

        // The second face is a different font (the monospaced one) and also stands alone.
        var second = FontFile.Parse(TrueTypeCollection.ExtractFace(collection, 1));
        Assert.True(second.HasGlyph('A'));
        // Faces count from zero, so with two of them index 2 is the first out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(collection, 2));
    }

    [Fact]
    public void CommittedFontParsesWithSoundTablesAndMetrics()
    {
        var font = FontFile.Parse(File.ReadAllBytes(CommittedFont));

        Assert.True(font.Ascender > 0 && font.Descender < 0 && font.UnitsPerEm > 0);
        Assert.InRange(font.LineHeightPerPixelSize, 1f, 1.5f);
        foreach (var c in "AZaz09运货北京，。")
        {
            Assert.True(font.HasGlyph(c), $"the font maps '{c}'");
        }

        Assert.True(font.MappedCount > 20000);
    }

    [Theory]
    [InlineData("corrupt table")]
    [InlineData("unsorted directory")]
    [InlineData("truncated")]
    [InlineData("collection header")]
    public void BrokenFontFilesAreRejected(string damage)
    {
        var bytes = File.ReadAllBytes(CommittedFont);
        // The big-endian table count sits at byte 4; 16-byte directory records follow from byte
        // 12.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        switch (damage)
        {
            case "corrupt table":
                // A byte inside the last table: its checksum no longer matches.
                var last = 12 + (16 * (tables - 1));
                // A record holds its table's offset at byte 8. With 10 tables the last record
                // starts at 12 + 144 = 156, so the offset is read at 164.
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(last + 8));
                // XOR with a nonzero value is certain to change the byte.
                bytes[offset + 1] ^= 0x5A;
                break;
            case "unsorted directory":
                // ToArray takes a copy, since the next line overwrites these bytes. Swapping whole
                // records leaves each one intact, so only their order is wrong.
                var first = bytes.AsSpan(12, 16).ToArray();
                bytes.AsSpan(28, 16).CopyTo(bytes.AsSpan(12));
                first.CopyTo(bytes.AsSpan(28));
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
        }

        // This case has no branch in the switch: the bytes stay intact, and the error is passing a
        // single font where a collection is expected.
        if (damage == "collection header")
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(bytes, 0));
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => FontFile.Parse(bytes));
        }
    }
}

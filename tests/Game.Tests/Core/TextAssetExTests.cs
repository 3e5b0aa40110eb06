/*
 * Tests the slash-and-line-feed table reader, the number-list readers built beside it, and
 * ShopConfig, which reports broken rows through the log. The constructor starts a host for each
 * test and Dispose ends it. Most table tests pass text to Deserialize, which calls back once per
 * kept line with that line's fields. Next then hands those fields out one at a time.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Tests.Core;

public sealed class TextAssetExTests : IDisposable
{
    private readonly EngineHost _host = new(new SceneList().Add("S", _ => { }));

    public TextAssetExTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    private static List<string[]> Read(string table)
    {
        var lines = new List<string[]>();
        TextAssetEx.Deserialize(table, lines.Add);
        return lines;
    }

    [Fact]
    public void LinesEndAtLineFeedsOnlyAndNothingIsTrimmed()
    {
        // Cutting at line feeds gives five pieces: the first row with its carriage return, an
        // empty one, "c//d ", a lone carriage return and an empty tail. The two empty ones are
        // dropped, which leaves three.
        var lines = Read("北京/朝阳区\r\n\nc//d \n\r\n");
        Assert.Equal(3, lines.Count); // the empty line and the empty tail are skipped
        Assert.Equal(["北京", "朝阳区\r"], lines[0]); // the carriage return stays in the last field
        Assert.Equal(["c", "", "d "], lines[1]); // empty fields and spaces are kept
        Assert.Equal(["\r"], lines[2]); // a line of only a carriage return is not empty
    }

    [Fact]
    public void NextWalksTheFieldsOfEachLineFromTheStart()
    {
        var read = new List<string>();
        TextAssetEx.Deserialize("a/b\nc\n", fields =>
        {
            read.Add(TextAssetEx.Next(fields));
            // The line "c" has one field, and a second Next on it would throw, as the assertion
            // below shows.
            if (fields.Length > 1)
            {
                read.Add(TextAssetEx.Next(fields));
            }
        });
        Assert.Equal(["a", "b", "c"], read);
        Assert.Throws<IndexOutOfRangeException>(() => TextAssetEx.Deserialize("x", f =>
        {
            TextAssetEx.Next(f);
            TextAssetEx.Next(f);
        }));
        // A null callback is accepted: the call must simply return without throwing.
        TextAssetEx.Deserialize("ignored", null);
    }

    /// <summary>
    /// The first table breaks on the field count, the second on a value, "x" in the gold column.
    /// Both break at row 2, so row 1 must survive.
    /// </summary>
    [Theory]
    [InlineData("a/b/1/2/0/5/9\nc/d/3\n", "The shop table stops at row 2: The row: 3 field(s) where 7 are needed.")]
    [InlineData("a/b/1/2/0/5/9\nc/d/x/2/0/5/9\n", "The shop table stops at row 2: The shop table's gold \"x\" is not a whole number.")]
    public void AReaderChecksItsRowsAndKeepsTheRowsBeforeABrokenOne(string table, string error)
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            var go = new GameObject("Shop");
            go.SetActive(false); // asleep, so it does not read the shipped table first
            var shop = go.AddComponent<ShopConfig>();
            shop.Read(table);
            Assert.Equal(["a"], shop.infos.Select(r => r.title));
            Assert.Contains((LogLevel.Error, error), logs.Lines);
        }
        finally
        {
            // Sinks are registered on the static Log, so this one is removed even when an
            // assertion fails, or it would go on collecting lines from later tests.
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// Spaces, a sign and a trailing carriage return are accepted, while "x", "1.5" and a blank
    /// line are left out without an error.
    /// </summary>
    [Theory]
    [InlineData("5\nx\n7", new[] { 5, 7 })]
    [InlineData("5\r\n -3 \r\n\r\n", new[] { 5, -3 })]
    [InlineData("1.5\n+8", new[] { 8 })]
    public void ToIntArrayKeepsTheLinesThatParse(string table, int[] expected) => Assert.Equal(expected, TextAssetEx.ToIntArray(table));

    [Fact]
    public void ToFloatArrayReadsDecimalsAndExponentsWithTheInvariantPoint()
    {
        // Four lines give three numbers: "1,5" is dropped, not read as 1.5 or 15.
        Assert.Equal([1.5f, -2000f, 0.25f], TextAssetEx.ToFloatArray("1.5\r\n-2e3\n1,5\n.25\n"));
        Assert.NotSame(TextAssetEx.ToFloatArray("1"), TextAssetEx.ToFloatArray("1"));
    }

    [Theory]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    public void ClockFieldsHaveTwoDigits(int value, string expected) => Assert.Equal(expected, ObjectEx.formatTimeStr(value));
}

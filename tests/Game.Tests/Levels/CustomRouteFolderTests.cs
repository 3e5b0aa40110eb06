/*
 * Tests how a folder of route files becomes the list of custom routes, and how a route's time
 * limit follows from its length. Each test writes files into its own temporary folder, mostly by
 * serializing a small corner layout with one change, and reads them back through
 * CustomRouteFolder. Files that cannot be driven must stay in the list with a reason, which is
 * also logged. A log sink is attached for the life of each test and taken off again in Dispose.
 */
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class CustomRouteFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-routes-").FullName;
    private readonly MemoryLogSink _logs = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and the captured log lines are
    /// not shared between cases.
    /// </summary>
    public CustomRouteFolderTests() => Log.AddSink(_logs);

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string name, LevelLayout layout) => File.WriteAllText(Path.Combine(_folder, name), LevelFile.Serialize(layout));

    /// <summary>
    /// Starts from a valid layout named "changed" and applies one change, so a failure can be
    /// traced to that change.
    /// </summary>
    private static LevelLayout With(Action<LevelLayout> change)
    {
        var layout = TestLayouts.Corner("changed");
        change(layout);
        return layout;
    }

    /// <summary>
    /// The first text picks the case in the switch below, the second must appear in both the
    /// route's problem and the log. A new fault needs its own case, or it falls to the default and
    /// writes an oversized file.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not json", "not valid JSON" },
        { "thousands of cells", "3000 road cells" },
        { "far outside the grid", "more than 5000 m from the origin" },
        { "not a number", "not a place" },
        { "no route end", "route start and a route end" },
        { "nothing joins start and end", "no road joins" },
        { "null lists", "lacks a part" },
        { "too big", "more than the" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsListedWithItsReasonAndLogged(string fault, string reason)
    {
        var file = Path.Combine(_folder, "broken.json");
        switch (fault)
        {
            case "not json":
                File.WriteAllText(file, "{\"version\":1,\"cells\":[");
                break;
            case "thousands of cells":
                // Lays 60 rows of 50 cells, 100 m apart; cell 149 is at x 4900, z 200. Rows 51 and
                // up also lie beyond 5000 m, yet the reason must name the cell count.
                Write("broken.json", With(l => l.cells = [.. Enumerable.Range(0, 3000).Select(i => new LayoutCell { id = i, x = i % 50 * 100f, z = i / 50 * 100f, axis = "x", run = i / 50, idx = i % 50 })]));
                break;
            case "far outside the grid":
                Write("broken.json", With(l => l.cells[0].x = 1e7f));
                break;
            case "not a number":
                // 1e39 is valid JSON but beyond the range of a float (about 3.4e38). The
                // replacement relies on the serializer's spacing; without a match the file would
                // stay valid and the test would fail.
                File.WriteAllText(file, LevelFile.Serialize(TestLayouts.Corner()).Replace("\"x\": 0,", "\"x\": 1e39,", StringComparison.Ordinal));
                break;
            case "no route end":
                Write("broken.json", With(l => l.overlay.routeEnd = null));
                break;
            case "nothing joins start and end":
                // The junction keeps just the last cell as an arm, so the road from the start no
                // longer connects through it.
                Write("broken.json", With(l => l.junctions[0].arms = [l.cells[^1].id]));
                break;
            case "null lists":
                // Valid JSON with a null list, so it gets past parsing and must be caught by the
                // check for missing parts.
                File.WriteAllText(file, "{\"version\":1,\"cells\":null,\"junctions\":[]}");
                break;
            default:
                // One byte over the limit, as a space takes one byte. Blank text is not JSON
                // either, so the size has to be the reported reason.
                File.WriteAllText(file, new string(' ', (int)LevelLimits.MaxFileBytes + 1));
                break;
        }

        // Single also proves that a broken file is kept in the list, under its file name since no
        // usable layout gives it one.
        var route = Assert.Single(new CustomRouteFolder(_folder).Read());
        Assert.True(route.isBroken);
        Assert.Equal("broken", route.name);
        Assert.Contains(reason, route.problem);
        Assert.Contains(_logs.Lines, l => l.Message.Contains("broken.json") && l.Message.Contains(reason));
    }

    [Fact]
    public void DrivableRoutesAreListedByFileNameWithTheirFiguresAndAMissingFolderIsMade()
    {
        var folder = Path.Combine(_folder, "routes");
        var routes = new CustomRouteFolder(folder);
        // The folder does not exist yet: reading gives an empty list and creates it.
        Assert.Empty(routes.Read());
        Assert.True(Directory.Exists(folder));

        var corner = TestLayouts.Corner("到仓库");
        corner.overlay.trafficLights = [0];
        File.WriteAllText(Path.Combine(folder, "b.json"), LevelFile.Serialize(corner));
        // An empty layout name falls back to the file name, "a". This file is written second but
        // listed first, so the order comes from the file names.
        File.WriteAllText(Path.Combine(folder, "a.json"), LevelFile.Serialize(TestLayouts.Corner(string.Empty, cellsPerRun: 3)));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a route");

        var list = routes.Read();
        Assert.Equal(["a", "到仓库"], list.Select(r => r.name));
        var first = list[0];
        var second = list[1];
        Assert.Equal((1, 0), (first.junctions, first.lights));
        Assert.Equal((1, 1), (second.junctions, second.lights));

        // From (5.75, -20) through the squares' centres (0, 0) (0, 100) (0, 200) (100, 200) (200, 200) to (180, 194.25).
        Assert.Equal(20.8f + 200f + 200f + 20.8f, second.length, 0);
        // Three cells per run make longer legs than the default corner has.
        Assert.True(first.length > second.length);
    }

    [Fact]
    public void ARouteIsTheSameWhereverItsFileComesFromAndWhateverItIsCalled()
    {
        Write("mine.json", TestLayouts.Corner("我的路线"));
        Write("copy from a friend.json", TestLayouts.Corner("朋友的路线"));
        // The differing name cannot explain the new fingerprint, as the two copies above match
        // under different names; moving the end by 10 m does.
        Write("moved.json", With(l => l.overlay.routeEnd!.x -= 10f));
        var list = new CustomRouteFolder(_folder).Read();
        var mine = list.Single(r => r.name == "我的路线");
        var copy = list.Single(r => r.name == "朋友的路线");
        var moved = list.Single(r => r.name == "changed");

        Assert.Equal(mine.fingerprint, copy.fingerprint);
        Assert.NotEqual(mine.fingerprint, moved.fingerprint);
    }

    /// <summary>
    /// Length over 5, rounded up to a multiple of 30, with 60 as the least: 150 m gives 30 s and so
    /// 60, 301 m gives 60.2 and so 90, 4471 m gives 894.2 and so 900.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 60f)]
    [InlineData(301f, 90f)]
    [InlineData(1240f, 270f)]
    [InlineData(4471f, 900f)]
    public void ARoutesTimeLimitIsItsLengthAtFiveMetresASecondInHalfMinutes(float length, float limit)
    {
        var row = CustomRouteRules.RowFor("x", length);
        Assert.Equal((limit, CustomRouteRules.Reward, CustomRouteRules.Reward), (row.totalTime, row.award1, row.award2));
    }
}

/*
 * Covers the level file path: a LevelLayout is turned into text, parsed back with its rules
 * checked, replayed into a road model and read out of such a model again. Most tests start from
 * one small valid layout and either follow it through those steps or spoil a single detail and
 * expect a LevelFileException that names it. The writer tests begin with the drawing tool instead,
 * then save, parse and replay what was drawn. The shipped level files are run through parse and
 * serialize to show that their content survives.
 */
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Tests.Roads;

public class LevelFileTests
{
    /// <summary>
    /// Builds a valid layout with an L of two roads meeting at the origin: run 0 along z at 100 and
    /// 200, run 1 along x at 100 and 200. The loop adds one cell of each run per pass, so the list
    /// order is ids 0, 10, 1, 11. The spoiling cases below index by that order, not by id. A fresh
    /// object is returned on each call, so a case may change it freely.
    /// </summary>
    private static LevelLayout Small()
    {
        var layout = new LevelLayout { name = "small" };
        for (var i = 0; i < 2; i++)
        {
            layout.cells.Add(new LayoutCell { id = i, x = 0, z = 100 + (i * 100), axis = "z", run = 0, idx = i });
            layout.cells.Add(new LayoutCell { id = 10 + i, x = 100 + (i * 100), z = 0, axis = "x", run = 1, idx = i });
        }

        layout.junctions.Add(new LayoutJunction { id = 0, x = 0, z = 0, arms = [0, 10] });
        // Both route points sit 5.75 m to one side of a road's centre line and still count as on
        // the road; the cases below use points that do not.
        layout.overlay.routeStart = new LayoutPoint { x = 5.75f, z = 200 };
        layout.overlay.routeEnd = new LayoutPoint { x = 200, z = -5.75f };
        layout.overlay.trafficLights.Add(0);
        return layout;
    }

    /// <summary>
    /// Serializing first means the faulty layout is refused by the parser, as text, and not while
    /// it is being written.
    /// </summary>
    private static LevelFileException Refused(LevelLayout layout) =>
        Assert.Throws<LevelFileException>(() => LevelFile.Parse(LevelFile.Serialize(layout), "levels/test.json"));

    [Fact]
    public void AFileSurvivesSavingAndLoading()
    {
        var layout = LevelFile.Parse(LevelFile.Serialize(Small()), "levels/test.json");
        Assert.Equal(4, layout.cells.Count);
        Assert.Equal([0, 10], layout.junctions[0].arms);
        Assert.Equal(200, layout.overlay.routeStart!.z);
        // Small never sets a sign, so this also shows that the default of -1 survives the text
        // form.
        Assert.Equal(-1, layout.cells[0].sign);
    }

    /// <summary>
    /// Each row holds a label, a change that spoils a fresh Small layout, and a fragment of the
    /// expected message. Indexes follow list order: l.cells[2] is cell 1, so moving it to z = 100
    /// puts it on cell 0. Some changes break further rules as well; the extra cells of "too many
    /// cells" run out to z = 209900. That is why only a fragment is compared. The count there is
    /// 2004 because Small's own 4 cells are added to the 2000 of MaxCells.
    /// </summary>
    public static TheoryData<string, Action<LevelLayout>, string> Faults => new()
    {
        { "unknown version", l => l.version = 7, "unknown version 7" },
        { "overlapping cells", l => l.cells[2].z = 100, "cell 0 and cell 1 overlap" },
        { "cell on a junction", l => l.cells[0].z = 0, "cell 0 and junction 0 overlap" },
        { "far-away cell", l => l.cells[0].x = 1e7f, "cell 0 at (10000000, 100) lies more than 5000 m from the origin" },
        { "cell off the grid", l => l.cells[1].x = 150, "cell 10 at (150, 0) is off the 100 m grid of the first cell" },
        { "another grid", l => l.pitch = 50, "grid pitch 50" },
        { "junction without arms", l => l.junctions[0].arms.Clear(), "junction 0 has no arms" },
        { "no junction", l => { l.junctions.Clear(); l.overlay.trafficLights.Clear(); }, "there is no junction" },
        { "no roads", l => { l.cells.Clear(); l.junctions.Clear(); l.overlay.trafficLights.Clear(); }, "there are no road cells" },
        { "too many cells", l => l.cells.AddRange(Enumerable.Range(100, LevelLimits.MaxCells).Select(i => new LayoutCell { id = i, x = -100, z = i * 100f, run = 9, idx = i - 100 })), "2004 road cells (at most 2000)" },
        { "too many toll gates", l => l.overlay.tollGates.AddRange(Enumerable.Range(0, 33).Select(_ => new LayoutPoint { x = 5.75f, z = 100 })), "33 toll gates (at most 32)" },
        { "far-away spawn point", l => l.overlay.aiSpawns.Add(new LayoutPoint { x = 0, z = -6000 }), "the AI spawn point 1 at (0, -6000) lies more than 5000 m from the origin" },
        { "route start off the road", l => l.overlay.routeStart = new LayoutPoint { x = 50, z = 150 }, "the route start at (50, 150) is off the road" },
        { "route end beside the road", l => l.overlay.routeEnd = new LayoutPoint { x = 200, z = -30 }, "the route end at (200, -30) is off the road" },
        { "arm naming no cell", l => l.junctions[0].arms.Add(99), "junction 0 has an arm naming cell 99, which does not exist" },
        { "duplicate cell id", l => l.cells[3].id = 0, "cell id 0 is used twice" },
        { "bad axis", l => l.cells[0].axis = "y", "axis \"y\"" },
        { "bad sign", l => l.cells[0].sign = 0, "sign 0" },
        { "bad class", l => l.cells[0].roadType = 2, "road class 2" },
        { "run with a gap", l => l.cells[2].idx = 5, "run 0 is not numbered" },
        { "lights at no junction", l => l.overlay.trafficLights.Add(4), "traffic lights name junction 4" },
        { "no route end", l => l.overlay.routeEnd = null, "route start and a route end" },
    };

    /// <summary>
    /// The prefix check ties the message to the name passed to Parse, so a refusal always tells
    /// which file was at fault. The label plays no part in the parsing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenFileIsRefusedWithAClearMessage(string fault, Action<LevelLayout> spoil, string message)
    {
        var layout = Small();
        spoil(layout);
        var error = Refused(layout);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Level file \"levels/test.json\" is invalid: ", error.Message, StringComparison.Ordinal);
        Assert.NotEmpty(fault);
    }

    [Theory]
    [InlineData("1e39", "is not a place")] // reads as infinity
    [InlineData("-1e39", "is not a place")]
    public void ANumberBeyondAFloatIsRefused(string number, string message)
    {
        // Edits the text because the number has to be out of range before it becomes a float,
        // whose largest value is about 3.4e38. The pattern depends on the serializer's spacing and
        // on x being followed by another property. It hits cells 0 and 1 and the junction, all at
        // x = 0. If the format changed and nothing matched, the file would stay valid and the
        // Throws check would fail.
        var text = LevelFile.Serialize(Small()).Replace("\"x\": 0,", $"\"x\": {number},", StringComparison.Ordinal);
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, "levels/test.json"));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers broken JSON and also the valid JSON literal null, which deserializes to no object.
    /// Both must end in the same exception type with exactly one problem, not in a JSON or null
    /// reference error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    public void TextThatIsNoLevelFileIsRefused(string text)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, "levels/bad.json"));
        Assert.Single(error.Problems);
    }

    [Fact]
    public void AHugeLevelFileIsRefusedBeforeItIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("chinahaul-levels-").FullName;
        try
        {
            var path = Path.Combine(folder, "huge.json");
            // The inner block closes the handle before the file is loaded, since File.Create opens
            // it without sharing.
            using (var file = File.Create(path))
            {
                file.SetLength(100L * 1024 * 1024); // sparse: nothing is written
            }

            var error = Assert.Throws<LevelFileException>(() => ChinaHaul.Game.Editor.EditorLevelFile.Resolve(path).Load());
            // 100 * 1024 * 1024 is 104,857,600 bytes, and the limit quoted in the message is 2 *
            // 1024 * 1024.
            Assert.Contains("104,857,600 bytes, more than the 2,097,152", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The two ".." steps lead up past levels and then past the assets folder itself. The refusal
    /// must come as a LevelFileException, so callers handle a bad path like a bad file.
    /// </summary>
    [Fact]
    public void ALevelPathOutOfTheAssetsIsALevelFileProblem()
    {
        using var scene = new RoadScene();
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Load("levels/../../outside.json"));
        Assert.Contains("climbs out of the assets folder", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// TryLoad takes a zero-based level index while file names count from one, so index 98 looks
    /// for level_99. Where Load throws, TryLoad returns null and leaves the reason in the log as an
    /// error.
    /// </summary>
    [Fact]
    public void AMissingLevelIsLoggedAndGivesNone()
    {
        using var scene = new RoadScene();
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.Null(LevelFile.TryLoad(98));
            Assert.True(logs.Contains("levels/level_99.json\" is invalid: the file is missing", LogLevel.Error));
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to come off even when an
            // assertion fails.
            Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// Replay turns the flat cell list back into linked objects. Cells with the same run number
    /// share one owener list, ordered by idx, and the junction's roundSegs follow the order of its
    /// arms. With the default sign of -1 a z cell faces (0, 0, -1) and an x cell (-1, 0, 0), in
    /// wayDir as well as in the transform.
    /// </summary>
    [Fact]
    public void ReplayingAFileRebuildsRunsAndJunctions()
    {
        using var scene = new RoadScene();
        var model = LevelLayoutLoader.Replay(Small(), scene.Root);
        Assert.Equal(4, model.segs.Count);
        var north = model.cellsById[0];
        Assert.Same(north.owener, model.cellsById[1].owener);
        Assert.Equal([0, 1], north.owener.Select(c => c.idx));
        Assert.Equal(new Vector3(0, 0, -1), north.wayDir);
        Assert.Equal(-1f, north.transform.forward.Z, 4);
        Assert.Equal(new Vector3(-1, 0, 0), model.cellsById[10].wayDir);
        Assert.Equal(-1f, model.cellsById[10].transform.forward.X, 4);
        var junction = Assert.Single(model.centers);
        Assert.Equal([north, model.cellsById[10]], junction.roundSegs);
    }
}

public class LevelLayoutWriterTests
{
    [Fact]
    public void WhatTheToolDrewIsSavedAndOpensAgainTheSame()
    {
        using var scene = new RoadScene();
        var tool = new ChinaHaul.Game.Roads.Authoring.Preview { sign = -1, parent = scene.Root };
        // Plays one finished drag. The origin and both end points must be set before Draw, which
        // lays the preview from them; Apply then commits it.
        void Drag(Component? on, Vector3 from, Vector3 to)
        {
            tool.orgion = on?.transform;
            tool.start = from;
            tool.end = to;
            tool.isDraw = true;
            tool.Draw();
            tool.Apply();
            tool.isDraw = false;
        }

        // 520 m gives five whole cells, at z = 50 to 450, so segs[2] is the middle one at z = 250.
        // The sideways drag of 330 m turns that cell into a junction and adds three cells. That
        // leaves 5 - 1 + 3 = 7 cells in three runs: before, after and beside the junction.
        Drag(null, Vector3.Zero, new Vector3(0, 0, 520));
        var cell = tool.segs[2];
        // Set between the drags, so only the side road along x gets class 1.
        tool.roadType = 1;
        Drag(cell, cell.transform.position, cell.transform.position + new Vector3(-330, 0, 0));
        var overlay = new LevelOverlay { routeStart = new LayoutPoint { x = 5.75f, z = 100 }, routeEnd = new LayoutPoint { x = -200, z = 257.5f, heading = 90 } };

        var saved = LevelFile.Serialize(LevelLayoutWriter.FromModel("drawn", tool.segs, tool.centers, overlay));
        var layout = LevelFile.Parse(saved, "levels/drawn.json");
        Assert.Equal(7, layout.cells.Count);
        Assert.Equal(3, layout.cells.Select(c => c.run).Distinct().Count());
        Assert.Equal(3, Assert.Single(layout.junctions).arms.Count);
        Assert.All(layout.cells.Where(c => c.axis == "x"), c => Assert.Equal(1, c.roadType));

        var again = LevelLayoutLoader.Replay(layout, new GameObject("opened").transform);
        // Sorted by position, so the order in which cells were laid or replayed does not matter.
        // Direction, index and run length must still agree for each cell.
        Assert.Equal(
            tool.segs.Select(s => (s.transform.position, s.wayDir, s.idx, s.owener.Count)).OrderBy(t => t.position.X).ThenBy(t => t.position.Z),
            again.segs.Select(s => (s.transform.position, s.wayDir, s.idx, s.owener.Count)).OrderBy(t => t.position.X).ThenBy(t => t.position.Z));
        // Not sorted: the order of a junction's arms is part of what has to survive.
        Assert.Equal(
            tool.centers[0].roundSegs.Select(s => s.transform.position),
            again.centers[0].roundSegs.Select(s => s.transform.position));

        var markers = LevelOverlayMarkers.Place(layout);
        Assert.Equal(new Vector3(-200, 0, 257.5f), markers.routeEnd!.position);
        // A heading of 90 degrees turns the marker from +z to +x.
        Assert.Equal(1f, markers.routeEnd.forward.X, 4);
        Assert.NotNull(markers.routeStart!.GetComponent<ChinaHaul.Game.Roads.Graph.WayProvider>());
    }
}

public class ShippedLevelFileTests
{
    /// <summary>
    /// Sorted by ordinal name, so the cases come in the same order whatever order the file system
    /// lists them in.
    /// </summary>
    public static TheoryData<string> Files =>
        [.. Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    /// <summary>Every field of every shipped road file survives being read and written again, and nothing is added.</summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void AShippedFileIsWrittenBackAsItWasRead(string name)
    {
        var original = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", name));
        var written = LevelFile.Serialize(LevelFile.Parse(original, name));

        // Compares the JSON trees, so indentation and the order of properties may differ, but a
        // lost, added or altered value fails.
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(original), System.Text.Json.Nodes.JsonNode.Parse(written)),
            $"{name} changed on its way through the game:\n{written}");
        // Once written by the serializer, the text must be a fixed point: another pass gives the
        // same characters.
        Assert.Equal(written, LevelFile.Serialize(LevelFile.Parse(written, name)));
    }
}

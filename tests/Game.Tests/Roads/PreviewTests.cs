/*
 * Drives the road drawing tool as an editor would, and checks the cells, runs, junctions and undo
 * steps it leaves behind. Most tests call a drag helper that sets the tool's input fields, draws
 * the preview and commits it; one goes through Update with a scripted mouse instead. They share a
 * tool and a running engine host, created anew for each test. Further tests cover the object pool,
 * the generators started from the tool, and the boxes, arrows and decorations that mark a layout.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Tests.Roads;

public class PreviewTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is already started when the
    /// constructor creates the layout object.
    /// </summary>
    private readonly EngineHost _host = new EngineHost(new SceneList().Add("Editor", _ => { })).Start(0);
    private readonly Preview _tool = new() { sign = -1 };

    public PreviewTests() => _tool.parent = new GameObject("layout").transform;

    /// <summary>
    /// The tool goes first, while the host that its objects live in is still running.
    /// </summary>
    public void Dispose()
    {
        _tool.Dispose();
        _host.Dispose();
    }

    /// <summary>One drag from <paramref name="from"/> (on <paramref name="on"/>, if anything) to <paramref name="to"/>, released.</summary>
    private void Drag(Component? on, Vector3 from, Vector3 to)
    {
        // The origin decides what the drag does: null starts a new run, a cell extends its run or
        // becomes a junction, and a junction gains an arm.
        _tool.orgion = on?.transform;
        _tool.start = from;
        _tool.isDraw = true;
        _tool.end = to;
        _tool.Draw();
        _tool.Apply();
        _tool.isDraw = false;
    }

    private static Vector3 At(Component c) => c.transform.position;

    /// <summary>
    /// The drag is mostly along x, so its 40 m sideways are ignored, and only whole cells of 100 m
    /// are laid: 320 m gives three. From empty ground the first centre lies half a cell from the
    /// start, at 50. Index order follows the drag even though the cells face against it.
    /// </summary>
    [Fact]
    public void ADragOnEmptyGroundWithSignMinusOneLaysCellsFacingAgainstTheDrag()
    {
        Drag(null, new Vector3(0, 0, 0), new Vector3(320, 0, 40));
        var run = _tool.segs;
        Assert.Equal(3, run.Count);
        Assert.Equal([50f, 150f, 250f], run.Select(c => At(c).X));
        Assert.All(run, c =>
        {
            Assert.Equal(new Vector3(-1, 0, 0), c.wayDir);
            Assert.Equal(-1f, c.transform.forward.X, 4);
            Assert.Same(run[0].owener, c.owener);
            Assert.Equal(_tool.setColor, c.GetComponent<DrawBox>()!.color);
        });
        Assert.Equal([0, 1, 2], run.Select(c => c.idx));
        // A whole drag is one undo step, however many cells it laid.
        Assert.Single(_tool.undos);
    }

    [Fact]
    public void DraggingSidewaysOffACellMakesAJunctionThereAndUndoRestoresTheRun()
    {
        Drag(null, new Vector3(0, 0, 0), new Vector3(0, 0, 520));
        var run = _tool.segs[0].owener;
        var middle = run[2];
        var place = At(middle);
        Assert.Equal(new Vector3(0, 0, 250), place);

        // Sideways by 2.4 pitches from the third cell.
        Drag(middle, place, place + new Vector3(240, 0, 0));
        // The third cell is replaced by the junction, and 240 m make two new cells: 5 - 1 + 2 = 6.
        // When a drag starts from a cell, the first new centre lies a full cell away, here at x =
        // 100.
        var junction = Assert.Single(_tool.centers);
        Assert.Equal(place, At(junction));
        Assert.DoesNotContain(middle, _tool.segs);
        Assert.Equal(6, _tool.segs.Count);

        // Arms: the cell before, the cell after, the first new cell; runs numbered outward from the junction.
        var arms = junction.roundSegs;
        Assert.Equal([150f, 350f], arms.Take(2).Select(c => At(c).Z));
        Assert.Equal(new Vector3(100, 0, 250), At(arms[2]));
        var before = arms[0].owener;
        // The part before the junction is turned round: the cell at 150 now has index 0 because it
        // touches the junction. The part after it already ran outward and only needs new numbers.
        Assert.Equal([150f, 50f], before.Select(c => At(c).Z));
        Assert.Equal([0, 1], before.Select(c => c.idx));
        Assert.Equal([350f, 450f], arms[1].owener.Select(c => At(c).Z));
        Assert.Equal([0, 1], arms[1].owener.Select(c => c.idx));
        Assert.Equal(2, arms[2].owener.Count);

        // Undo has to put back more than the missing cell. The two halves become one list again in
        // the old order, with the reversed half turned back, old indexes restored and every cell
        // pointing at that same list.
        _tool.UnDo();
        Assert.Empty(_tool.centers);
        Assert.Equal(5, _tool.segs.Count);
        var restored = _tool.segs.Single(c => At(c) == place);
        Assert.Equal(2, restored.idx);
        Assert.Equal(new Vector3(0, 0, -1), restored.wayDir);
        var whole = restored.owener;
        Assert.Equal([50f, 150f, 250f, 350f, 450f], whole.Select(c => At(c).Z));
        Assert.Equal([0, 1, 2, 3, 4], whole.Select(c => c.idx));
        Assert.All(whole, c => Assert.Same(whole, c.owener));
    }

    /// <summary>
    /// Drags 210 m back from the cell at 50, which adds cells at -50 and -150. They go in at the
    /// front of the existing list, so that the index still follows position, and the old first cell
    /// moves from 0 to 2. The list object stays the same, so references held by other cells remain
    /// valid.
    /// </summary>
    [Fact]
    public void ExtendingARunBackwardsFromItsFirstCellPrependsAndRenumbersAndUndoRestores()
    {
        Drag(null, new Vector3(0, 0, 0), new Vector3(0, 0, 220));
        var run = _tool.segs[0].owener;
        var first = run[0];
        Assert.Equal(50f, At(first).Z);

        Drag(first, At(first), At(first) - new Vector3(0, 0, 210));
        Assert.Same(run, first.owener);
        Assert.Equal([-150f, -50f, 50f, 150f], run.Select(c => At(c).Z));
        Assert.Equal([0, 1, 2, 3], run.Select(c => c.idx));

        _tool.UnDo();
        Assert.Equal([50f, 150f], run.Select(c => At(c).Z));
        Assert.Equal([0, 1], run.Select(c => c.idx));
        Assert.Equal(2, _tool.segs.Count);
        // Undone cells go back to the pool for reuse.
        Assert.Equal(2, _tool.pool.array.Count);
    }

    /// <summary>
    /// The first two drags make a junction at z = 150 with three arms. Dragging 130 m from it adds
    /// one cell, 100 m away, as the last arm. Undo removes that arm alone and leaves the two
    /// earlier steps on the stack.
    /// </summary>
    [Fact]
    public void ADragFromAJunctionAddsAnArmAndUndoTakesItAway()
    {
        Drag(null, Vector3.Zero, new Vector3(0, 0, 320));
        var cell = _tool.segs[1];
        Drag(cell, At(cell), At(cell) + new Vector3(-150, 0, 0));
        var junction = _tool.centers[0];
        Assert.Equal(3, junction.roundSegs.Count);

        Drag(junction, At(junction), At(junction) + new Vector3(130, 0, 0));
        Assert.Equal(4, junction.roundSegs.Count);
        Assert.Equal(At(junction) + new Vector3(100, 0, 0), At(junction.roundSegs[3]));

        _tool.UnDo();
        Assert.Equal(3, junction.roundSegs.Count);
        Assert.Equal(2, _tool.undos.Count);
    }

    [Fact]
    public void AClickOrARightClickLeavesNothingBehind()
    {
        Drag(null, Vector3.Zero, new Vector3(0, 0, 320));
        var cell = _tool.segs[1];

        // A sideways click on a cell previews a junction but draws no cell: nothing is committed.
        Drag(cell, At(cell), At(cell) + new Vector3(30, 0, 0));
        // 30 m is less than one cell, so Apply drops the previewed junction back into its pool and
        // records no undo step. The cell it would have replaced stays in its run.
        Assert.Empty(_tool.centers);
        Assert.Single(_tool.undos);
        Assert.Single(_tool.centerPool.array);
        Assert.Equal(3, _tool.segs.Count);

        // Abandoning a drag releases its preview.
        _tool.orgion = null;
        _tool.start = new Vector3(1000, 0, 0);
        _tool.end = new Vector3(1000, 0, 350);
        _tool.isDraw = true;
        _tool.Draw();
        Assert.Equal(3, _tool.drawedWays.Count);
        // Previewed cells are kept in drawedWays with their own colour and join segs only on
        // commit, so Clear can drop them without touching the road.
        Assert.All(_tool.drawedWays, c => Assert.Equal(_tool.preViewColor, c.GetComponent<DrawBox>()!.color));
        _tool.Clear();
        Assert.Empty(_tool.drawedWays);
        Assert.Equal(3, _tool.segs.Count);
    }

    [Fact]
    public void UpdateDrawsFromPointerRaysOnTheGround()
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(5000, 1, 5000);
        // Shifting the box down by half its height of 1 puts its top face at y = 0, where the
        // roads lie.
        ground.center = new Vector3(0, -0.5f, 0);
        _host.Step();
        var mouse = new ScriptedMouse();
        _tool.input = mouse;

        // The drag takes three updates: the press fixes the start, the move draws the preview and
        // the release commits it. The 260 m along z give two cells.
        mouse.Aim(new Vector3(0, 0, 0)).Press(0);
        _tool.Update();
        mouse.Aim(new Vector3(10, 0, 260));
        _tool.Update();
        Assert.Equal(2, _tool.drawedWays.Count);
        mouse.Release(0);
        _tool.Update();
        Assert.Equal(2, _tool.segs.Count);
        Assert.False(_tool.isDraw);

        // The secondary button abandons a drag.
        mouse.Aim(new Vector3(2000, 0, 0)).Press(0);
        _tool.Update();
        mouse.Aim(new Vector3(2300, 0, 0));
        _tool.Update();
        Assert.Equal(3, _tool.drawedWays.Count);
        mouse.Press(1);
        _tool.Update();
        Assert.Empty(_tool.drawedWays);
        Assert.Equal(2, _tool.segs.Count);
    }

    /// <summary>
    /// New throws only when the pool is empty and has no factory; once "a" has been released it is
    /// handed out again without one. The callback gets true when an item is taken and false when it
    /// is returned. Releasing null does nothing, and Clear reports just the item still held, "b".
    /// </summary>
    [Fact]
    public void APoolWithoutAFactoryRefusesWithItsMessageAndRecyclesWhatItHolds()
    {
        var pool = new Pool<string>();
        var error = Assert.Throws<ArgumentException>(() => pool.New());
        Assert.Equal("创建示例方法为空,请先设置‘newFunc’再使用", error.Message);

        var log = new List<string>();
        pool.onOperation = (s, taken) => log.Add($"{s}:{taken}");
        pool.onClear = s => log.Add($"{s}:cleared");
        pool.Release("a");
        pool.Release(null);
        Assert.Equal("a", pool.New());
        pool.Release("b");
        pool.Clear();
        Assert.Equal(["a:False", "a:True", "b:False", "b:cleared"], log);
    }

    /// <summary>
    /// The generators get their templates and parent before the tool asks them to build. One run of
    /// three cells gives two navigation children, so the number does not follow the cells. The tool
    /// is disposed again in the cleanup after the test, so a second Dispose has to be harmless.
    /// </summary>
    [Fact]
    public void GenerateRunsTheGeneratorsAndDisposeRemovesEverything()
    {
        GenrateCollection.LoadAll();
        GenrateCollection.SetTemplates(ChinaHaul.Game.Templates.Roads.RoadTemplateFolders.Build());
        var root = new GameObject("Roads").transform;
        GenrateCollection.SetParent(root);
        Drag(null, Vector3.Zero, new Vector3(0, 0, 320));
        _tool.Genrate();
        Assert.Equal(2, root.Find("Nav_Ways")!.childCount);

        _tool.Dispose();
        Assert.Equal(0, root.Find("Nav_Ways")!.childCount);
        Assert.Equal(0, root.Find("WayUI")!.childCount);
        Assert.Empty(_tool.segs);
        Assert.Empty(_tool.undos);
    }

    /// <summary>
    /// Stands in for a real mouse. The aim stays until it is changed, while a press or release is
    /// kept as a button number, with -1 for none, and reported once.
    /// </summary>
    private sealed class ScriptedMouse : IMouseInput
    {
        private Vector3 _aim;
        private int _down = -1;
        private int _up = -1;

        public ScriptedMouse Aim(Vector3 ground)
        {
            _aim = ground;
            return this;
        }

        public ScriptedMouse Press(int button)
        {
            _down = button;
            return this;
        }

        public ScriptedMouse Release(int button)
        {
            _up = button;
            return this;
        }

        /// <summary>
        /// Starts 500 m above the aimed point and looks straight down, so it meets flat ground
        /// exactly there.
        /// </summary>
        public Ray GetRay() => new(_aim + new Vector3(0, 500, 0), -Vector3.UnitY);

        public bool GetMouseButtonDown(int idx) => Consume(ref _down, idx);

        public bool GetMouseButtonUp(int idx) => Consume(ref _up, idx);

        /// <summary>
        /// Clears the slot when the asked button matches, so one press counts for one update.
        /// Asking about another button leaves it waiting.
        /// </summary>
        private static bool Consume(ref int slot, int idx)
        {
            if (slot != idx)
            {
                return false;
            }

            slot = -1;
            return true;
        }
    }
}

/// <summary>
/// Checks the visible markers of a layout on their own, without the drawing tool.
/// </summary>
public class LayoutMarkerTests
{
    /// <summary>
    /// x chooses among the hs variants and y among the vs: 1 shows the first, -1 the second, while
    /// 0 and 2 show neither. An expected index of -1 means that both are hidden.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0, 1)]
    [InlineData(-1, 1, 1, 0)]
    [InlineData(0, 2, -1, -1)]
    public void AFourWayDecorationShowsOneVariantPerAxisSign(float x, float y, int shownH, int shownV)
    {
        using var host = new EngineHost(new SceneList().Add("Editor", _ => { })).Start(0);
        var decoration = new GameObject("center_4").AddComponent<Center_4>();
        decoration.hs = [new GameObject("h+"), new GameObject("h-")];
        decoration.vs = [new GameObject("v+"), new GameObject("v-")];
        decoration.SetSign(new Vector2(x, y));
        Assert.Equal([shownH == 0, shownH == 1], decoration.hs.Select(g => g.activeSelf));
        Assert.Equal([shownV == 0, shownV == 1], decoration.vs.Select(g => g.activeSelf));
    }

    [Fact]
    public void CellMarkersOutlineTheBoxAndPointAlongTheCell()
    {
        using var host = new EngineHost(new SceneList().Add("Editor", _ => { })).Start(0);
        var cell = ChinaHaul.Game.Roads.Layout.LayoutBoxes.CreateCell(new Vector2(10, 100));
        cell.transform.rotation = ChinaHaul.Game.Roads.Layout.LayoutBoxes.CellRotation(alongX: true, sign: -1);
        var outline = cell.GetComponent<DrawBox>()!.GetOutline();
        Assert.Equal(4, outline.Length);
        // The cell is 10 wide and 100 long before it is turned, so lying along x its outline spans
        // 100 in x and 10 in z.
        Assert.Equal(100f, outline.Max(p => p.X) - outline.Min(p => p.X), 3);
        Assert.Equal(10f, outline.Max(p => p.Z) - outline.Min(p => p.Z), 3);
        Assert.Equal(Color.black, cell.GetComponent<DrawBox>()!.color);

        var arrow = cell.GetComponent<DrawArrow>()!;
        Assert.Equal(Color.red, arrow.color);
        var lines = arrow.GetLines();
        Assert.Equal(6, lines.Length);
        // With sign -1 the arrow's first line runs towards -x.
        Assert.True(lines[1].X < lines[0].X);

        var junction = ChinaHaul.Game.Roads.Layout.LayoutBoxes.CreateCenter(new Vector2(100, 100));
        // A junction carries the arrow component too, but has no direction to show.
        Assert.Empty(junction.GetComponent<DrawArrow>()!.GetLines());
    }
}

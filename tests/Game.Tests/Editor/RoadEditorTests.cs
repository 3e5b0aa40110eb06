/*
 * Plays the road editor through mouse and keys, as a user would: drawing runs of road, undoing,
 * placing markers, saving, reopening and viewing in 3D. Open() starts an EditorFixture on a file
 * in the test's temporary folder, each input helper runs at least one frame, and the assertions
 * then read the editor's state. The editor's preview holds the road cells and junctions, its
 * overlay the route and markers, and Snapshot() joins both into the layout that is saved. Ground
 * points are given as x and z, and cells lie on a 100 m grid.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Editor;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Tests.Editor;

public sealed class RoadEditorTests : IDisposable
{
    /// <summary>
    /// Shared by the editors of one test, so a file saved by the first can be opened by the second.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-editor-").FullName;
    private readonly List<EditorFixture> _editors = [];

    public void Dispose()
    {
        // The editors go first, so that none is still running on the folder when it is deleted.
        _editors.ForEach(e => e.Dispose());
        Directory.Delete(_folder, recursive: true);
    }

    private EditorFixture Open(string name = "test_level.json")
    {
        // One engine at a time: close the previous editor before opening the next.
        _editors.ForEach(e => e.Dispose());
        // Cleared after disposal, so Dispose does not close the same editor a second time.
        _editors.Clear();
        var editor = new EditorFixture(_folder, name);
        _editors.Add(editor);
        return editor;
    }

    /// <summary>
    /// A drag becomes one run on the grid with one undo step for the whole run. The start snaps to
    /// the nearest crossing, and the 330 m give three cells, at 0, 100 and 200.
    /// </summary>
    [Fact]
    public void AScriptedDragCommitsARunOnTheGridAndCtrlZTakesItAway()
    {
        var ed = Open();

        // Pressed a little off the crossing at the origin: the run starts on the crossing.
        ed.Drag(new Vector2(8f, -12f), new Vector2(10f, 330f));
        var tool = ed.Editor.preview;
        Assert.Equal([0f, 100f, 200f], tool.segs.Select(c => c.transform.position.Z));
        Assert.All(tool.segs, c =>
        {
            Assert.Equal(0f, c.transform.position.X);
            // With the drawing sign the editor starts with, the way direction points against the
            // drag.
            Assert.Equal(new Vector3(0, 0, -1), c.wayDir);
            Assert.Same(tool.segs[0].owener, c.owener);
        });
        Assert.Single(tool.undos);

        // A second run from the end of the first, then undo twice: first the new run goes, then the old one.
        ed.Drag(new Vector2(0f, 300f), new Vector2(160f, 300f));
        // 160 m add two cells to the three already there.
        Assert.Equal(5, tool.segs.Count);
        ed.Press(KeyCode.Z, ctrl: true);
        Assert.Equal(3, tool.segs.Count);
        // Z without Ctrl must not undo.
        ed.Press(KeyCode.Z);
        Assert.Equal(3, tool.segs.Count);
        ed.Press(KeyCode.Z, ctrl: true);
        Assert.Empty(tool.segs);
        Assert.Empty(tool.undos);
    }

    [Fact]
    public void ARightClickAbandonsTheDragAndTheToggleButtonsDoNotDraw()
    {
        var ed = Open();
        ed.Mouse(0f, 0f);
        ed.Mouse(0f, 0f, left: true);
        ed.Mouse(0f, 250f, left: true);
        // While the button is held the cells are only a preview in drawedWays; they reach segs
        // when it is let go.
        Assert.Equal(3, ed.Editor.preview.drawedWays.Count);
        // The right button is pressed while the left is still held. Letting both go in the next
        // frame must then lay nothing.
        ed.Mouse(0f, 250f, left: true, right: true);
        ed.Mouse(0f, 250f);
        Assert.Empty(ed.Editor.preview.segs);
        Assert.Empty(ed.Editor.preview.drawedWays);

        // A click on the class button switches the class and lays no road.
        var button = ed.Editor.panel!.roadTypeButton.targetGraphic!.rectTransform;
        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        // The corners are used directly as mouse pixels, and the mean of two opposite ones is the
        // middle of the button.
        var middle = (corners[0] + corners[2]) / 2f;
        // Hover, press and release each get their own frame, so the button sees a complete click.
        ed.Input.SetMouse(new Vector2(middle.X, middle.Y), false);
        ed.Host.Step();
        ed.Input.SetMouse(new Vector2(middle.X, middle.Y), true);
        ed.Host.Step();
        ed.Input.SetMouse(new Vector2(middle.X, middle.Y), false);
        ed.Host.Step(2);
        Assert.Equal(1, ed.Editor.preview.roadType);
        Assert.False(ed.Editor.preview.isDraw);

        // F turns the drawing sign; the next run faces the other way and is of class 1.
        ed.Press(KeyCode.F);
        ed.Drag(new Vector2(0f, 0f), new Vector2(0f, 120f));
        var cell = Assert.Single(ed.Editor.preview.segs);
        Assert.Equal((1, 1, new Vector3(0, 0, 1)), (cell.sign, cell.roadType, cell.wayDir));
    }

    [Fact]
    public void MarkerKeysPlaceTheOverlayAtTheMouse()
    {
        var ed = Open();
        ed.Drag(new Vector2(0f, -200f), new Vector2(0f, 230f));
        Assert.Equal([-200f, -100f, 0f, 100f], ed.Editor.preview.segs.Select(c => c.transform.position.Z));

        // Sideways off a middle cell: a junction there.
        ed.Drag(new Vector2(0f, 0f), new Vector2(250f, 0f));
        var junction = Assert.Single(ed.Editor.preview.centers);
        Assert.Equal(new Vector3(0, 0, 0), junction.transform.position);

        // Right of a road along z: the carriageway driving towards +z; left of it: towards -z.
        ed.PressAt(KeyCode.Alpha1, 14f, -130.4f);
        ed.PressAt(KeyCode.Alpha2, -9f, 120f);
        var overlay = ed.Editor.overlay;
        Assert.Equal((5.75f, -130f, 0f), (overlay.routeStart!.x, overlay.routeStart.z, overlay.routeStart.heading));
        Assert.Equal((-5.75f, 120f, 180f), (overlay.routeEnd!.x, overlay.routeEnd.z, overlay.routeEnd.heading));

        // R turns the marker placed last.
        ed.Press(KeyCode.R);
        // A quarter turn, 180 to 270, and only on the route end, which was placed last.
        Assert.Equal(270f, overlay.routeEnd.heading);

        // Traffic lights go on junctions only; toll gates and spawn points toggle.
        ed.PressAt(KeyCode.Alpha3, 20f, 10f);
        Assert.Same(junction, Assert.Single(overlay.trafficLights));
        ed.PressAt(KeyCode.Alpha3, 300f, -300f);
        Assert.True(ed.Editor.lastMessageIsError);
        ed.PressAt(KeyCode.Alpha4, 150f, 10f);
        ed.PressAt(KeyCode.Alpha5, 240f, -10f);
        ed.PressAt(KeyCode.Alpha5, 330f, 330f);
        // On the arm along x the same rule gives heading 270 (towards -x) on the +z side and 90
        // (towards +x) on the -z side.
        Assert.Equal((150f, 5.75f, 270f), (overlay.tollGates[0].x, overlay.tollGates[0].z, overlay.tollGates[0].heading));
        Assert.Equal((240f, -5.75f, 90f), (overlay.aiSpawns[0].x, overlay.aiSpawns[0].z, overlay.aiSpawns[0].heading));
        // With no road nearby the spawn point stays at the mouse with heading 0.
        Assert.Equal((330f, 330f, 0f), (overlay.aiSpawns[1].x, overlay.aiSpawns[1].z, overlay.aiSpawns[1].heading));
        // About 9 m from the spawn at (330, 330), close enough to count as the same point, so the
        // key removes that one instead of adding a third.
        ed.PressAt(KeyCode.Alpha5, 338f, 325f);
        Assert.Single(overlay.aiSpawns);

        // The look has one marker per point and one for the junction's lights.
        var look = EngineObject.FindObjectOfType<OverlayLook>()!;
        // Route start, route end, one toll gate, one spawn point and one junction with lights make
        // five.
        Assert.Equal(5, look.markerCount);

        // Undoing the junction takes its lights out of the file.
        ed.Press(KeyCode.Z, ctrl: true);
        Assert.Empty(ed.Editor.Snapshot().overlay.trafficLights);
        // Sorted, so only the places are compared and not the order in which undo puts cells back
        // into the list.
        Assert.Equal([-200f, -100f, 0f, 100f], ed.Editor.preview.segs.Select(c => c.transform.position.Z).Order());
    }

    /// <summary>
    /// Writes a layout, closes that editor, opens the same file in a new one and compares by
    /// places. It then draws on, to show that loaded roads are as editable as drawn ones.
    /// </summary>
    [Fact]
    public void SavingAndReopeningRestoresTheSameLayout()
    {
        var ed = Open("round_trip.json");
        DrawJunctionLevel(ed);
        ed.Press(KeyCode.S);
        Assert.False(ed.Editor.lastMessageIsError, ed.Editor.lastMessage);
        var saved = ed.SavedLayout();
        Assert.Equal("round_trip", saved.name);
        Assert.Equal(7, saved.cells.Count);
        Assert.Single(saved.junctions);
        // Lights are saved as junction ids, and the only junction has id 0.
        Assert.Equal([0], saved.overlay.trafficLights);

        var again = Open("round_trip.json");
        var tool = again.Editor.preview;
        Assert.Equal(7, tool.segs.Count);
        Assert.Single(tool.centers);
        // Loaded cells must wear the colour of laid road, not that of a preview.
        Assert.All(tool.segs, c => Assert.Equal(tool.setColor, c.GetComponent<ChinaHaul.Game.Roads.Authoring.DrawBox>()!.color));
        Assert.Equal(Normalise(saved), Normalise(again.Editor.Snapshot()));

        // The reopened layout can be edited on: a drag from its junction adds an arm to it (with the help
        // hidden, so that it does not cover the west).
        again.Press(KeyCode.H);
        Assert.False(again.Editor.panel!.help.gameObject.activeSelf);
        again.Drag(new Vector2(0f, -100f), new Vector2(-130f, -100f));
        // The three arms loaded from the file plus the new one to the west.
        Assert.Equal(4, tool.centers[0].roundSegs.Count);
    }

    /// <summary>
    /// A layout with a start but no end fails validation. Nothing is written, and the reason
    /// appears both in the panel and in the log.
    /// </summary>
    [Fact]
    public void SavingWithoutARouteEndIsRefusedWithTheValidatorsReason()
    {
        var ed = Open();
        ed.Drag(new Vector2(0f, 0f), new Vector2(0f, 230f));
        ed.PressAt(KeyCode.Alpha1, 10f, 100f);
        ed.Press(KeyCode.S);
        Assert.False(File.Exists(ed.Path));
        Assert.True(ed.Editor.lastMessageIsError);
        Assert.Contains("route start and a route end", ed.Editor.panel!.message.text);
        Assert.True(ed.Logs.Contains("was not saved", LogLevel.Error));
    }

    [Fact]
    public void ARouteStartOffTheRoadIsRefusedBySavingAndByTheThreeDView()
    {
        var ed = Open();
        DrawJunctionLevel(ed);
        ed.PressAt(KeyCode.Alpha1, 400f, 400f); // nowhere near a road: the marker stays at the mouse
        // The marker is part of the snapshot, so it is validation that stops the save and not a
        // missing point.
        Assert.NotNull(ed.Editor.Snapshot().overlay.routeStart);

        ed.Press(KeyCode.S);
        Assert.False(File.Exists(ed.Path));
        Assert.True(ed.Editor.lastMessageIsError);
        Assert.Contains("the route start at (400, 400) is off the road", ed.Editor.panel!.message.text);

        // The 3D view runs into the same refusal: the editor stays in the grid view and no roads
        // are generated.
        ed.Press(KeyCode.G);
        Assert.False(ed.Editor.inScene);
        Assert.Null(ed.Editor.generated);
        Assert.Contains("the route start at (400, 400) is off the road", ed.Editor.panel.message.text);
        Assert.True(ed.Logs.Contains("cannot be shown in 3D", LogLevel.Error));
    }

    [Fact]
    public void ABrokenFileShowsTheValidatorsMessageAndTheEditorStartsEmpty()
    {
        var path = Path.Combine(_folder, "broken.json");
        // Well-formed JSON with one broken reference: junction 0 names cells 0 and 99, and only
        // cell 0 exists. The whole file is rejected, so even the good cell is not loaded.
        const string Broken = """
            { "version": 1, "pitch": 100,
              "cells": [ { "id": 0, "x": 0, "z": 50, "axis": "z", "sign": -1, "run": 0, "idx": 0 } ],
              "junctions": [ { "id": 0, "x": 0, "z": 0, "arms": [ 0, 99 ] } ],
              "overlay": { "routeStart": { "x": 5.75, "z": 50 }, "routeEnd": { "x": 5.75, "z": 60 } } }
            """;
        File.WriteAllText(path, Broken);
        var ed = Open("broken.json");
        Assert.Empty(ed.Editor.preview.segs);
        Assert.Empty(ed.Editor.preview.centers);
        Assert.True(ed.Editor.lastMessageIsError);
        Assert.Contains("junction 0 has an arm naming cell 99, which does not exist", ed.Editor.panel!.message.text);
        Assert.True(ed.Logs.Contains("naming cell 99", LogLevel.Error));

        // Saving a new layout over it keeps the old file beside it.
        DrawJunctionLevel(ed);
        ed.Press(KeyCode.S);
        // The text beside the new file must match what was written at the start, character for
        // character.
        Assert.Equal(Broken, File.ReadAllText(path + EditorLevelFile.BrokenSuffix));
        Assert.Equal(7, ed.SavedLayout().cells.Count);
    }

    [Fact]
    public void GShowsTheGeneratedRoadsInThreeDAndTabComesBack()
    {
        var ed = Open();
        DrawJunctionLevel(ed);
        // Switches from the flat grid to generated roads. Both views share one camera, so the
        // grid's control goes off, the orbit control on, and the projection changes to
        // perspective.
        ed.Press(KeyCode.G);
        Assert.True(ed.Editor.inScene);
        var generated = ed.Editor.generated!;
        Assert.NotEmpty(generated.GetComponentsInChildren<HightWay>());
        Assert.False(ed.Editor.gridView!.activeSelf);
        Assert.True(ed.Editor.orbit!.enabled);
        Assert.False(ed.Editor.gridCamera!.enabled);
        Assert.False(ed.Editor.gridCamera.view.orthographic);
        Assert.False(ed.Editor.panel!.help.gameObject.activeSelf);

        // Dragging orbits the camera; drawing keys do nothing here.
        var yaw = ed.Editor.orbit.yaw;
        // The first frame only takes hold at x = 900. The next moves 100 pixels, which turns the
        // camera by 25 degrees, a quarter degree per pixel.
        ed.Input.SetMouse(new Vector2(900f, 500f), true);
        ed.Host.Step();
        ed.Input.SetMouse(new Vector2(1000f, 500f), true);
        ed.Host.Step();
        ed.Input.SetMouse(new Vector2(1000f, 500f), false);
        ed.Host.Step();
        Assert.Equal(MathEx.Wrap360(yaw + 25f), ed.Editor.orbit.yaw, 3);
        // Undo is ignored in the 3D view, so all seven cells remain.
        ed.Press(KeyCode.Z, ctrl: true);
        Assert.Equal(7, ed.Editor.preview.segs.Count);

        ed.Press(KeyCode.Tab);
        Assert.False(ed.Editor.inScene);
        // Coming back destroys the generated roads and restores the grid, the flat projection and
        // the help.
        Assert.False(generated.IsAlive());
        Assert.True(ed.Editor.gridView.activeSelf);
        Assert.True(ed.Editor.gridCamera.view.orthographic);
        Assert.True(ed.Editor.panel.help.gameObject.activeSelf);
    }

    [Fact]
    public void TheWheelZoomsAboutTheMouseAndAMiddleDragPans()
    {
        var ed = Open();
        var camera = ed.Editor.gridCamera!;
        // Taken before zooming: the same pixel must still lie over (200, 100) afterwards, which is
        // what zooming about the mouse means.
        var screen = ed.ScreenOf(200f, 100f);
        ed.Input.SetMouse(screen, false);
        ed.Input.AddScroll(new Vector2(0f, 2f));
        ed.Host.Step();
        Assert.True(camera.halfHeight < 500f);
        // The result is a ground point, so its Y is the world's z.
        var under = camera.ScreenToGround(screen);
        Assert.Equal(200f, under.X, 2);
        Assert.Equal(100f, under.Y, 2);

        var center = camera.center;
        // The press frame sets the point the pan is measured from, and the movement comes in the
        // next one.
        ed.Input.SetMouse(screen, false, middle: true);
        ed.Host.Step();
        ed.Input.SetMouse(screen + new Vector2(100f, 0f), false, middle: true);
        ed.Host.Step();
        ed.Input.SetMouse(screen + new Vector2(100f, 0f), false);
        ed.Host.Step();
        // The ground follows the mouse, so dragging 100 pixels to the right moves the view's
        // centre left by the same distance in metres.
        Assert.Equal(center.X - (100f * camera.metresPerPixel), camera.center.X, 2);
    }

    /// <summary>A crossing at the origin with three arms, a route from south to east, lights, a gate and a spawn point.</summary>
    private static void DrawJunctionLevel(EditorFixture ed)
    {
        // Roads come first, because the markers snap to them and lights need a junction. The
        // second drag starts on the first run at (0, -100), so the junction lies there, and key 3
        // is pressed at that spot. The result has seven cells.
        ed.Drag(new Vector2(0f, -300f), new Vector2(0f, 330f));
        ed.Drag(new Vector2(0f, -100f), new Vector2(230f, -100f));
        ed.PressAt(KeyCode.Alpha1, 10f, -270f);
        ed.PressAt(KeyCode.Alpha2, 180f, -90f);
        ed.PressAt(KeyCode.Alpha3, 0f, -100f);
        ed.PressAt(KeyCode.Alpha4, 10f, 120f);
        ed.PressAt(KeyCode.Alpha5, -10f, 180f);
    }

    /// <summary>A layout by places: cells with their run's other places in order, junctions with their arms' places.</summary>
    private static string Normalise(LevelLayout layout)
    {
        string At(float x, float z) => FormattableString.Invariant($"({x},{z})");
        // A repeated cell id throws here, so it fails the test instead of being hidden.
        var byId = layout.cells.ToDictionary(c => c.id);
        var cells = layout.cells
            .Select(c => $"{At(c.x, c.z)} {c.axis}{c.sign} t{c.roadType} #{c.idx} run[{string.Join(' ', layout.cells.Where(o => o.run == c.run).OrderBy(o => o.idx).Select(o => At(o.x, o.z)))}]")
            .Order(StringComparer.Ordinal);
        var junctions = layout.junctions
            .Select(j => $"{At(j.x, j.z)} arms[{string.Join(' ', j.arms.Select(a => At(byId[a].x, byId[a].z)))}]")
            .Order(StringComparer.Ordinal);
        var o = layout.overlay;
        string P(LayoutPoint? p) => p is null ? "-" : FormattableString.Invariant($"{At(p.x, p.z)}@{p.heading}");
        // Single makes a light that names a missing or doubled junction id fail the test.
        var lights = o.trafficLights.Select(id => layout.junctions.Single(j => j.id == id)).Select(j => At(j.x, j.z));
        return string.Join('\n', [
            layout.name, .. cells, .. junctions, P(o.routeStart), P(o.routeEnd),
            string.Join(' ', o.tollGates.Select(P)), string.Join(' ', o.aiSpawns.Select(P)), string.Join(' ', lights),
        ]);
    }
}

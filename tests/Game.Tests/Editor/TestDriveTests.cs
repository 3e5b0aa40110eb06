using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Editor;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Editor;

/// <summary>The road editor's test drive: what is drawn is driven as a level, and the editor comes back as it was.</summary>
public sealed class TestDriveTests : IDisposable
{
    private readonly EditorFixture _ed = new();

    public void Dispose() => _ed.Dispose();

    /// <summary>A road north with a junction, an arm east from it, the route from the south end round the corner to the arm.</summary>
    private void DrawCorner()
    {
        _ed.Drag(new Vector2(0f, -300f), new Vector2(0f, 330f));
        _ed.Drag(new Vector2(0f, -100f), new Vector2(230f, -100f));
        _ed.PressAt(KeyCode.Alpha1, 10f, -270f);
        _ed.PressAt(KeyCode.Alpha2, 180f, -110f);
    }

    private string Now => _ed.Host.ActiveScene.name;

    private bool RunUntil(Func<bool> condition, float seconds) => _ed.Host.RunUntil(condition, seconds);

    [Fact]
    public void WhatIsDrawnIsDrivenToItsEndAndTheEditorComesBackUnchanged()
    {
        DrawCorner();
        var before = LevelFile.Serialize(_ed.Editor.Snapshot());
        var camera = _ed.Editor.gridCamera!;
        var (centre, zoom, undos) = (camera.center, camera.halfHeight, _ed.Editor.preview.undos.Count);

        _ed.Press(KeyCode.P);
        Assert.True(RunUntil(() => Now == RoadEditorSceneBuilder.TestDriveName, 2f));
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<MapNavLine>() is { isInited: true } && VehicleController.ActivePlayerVehicle is not null, 5f));
        EngineObject.FindObjectOfType<AiCarCounter>()!.max = 0;
        _ed.Host.RunSeconds(1f);

        // The level's own parts, from the drawn layout: the route line, the truck at the route start, the banner.
        var line = EngineObject.FindObjectOfType<MapNavLine>()!;
        var start = _ed.Editor.overlay.routeStart!;
        Assert.InRange(Vector3.Distance(VehicleController.ActivePlayerVehicle!.transform.position with { Y = 0f }, start.Position), 0f, 3f);
        var banner = EngineObject.FindObjectOfType<PracticeBanner>()!;
        Assert.Contains("全程", banner.text!.text);
        Assert.False(_ed.Editor.gameObject.activeInHierarchy); // parked while the drive runs

        var driver = new ScriptedDriver(_ed.Input, line, VehicleController.ActivePlayerVehicle!);
        var gold = ReflectionEx.GetShared<ChinaHaul.Game.Economy.IGold>()!.value;
        for (var frame = 0; frame < 60 * 120 && Now == RoadEditorSceneBuilder.TestDriveName; frame++)
        {
            driver.Steer();
            _ed.Host.Step();
        }

        driver.Release();
        Assert.True(Now == RoadEditorSceneBuilder.SceneName, $"the drive did not come back: {driver.Trace}");
        _ed.Host.Step(2);

        // The same editor, awake again, with the same drawing, undo steps and view.
        Assert.True(_ed.Editor.isActiveAndEnabled);
        Assert.Equal(before, LevelFile.Serialize(_ed.Editor.Snapshot()));
        Assert.Equal((centre, zoom, undos), (camera.center, camera.halfHeight, _ed.Editor.preview.undos.Count));
        Assert.Equal(PracticeExit.ArrivedMessage, _ed.Editor.lastMessage);
        Assert.Equal(gold, ReflectionEx.GetShared<ChinaHaul.Game.Economy.IGold>()!.value);

        // A second drive, left with Escape at once.
        _ed.Press(KeyCode.P);
        Assert.True(RunUntil(() => Now == RoadEditorSceneBuilder.TestDriveName, 2f));
        _ed.Host.RunSeconds(1.5f);
        _ed.Press(KeyCode.Escape);
        Assert.True(RunUntil(() => Now == RoadEditorSceneBuilder.SceneName, 2f));
        _ed.Host.Step(2);
        Assert.Equal(PracticeExit.LeftMessage, _ed.Editor.lastMessage);
        Assert.Equal(camera.center, centre);

        // Drawing goes on, and undo still reaches the commits made before the drives (the arm goes, and the
        // route end that lay on it is off the road now, so the layout cannot be driven until it moves).
        _ed.Press(KeyCode.Z, ctrl: true);
        Assert.Empty(_ed.Editor.preview.centers);
    }

    [Fact]
    public void ADriveWhoseRouteIsNotFoundComesBackToTheEditorAndSaysSo()
    {
        // Start and end on one carriageway between the same two ends: the route search finds no way there.
        DrawCorner();
        _ed.PressAt(KeyCode.Alpha2, 10f, -180f);
        _ed.Press(KeyCode.P);
        Assert.True(RunUntil(() => Now == RoadEditorSceneBuilder.TestDriveName, 2f));
        Assert.True(RunUntil(() => Now == RoadEditorSceneBuilder.SceneName, RouteLengthRow.RouteWait + 2f));
        _ed.Host.Step(2);

        Assert.Equal(RouteLengthRow.NoRouteMessage, _ed.Editor.lastMessage);
        Assert.True(_ed.Editor.lastMessageIsError);
        Assert.Contains(_ed.Logs.Lines, l => l.Message.Contains("No route was found"));
    }

    [Theory]
    [InlineData(false, "there are no roads yet")]
    [InlineData(true, "route start and a route end")]
    public void ALayoutThatCannotBeSavedCannotBeDrivenAndSaysWhy(bool draw, string reason)
    {
        if (draw)
        {
            _ed.Drag(new Vector2(0f, -300f), new Vector2(0f, 330f));
            _ed.PressAt(KeyCode.Alpha1, 10f, -270f);
        }

        _ed.Press(KeyCode.P);
        _ed.Host.Step(3);

        Assert.Equal(RoadEditorSceneBuilder.SceneName, Now);
        Assert.True(_ed.Editor.lastMessageIsError);
        Assert.StartsWith("无法试驾：", _ed.Editor.lastMessage);
        Assert.Contains(reason, _ed.Editor.lastMessage);
        Assert.Contains(_ed.Logs.Lines, l => l.Message.Contains("cannot be test-driven") && l.Message.Contains(reason));
    }
}

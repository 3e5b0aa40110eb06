using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Vehicles;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Tests.Traffic;

/// <summary>The scripted-action lane walker on the road graph of a shipped level.</summary>
public sealed class LaneWalkerTests : IDisposable
{
    private readonly EngineHost _host = new EngineHost(new ChinaHaul.Engine.Scenes.SceneList().Add("Level", _ => { })).Start(0);

    public void Dispose() => _host.Dispose();

    /// <summary>A vehicle's logic tree as scenes build it: a blackboard, the walker as a step, cloned from a template.</summary>
    private static (GameObject Car, SetNextPoint Walker, IDriveData Data) Vehicle(HightWay? start, int lane)
    {
        var template = GameObject.CreateTemplate("car");
        template.AddComponent<DriveData>();
        var walker = new GameObject("next", template.transform).AddComponent<SetNextPoint>();
        walker.idx = lane;
        walker.isFromStart = true;
        walker.car = template;
        template.AddComponent<SerialAction>().useChilds = true;
        template.AddComponent<ReflectDriveDataProvider>();
        var car = EngineObject.Instantiate(template);
        var data = car.GetComponent<IDriveData>()!;
        car.GetComponent<SerialAction>()!.data = data; // as the tree's driver hands it over
        if (start is not null)
        {
            data.Set(SetNextPoint.WayKey, start);
        }

        return (car, car.GetComponentInChildren<SetNextPoint>()!, data);
    }

    [Fact]
    public void ItAlternatesBetweenTheLaneExitAndTheSameLaneOnAFollowingSegmentAndTellsTheTree()
    {
        var layout = LevelFile.Load(0);
        LevelRoads.Build(layout);
        var provider = new GameObject("probe").AddComponent<WayProvider>();
        provider.transform.position = layout.overlay.routeStart!.Position;
        _host.RunSeconds(0.2f); // segments are looked up in the scene's first half second
        var start = provider.GetWay()!;
        Assert.NotNull(start);
        _host.RunSeconds(1f); // the junctions join the segments
        var (car, walker, data) = Vehicle(start, lane: 1);

        var way = start;
        for (var step = 0; step < 6; step++)
        {
            walker.Do();
            Assert.True(walker.condition);
            var target = data.Get<Vector3>(SetNextPoint.TargetKey);
            var current = data.Get<HightWay>(SetNextPoint.WayKey);
            if (step % 2 == 0)
            {
                Assert.Equal(way.endPositions[1], target); // the exit of lane 1 of the current segment
                Assert.Same(way, current);
            }
            else
            {
                Assert.Contains(current, way.GetNextStarts()); // a following segment, now the tree's
                Assert.Equal(current!.startPositions[1], target); // entered on the same lane
                way = current;
            }

            walker.Clear();
        }

        Assert.True(car.IsAlive());
    }

    [Fact]
    public void ADeadEndRemovesTheVehicleAndNoSegmentMeansWaiting()
    {
        var segment = new GameObject("dead end").AddComponent<HightWay>();
        new GameObject(HightWay.StartName, segment.transform);
        new GameObject(HightWay.EndName, segment.transform).transform.localPosition = new Vector3(0f, 0f, 50f);
        var (car, walker, data) = Vehicle(null, lane: 0);
        walker.isFromStart = false;

        walker.Do();
        Assert.False(walker.condition); // nothing to walk on yet

        data.Set(SetNextPoint.WayKey, segment); // as the car's first segment is handed over once it is placed
        walker.Do();
        Assert.True(walker.condition);
        _host.Step();
        Assert.False(car.IsAlive());
        Assert.True(walker.isFromStart); // the toggle still happens
    }
}

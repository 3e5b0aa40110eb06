using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Roads.Routes;
using ChinaHaul.Game.Templates.Scenery;

namespace ChinaHaul.Game.Tests.Roads;

public class ShippedLevelTests
{
    /// <summary>Level number (1-based), the segments of its route, its length on the ground in metres.</summary>
    public static TheoryData<int, int, float> Levels => new()
    {
        { 1, 4, 672 }, { 2, 4, 695 }, { 3, 5, 964 }, { 4, 3, 4471 },
        { 5, 5, 1167 }, { 6, 5, 944 }, { 7, 5, 1265 }, { 8, 3, 4271 },
        { 9, 6, 1120 }, { 10, 4, 776 }, { 11, 6, 1028 }, { 12, 3, 4471 },
        { 13, 6, 1140 }, { 14, 6, 1034 }, { 15, 4, 795 }, { 16, 3, 4271 },
    };

    /// <summary>Builds a shipped level's roads and looks its route up in the first frames, as the level does.</summary>
    internal static (List<List<HightWay>> Routes, List<HightWay>? First, LevelLayout Layout) Drive(int level) =>
        Drive(LevelFile.PathOf(level - 1), $"level {level}");

    internal static (List<List<HightWay>> Routes, List<HightWay>? First, LevelLayout Layout) Drive(string path, string what)
    {
        using var host = new EngineHost(new SceneList().Add("Level", _ => { })).Start(0);
        var layout = LevelFile.Load(path);
        LevelRoads.Build(layout);
        var probe = new GameObject("route");
        var provider = probe.AddComponent<WayProvider>();
        var finder = probe.AddComponent<FindWay>();

        // The first physics steps join the segments at the junctions; the navigation shapes last half a second.
        host.Step(3);
        var a = provider.GetWay(layout.overlay.routeStart!.Position);
        var b = provider.GetWay(layout.overlay.routeEnd!.Position);
        Assert.True(a is not null, $"{what}: no road under the route start");
        Assert.True(b is not null, $"{what}: no road under the route end");
        var routes = finder.FindWays(a!, b!);
        Assert.Equal(FindWayTests.Literal(finder, a!, b!), routes);
        return (routes, finder.FindFirstWay(a!, b!), layout);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelBuildsAndItsRouteIsTheIntendedOne(int level, int segments, float length) =>
        CheckRoute(Drive(level), $"level {level}", segments, length);

    [Theory]
    [InlineData(LevelFile.TutorialPath, 2, 1277)]
    [InlineData("levels/free_01.json", 6, 1541)]
    [InlineData("levels/free_02.json", 7, 2110)]
    public void TheLessonAndFreeRoamRoadsBuildWithARoute(string path, int segments, float length) =>
        CheckRoute(Drive(path, path), path, segments, length);

    private static void CheckRoute((List<List<HightWay>> Routes, List<HightWay>? First, LevelLayout Layout) drive, string what, int segments, float length)
    {
        var (routes, first, layout) = drive;
        Assert.NotEmpty(routes);
        Assert.Equal(routes[0], first);

        // The line shows the shortest of the routes found that never turns back: none such is shorter on the ground.
        var start = layout.overlay.routeStart!.Position;
        var end = layout.overlay.routeEnd!.Position;
        var route = DrawMapNav.Shortest(routes, start, end)!;
        Assert.Equal(segments, route.Count);
        Assert.Equal(length, RouteLength.Of(route, start, end), 0);
        Assert.All(routes.Where(r => !RoadTurns.HasUTurn(r)), r => Assert.True(RouteLength.Of(r, start, end) >= length - 0.5f));

        // Each step follows the graph, never straight back onto the other carriageway of the same road.
        for (var i = 1; i < route.Count; i++)
        {
            Assert.Contains(route[i], route[i - 1].GetNextStarts());
            Assert.False(Vector3.Dot(Vector3.Normalize(route[i - 1].direction), Vector3.Normalize(route[i].direction)) < -0.99f
                && Vector3.Distance(route[i - 1].endTran.position, route[i].startTran.position) < 20f,
                $"{what}: U-turn from {route[i - 1].name} to {route[i].name}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void GroundLiesUnderEveryRoadOfTheLevel(int level, int segments, float length)
    {
        _ = (segments, length);
        using var host = new EngineHost(new SceneList().Add("Level", _ => { })).Start(0);
        var layout = LevelFile.Load(level - 1);
        new CityScenery().Build(layout, CityPalette.ForLevel(level - 1), level);
        host.Step();

        // A truck put on a road with nothing under it falls for ever (the highways ran past the city's ground).
        var places = layout.cells.Select(c => new Vector3(c.x, 0f, c.z)).Append(layout.overlay.routeStart!.Position).Append(layout.overlay.routeEnd!.Position);
        Assert.All(places, p => Assert.True(
            Physics.Raycast(p with { Y = 50f }, -Vector3.UnitY, out var hit, 100f) && MathF.Abs(hit.point.Y) < 0.3f,
            $"level {level}: no ground at {p}"));
    }

    [Fact]
    public void EveryLevelFileIsRightHandedAndPlacesItsOverlayOnRoads()
    {
        for (var i = 0; i < 16; i++)
        {
            var layout = LevelFile.Load(i);
            Assert.All(layout.cells, c => Assert.Equal(-1, c.sign));
            Assert.InRange(layout.junctions.Count, 2, 14);
            Assert.InRange(layout.overlay.aiSpawns.Count, 2, 6);
            if ((i + 1) % 4 == 0)
            {
                Assert.NotEmpty(layout.overlay.tollGates);
            }
            else
            {
                Assert.InRange(layout.overlay.trafficLights.Count, 3, 5);
            }
        }

        Assert.False(ChinaHaul.Engine.Platform.Assets.Exists(LevelFile.PathOf(16)));
    }
}

/*
 * Checks how a route of road segments becomes a drawn line and a set of turn prompts. The first
 * class hand-builds two segments, passes them to DrawWay and compares the resulting LineRenderer
 * points in world space; it also checks TurnOf on bare direction vectors. The second class loads
 * level files, puts the navigation components together on one route object and lets the host run
 * until they have drawn and measured the route themselves. Its expected segment counts and lengths
 * come from ShippedLevelTests.Levels. Tests that build objects create their fixture or host first,
 * because the objects live in its scene.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Tests.Vehicle;

namespace ChinaHaul.Game.Tests.Roads;

public class RouteDrawingTests
{
    /// <summary>
    /// The two ends are child objects named by HightWay's own constants, so the segment's direction
    /// is given by where these children stand, not by the parent's position.
    /// </summary>
    private static HightWay Way(string name, Vector3 start, Vector3 end)
    {
        var go = new GameObject(name);
        var way = go.AddComponent<HightWay>();
        new GameObject(HightWay.StartName, go.transform).transform.position = start;
        new GameObject(HightWay.EndName, go.transform).transform.position = end;
        return way;
    }

    /// <summary>
    /// The line begins at the route object and stops at the end marker, which need not be the end
    /// of the last segment. The marker's height does not count: in the right-angle test it lies at
    /// y = 2 while the line stays at the object's y = 3.
    /// </summary>
    private static (DrawMapNav Draw, LineRenderer Line) RouteObject(Vector3 at, Vector3 endMarker)
    {
        var go = new GameObject("route");
        go.transform.position = at;
        var line = go.AddComponent<LineRenderer>();
        var draw = go.AddComponent<DrawMapNav>();
        var end = new GameObject("end marker");
        end.transform.position = endMarker;
        draw.end = end.AddComponent<WayProvider>();
        return (draw, line);
    }

    /// <summary>
    /// LineRenderer points are held in the object's own space here; transforming them lets the
    /// tests state world coordinates even when the route object is moved.
    /// </summary>
    private static Vector3[] WorldPoints(LineRenderer line) =>
        [.. Enumerable.Range(0, line.positionCount).Select(i => line.transform.TransformPoint(line.GetPosition(i)))];

    /// <summary>
    /// The 14 points are the route object, the end of A, ten arc points, the start of B and the end
    /// marker. A ends at (0, 40) heading +z and B starts at (10, 50) heading +x, so the arc's
    /// centre is (10, 40) and its radius 10.
    /// </summary>
    [Fact]
    public void ARightAngleRightTurnIsRoundedWithTenArcPoints()
    {
        using var fixture = new DrivingFixture();
        var a = Way("A", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f));
        var b = Way("B", new Vector3(10f, 0f, 50f), new Vector3(60f, 0f, 50f));
        var (draw, line) = RouteObject(new Vector3(0f, 3f, -5f), new Vector3(50f, 2f, 50f));

        draw.DrawWay([a, b]);

        var points = WorldPoints(line);
        Assert.Equal(14, points.Length);
        Assert.Equal(new Vector3(0f, 3f, -5f), points[0]); // y is 0 in the line's own space
        Assert.Equal(new Vector3(0f, 3f, 40f), points[1]);
        Assert.Equal(new Vector3(10f, 3f, 50f), points[12]);
        Assert.Equal(new Vector3(50f, 3f, 50f), points[13]);
        var arc = points[2..12];
        Assert.All(arc, p => Assert.InRange(p.X, 0f, 10f));
        Assert.All(arc, p => Assert.InRange(p.Z, 40f, 50f));
        Assert.Equal(arc.OrderBy(p => p.X), arc); // bending right, towards +x
        Assert.All(arc, p => Assert.Equal(10f, Vector3.Distance(p, new Vector3(10f, 3f, 40f)), 2)); // a quarter circle of radius 10
    }

    /// <summary>
    /// The 5 m gap from z = 40 to z = 45 gets no arc points, which leaves four points. The last is
    /// the marker at z = 80, not B's end at z = 90.
    /// </summary>
    [Fact]
    public void CollinearSegmentsAreJoinedStraight()
    {
        using var fixture = new DrivingFixture();
        var a = Way("A", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f));
        var b = Way("B", new Vector3(0f, 0f, 45f), new Vector3(0f, 0f, 90f));
        var (draw, line) = RouteObject(Vector3.Zero, new Vector3(0f, 0f, 80f));

        draw.DrawWay([a, b]);

        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 45f), new Vector3(0f, 0f, 80f)], WorldPoints(line));
    }

    /// <summary>
    /// Heading +z, a turn towards +x is positive. The second row bends by about 47 degrees,
    /// atan2(30, 28), and still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 0f, 50f, 0)] // straight on
    [InlineData(0f, 40f, 30f, 28f, 0)] // short of a right angle still counts as straight
    [InlineData(0f, 40f, 50f, 0f, 1)] // right
    [InlineData(0f, 40f, -50f, 0f, -1)] // left
    public void JunctionTurnsAreReadFromTheSegmentDirections(float ax, float az, float bx, float bz, int turn) =>
        Assert.Equal(turn, GenrateTipAudio.TurnOf(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
}

public class LevelNavigationTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelTests.Levels), MemberType = typeof(ShippedLevelTests))]
    public void EveryShippedLevelGetsItsRouteLineAndTwoPromptsPerJunction(int level, int segments, float length)
    {
        using var host = new EngineHost(new ChinaHaul.Engine.Scenes.SceneList().Add("Level", _ => { })).Start(0);
        var layout = ChinaHaul.Game.Roads.Layout.LevelFile.Load(level - 1);
        ChinaHaul.Game.Roads.Layout.LevelRoads.Build(layout);

        var endMarker = new GameObject("终点");
        endMarker.transform.position = layout.overlay.routeEnd!.Position;
        var route = new GameObject("route");
        route.transform.position = layout.overlay.routeStart!.Position;
        route.AddComponent<LineRenderer>().startWidth = 4f;
        route.AddComponent<WayProvider>();
        route.AddComponent<ChinaHaul.Game.Roads.Routes.FindWay>();
        route.AddComponent<MapNavLine>();
        var draw = route.AddComponent<DrawMapNav>();
        draw.end = endMarker.AddComponent<WayProvider>();
        route.AddComponent<GenrateTipAudio>();

        // The joining of segments at junctions and the drawing happen while the host runs, so
        // nothing about the line can be read before this.
        host.RunSeconds(1f);

        var line = route.GetComponent<MapNavLine>()!;
        Assert.True(line.isInited);
        Assert.InRange(line.totalLength, length * 0.9f, length * 1.1f); // the drawn line rounds the turns
        line.SetPosition(route.transform.position);
        Assert.Equal(0f, line.getPercent(), 3);
        var prompts = EngineObject.FindObjectsOfType<NavAudio>();
        // A route of n segments has n - 1 junctions with an early and a near prompt each: level 1
        // has 4 segments, hence 6 prompts, 3 of them near.
        Assert.Equal(2 * (segments - 1), prompts.Length);
        Assert.Equal(segments - 1, prompts.Count(p => p.isNear));

        // Along the route, every junction's early prompt lies ahead of the start and comes before its near one.
        float Along(string name)
        {
            // This moves the line's own driven position, which later readings start from. The
            // fraction times the total length gives metres along the route.
            line.SetPosition(GameObject.Find(name)!.transform.position);
            return line.getPercent() * line.totalLength;
        }

        for (var junction = 0; junction < segments - 1; junction++)
        {
            var early = Along($"audioTip{junction}_{NavAudio.Early}");
            var near = Along($"audioTip{junction}_{NavAudio.Near}");
            Assert.True(early >= GenrateTipAudio.EntryMargin - 0.5f, $"junction {junction}: the early prompt lies {early:F1} m along the route");
            Assert.True(near > early, $"junction {junction}: near at {near:F1} m, early at {early:F1} m");
        }
    }
}

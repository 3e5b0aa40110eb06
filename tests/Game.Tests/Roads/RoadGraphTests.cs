/*
 * Checks the road graph that vehicles could follow: lane points on a segment, links between
 * segments through shared nodes, and the lookup of the segment under a point. Some tests build
 * bare segments by hand in an empty scene and link them directly. Others lay out roads in a
 * RoadScene and let the engine run, because junction triggers and navigation shapes do their work
 * only during the first moments. Timing therefore matters there: each check is made before or
 * after a set number of simulated seconds.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Contracts;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Tests.Roads;

public class RoadGraphTests
{
    /// <summary>A bare segment from <paramref name="from"/> to <paramref name="to"/> with end markers of width <paramref name="width"/>.</summary>
    internal static HightWay Segment(string name, Vector3 from, Vector3 to, int lanes = 3, float width = 10)
    {
        var root = new GameObject(name);
        var way = root.AddComponent<HightWay>();
        way.roadCount = lanes;
        // The markers are found by name and carry the geometry: their position is the segment's
        // end, their rotation faces along the travel and their x scale is the road width.
        foreach (var (marker, at) in new[] { (HightWay.StartName, from), (HightWay.EndName, to) })
        {
            var m = new GameObject(marker, root.transform);
            m.transform.position = at;
            m.transform.rotation = MathEx.LookRotation(to - from);
            m.transform.localScale = new Vector3(width, 1, 1);
        }

        return way;
    }

    private static EngineHost Empty() => new EngineHost(new SceneList().Add("Empty", _ => { })).Start(0);

    /// <summary>
    /// Lanes are spaced width / (lanes + 1) apart, centred on the marker. For 4 lanes on 13.5 m
    /// that is 2.7, so lane 0 lies at 2.7 - 6.75 = -4.05.
    /// </summary>
    [Theory]
    [InlineData(2, 6f, new[] { -1f, 1f })]
    [InlineData(3, 10f, new[] { -2.5f, 0f, 2.5f })]
    [InlineData(4, 13.5f, new[] { -4.05f, -1.35f, 1.35f, 4.05f })]
    public void LanePointsSpreadAcrossTheMarkerFromLeftToRight(int lanes, float width, float[] offsets)
    {
        using var host = Empty();

        // Travel along +z: the right of the direction of travel is +x, so lane 0 (leftmost) has the lowest x.
        var way = Segment("a", new Vector3(100, 0, 0), new Vector3(100, 0, 50), lanes, width);
        for (var i = 0; i < lanes; i++)
        {
            Assert.Equal(100 + offsets[i], way.startPositions[i].X, 3);
            Assert.Equal(50, way.endPositions[i].Z, 3);
            Assert.Equal(way.startPositions[i], way.GetPair(i).start);
            // The forward of a pair is the full way from start to end, here 50 long, not a unit
            // vector.
            Assert.Equal(new Vector3(0, 0, 50), way.GetPair(i).forward);
        }

        // The points are kept until ReDraw, then follow the moved marker.
        way.endTran.position += new Vector3(0, 0, 10);
        Assert.Equal(50, way.endPositions[0].Z, 3);
        way.ReDraw();
        Assert.Equal(60, way.endPositions[0].Z, 3);
    }

    [Fact]
    public void SuccessorsAreTheSegmentsStartingAtTheEndNodeInNodeOrderIncludingSelfLoops()
    {
        using var host = Empty();
        var a = Segment("A", Vector3.Zero, new Vector3(0, 0, 10));
        var b = Segment("B", new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        var c = Segment("C", new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        var node = new WayNode();
        // Linking takes two steps: the node lists the segment, and the segment remembers the node
        // for one of its ends. Successors are found by going from the end node through its list,
        // so both are needed.
        foreach (var (way, type) in new[] { (c, PointType.End), (b, PointType.Start), (a, PointType.End) })
        {
            node.ways.Add(way);
            way.SetCenter(type, node);
        }

        // C also touches the node, but with its end, so it is not a successor. B has no end node
        // and gives an empty result, not an error.
        Assert.Equal([b], a.GetNextStarts());
        Assert.Empty(b.GetNextStarts());
        Assert.True(b.isStartAt(node));
        // An undefined point type is ignored and leaves the earlier start node in place.
        b.SetCenter((PointType)7, new WayNode());
        Assert.True(b.isStartAt(node));

        // A loop whose two ends lie in one node is listed twice there and follows itself.
        var loop = Segment("L", new Vector3(50, 0, 0), new Vector3(50, 0, 1));
        var own = new WayNode();
        own.ways.Add(loop);
        loop.SetCenter(PointType.Start, own);
        own.ways.Add(loop);
        loop.SetCenter(PointType.End, own);
        Assert.Equal([loop, loop], loop.GetNextStarts());
    }

    /// <summary>
    /// West begins at x = -300 and joins with its last cell, the other two with their first. Each
    /// road carries a segment both ways, so the junction gathers six. An entering segment can go on
    /// into all three leaving ones, including the one back along its own road.
    /// </summary>
    [Fact]
    public void JunctionVolumesJoinTheGeneratedSegmentsInTheFirstSecondAndThenClose()
    {
        using var scene = new RoadScene();
        var west = scene.Run("x", -300, 0, 3);
        var east = scene.Run("x", 100, 0, 3);
        var north = scene.Run("z", 0, 100, 3, roadType: 1);
        scene.Junction(0, 0, west[2], east[0], north[0]);
        scene.Build(assemble: false);

        var trigger = GameObject.Find("centerTrigger")!;
        var point = trigger.GetComponent<CenterPoint>()!;
        Assert.True(trigger.GetComponent<Rigidbody>()!.isKinematic);
        scene.Host.RunSeconds(0.5f);

        // Three roads meet: each has one segment entering and one leaving the junction.
        var ways = point.center.ways;
        Assert.Equal(6, ways.Count);
        Assert.Equal(6, ways.Distinct().Count());
        Assert.Equal(3, ways.Count(w => w.isStartAt(point.center)));
        foreach (var way in scene.Ways)
        {
            var entering = ReferenceEquals(way.end, point.center);
            Assert.True(entering ^ way.isStartAt(point.center));
            Assert.Equal(entering ? 3 : 0, way.GetNextStarts().Count);
            // The far ends meet no junction, so they stay without a node.
            Assert.Null(entering ? way.start : way.end);

            // A registered marker switches its collider off so that it registers once.
            var marker = entering ? way.endTran : way.startTran;
            Assert.False(marker.GetComponent<BoxCollider>()!.enabled);
        }

        // The volume is still open after 0.5 s and closed after 1.1 s. Markers that arrive later
        // are no longer joined.
        Assert.True(trigger.GetComponent<BoxCollider>()!.enabled);
        scene.Host.RunSeconds(0.6f);
        Assert.False(trigger.GetComponent<BoxCollider>()!.enabled);
    }

    /// <summary>
    /// The lookup depends on temporary navigation shapes, so segments must be looked up before
    /// LifeSeconds have passed. Afterwards even a point that was found earlier gives null, as does
    /// a point off the road at any time.
    /// </summary>
    [Fact]
    public void WayProviderFindsTheSegmentUnderAPointOnlyWhileTheNavigationShapesLast()
    {
        using var scene = new RoadScene();
        scene.Run("z", 0, 0, 2);
        scene.Build(assemble: false);
        var provider = new GameObject("probe").AddComponent<WayProvider>();
        scene.Host.Step();

        // A right-hand road along z drawn with sign −1: segment 0 runs along −z on the −x side.
        var left = provider.GetWay(new Vector3(-5.75f, 0, 20));
        var right = provider.GetWay(new Vector3(5.75f, 0, 20));
        Assert.NotNull(left);
        Assert.NotNull(right);
        Assert.NotSame(left, right);
        Assert.True(left!.direction.Z < 0);
        Assert.True(right!.direction.Z > 0);
        Assert.Null(provider.GetWay(new Vector3(40, 0, 20)));

        scene.Host.RunSeconds(NavShapeTrigger.LifeSeconds + 0.1f);
        Assert.Null(provider.GetWay(new Vector3(-5.75f, 0, 20)));
        Assert.Empty(EngineObject.FindObjectsOfType<NavShapeTrigger>());
    }

    /// <summary>
    /// The query point is at height 0, level with the lower shape, yet the upper one at 20 is
    /// found, so the search comes down from above. The shape at 40 is on the right layer but lacks
    /// the marker component, so it must not end the search.
    /// </summary>
    [Fact]
    public void WayProviderTakesTheFirstHitThatCarriesANavigationShape()
    {
        using var host = Empty();
        var lower = Segment("lower", Vector3.Zero, new Vector3(0, 0, 10));
        var upper = Segment("upper", new Vector3(0, 20, 0), new Vector3(0, 20, 10));
        foreach (var (way, y, marked) in new[] { (lower, 0f, true), (upper, 20f, true) })
        {
            Shape(way.transform, y, marked);
        }

        // A bare collider on "NavPos" above both, without the marker component, is passed over.
        Shape(new GameObject("plain").transform, 40, marked: false);
        host.Step();
        var provider = new GameObject("probe").AddComponent<WayProvider>();
        Assert.Same(upper, provider.GetWay(new Vector3(0, 0, 5)));
    }

    /// <summary>
    /// Makes a thin 10 by 10 plate at height y, centred on z = 5, the middle of the test segments.
    /// It is a child of the given transform, which ties a marked shape to its segment.
    /// </summary>
    private static void Shape(Transform parent, float y, bool marked)
    {
        var go = new GameObject("nav", parent) { layer = GameLayers.NavPos };
        go.transform.position = new Vector3(0, y, 5);
        go.AddComponent<BoxCollider>().size = new Vector3(10, 0.1f, 10);
        if (marked)
        {
            go.AddComponent<NavShapeTrigger>();
        }
    }
}

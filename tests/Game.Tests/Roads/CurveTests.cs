/*
 * Checks how bezier pieces are sampled into points, how a curve strings pieces together, and how a
 * PathMover drives a walker along a line. Piece and Mover build the objects for this, and each
 * test opens a RoadScene before calling them. The mover tests then run the scene's host for set
 * times and compare positions.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Curves;

namespace ChinaHaul.Game.Tests.Roads;

public class CurveTests
{
    private static BezierGroup Piece(Vector3 from, Vector3 to)
    {
        Transform Marker(Vector3 at)
        {
            var t = new GameObject("marker").transform;
            t.position = at;
            return t;
        }

        // The handles sit a third of the way in from each end, shifted by 1 along x so the piece
        // bends: from the origin to (0, 0, 30) they are (1, 0, 10) and (1, 0, 20).
        var d = (to - from) / 3;
        return new BezierGroup { start = Marker(from), startHandle = Marker(from + d + Vector3.UnitX), endHandle = Marker(to - d + Vector3.UnitX), end = Marker(to) };
    }

    /// <summary>
    /// Steps of 0.02 give 51 points up to t = 1. Steps of 0.05 would give 21 in exact arithmetic,
    /// but summed floats pass 1 just before the last, so 20 points end at 0.95. A step of 0 gives
    /// 101 points, as 0.01 would.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 51, 1f)]
    [InlineData(0.05f, 20, 0.95f)]
    [InlineData(0f, 101, 1f)]
    public void APieceIsSampledByRepeatedSteps(float sampling, int count, float lastT)
    {
        using var scene = new RoadScene();
        var piece = Piece(Vector3.Zero, new Vector3(0, 0, 30));
        var points = piece.CaculatePoints(sampling);
        Assert.Equal(count, points.Count);
        Assert.Equal(Vector3.Zero, points[0]);
        var expected = BezierMath.Bezier3(Vector3.Zero, piece.startHandle!.position, piece.endHandle!.position, new Vector3(0, 0, 30), lastT);
        Assert.True(Vector3.Distance(expected, points[^1]) < 0.05f);
    }

    [Fact]
    public void ACurveOfTwoPiecesListsTheirJoinTwice()
    {
        using var scene = new RoadScene();
        var go = new GameObject("curve");
        var first = Piece(Vector3.Zero, new Vector3(0, 0, 30));
        var second = Piece(new Vector3(0, 0, 30), new Vector3(30, 0, 60));
        var curve = go.AddComponent<BezierCurveEditor>();
        curve.groups = [first, second];
        curve.CaculateCurve();
        Assert.Equal(102, curve.curvePoints.Count);
        // Index 50 is the first piece's last sample, reached by summed steps and so compared with
        // a tolerance; index 51 is the second piece's start at t = 0 and is exact.
        Assert.True(Vector3.Distance(curve.curvePoints[50], new Vector3(0, 0, 30)) < 0.01f);
        Assert.Equal(new Vector3(0, 0, 30), curve.curvePoints[51]);

        second.Destroy(removeStart: false);
        Assert.True(second.start.IsAlive());
        Assert.False(second.end.IsAlive());
        Assert.Empty(second.catches);
    }

    private static PathMover Mover(RoadScene scene, bool loop)
    {
        var go = new GameObject("walker path");
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 3;
        line.SetPositions([new Vector3(5, 0, 5), new Vector3(10, 0, 0), new Vector3(10, 0, 10)]);
        var mover = go.AddComponent<PathMover>();
        mover.target = new GameObject("walker").transform;
        mover.moveSpeed = 5;
        mover.isLoop = loop;
        return mover;
    }

    [Fact]
    public void APathMoverDrivesTheLineForthAndBack()
    {
        using var scene = new RoadScene();
        var mover = Mover(scene, loop: true);
        var walker = mover.target!;

        // The line's first point is moved to the line object's own origin.
        scene.Host.RunSeconds(1.8f);
        Assert.True(Vector3.Distance(walker.position, new Vector3(10, 0, 0)) < 0.1f, walker.position.ToString());
        // At 5 units per second, 2 s cover the ten units of the second leg, and 1 s more covers
        // half of it in reverse.
        scene.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(walker.position, new Vector3(10, 0, 10)) < 0.2f, walker.position.ToString());
        scene.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(walker.position, new Vector3(10, 0, 5)) < 0.2f, walker.position.ToString());
        Assert.Equal(2, mover.paths.Count);
    }

    [Fact]
    public void WithoutLoopingTheMoverStopsAtTheLastPoint()
    {
        using var scene = new RoadScene();
        var mover = Mover(scene, loop: false);
        // Six seconds at speed 5 allow 30 units and the line from the origin is 20 long, so the
        // mover has time to arrive and must then stay put.
        scene.Host.RunSeconds(6f);
        Assert.Equal(new Vector3(10, 0, 10), mover.target!.position);
        Assert.Equal(2, mover.idx);
        Assert.Single(mover.paths);
    }
}

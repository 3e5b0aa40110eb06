/*
 * Follows lines from stored points to finished geometry. LineRenderer is tested for its points and
 * bounds, LineRibbon for the triangles it builds from points and a viewer, and TrailRenderer for
 * recording where its object goes. Trails gain and lose points as the host steps, so those tests
 * set a position first, then step, then look at the count.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class LineAndTrailTests
{
    [Fact]
    public void LinePointsAreStoredAndBoundedInWorldOrLocalSpace()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("route");
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 20)]);
        line.startWidth = line.endWidth = 2f;
        Assert.Equal(3, line.positionCount);
        Assert.Equal(new Vector3(10, 0, 0), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        // The bounds grow by half the width of 2 on each axis, y included, so the corner (10, 0,
        // 20) becomes (11, 1, 21).
        Assert.Equal(new Vector3(11, 1, 21), line.bounds.max);

        // Growing the count adds points at zero and shrinking it drops the last ones. GetPositions
        // returns the number copied, 2, not the length of the larger array.
        line.positionCount = 4;
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        line.positionCount = 2;
        Assert.Equal(2, line.GetPositions(new Vector3[5]));

        // The switch does not convert the stored points: the same numbers are now read as offsets
        // from the object, so 0 and 10 become 100 and 110.
        line.useWorldSpace = false;
        go.transform.position = new Vector3(100, 0, 0);
        var world = new List<Vector3>();
        line.GetWorldPositions(world);
        Assert.Equal([new Vector3(100, 0, 0), new Vector3(110, 0, 0)], world);
    }

    [Fact]
    public void RibbonFacesTheViewerStretchesUAlongTheLineAndTapersItsWidth()
    {
        var ribbon = new LineRibbon();
        Vector3[] points = [new(0, 0, 0), new(0, 0, 10), new(0, 0, 30)];
        var viewer = new Vector3(0, 50, 15);
        ribbon.Build(points, t => 2f - t, _ => Color.white, LineAlignment.View, Vector3.Zero, viewer, LineTextureMode.Stretch);

        // Each point gives two vertices, one per edge, and each of the two segments gives two
        // triangles: 3 × 2 = 6 and 2 × 2 × 3 = 12.
        Assert.Equal(6, ribbon.Vertices.Count);
        Assert.Equal(12, ribbon.Indices.Count);
        // U follows the length and not the point number: the middle point is 10 along a line of
        // 30, so it gets 0.3333 and not 0.5.
        Assert.Equal([0f, 0f, 0.3333f, 0.3333f, 1f, 1f], ribbon.UVs.Select(u => MathF.Round(u.X, 4)));
        Assert.Equal(2f, Vector3.Distance(ribbon.Vertices[0], ribbon.Vertices[1]), 4);
        Assert.Equal(1f, Vector3.Distance(ribbon.Vertices[4], ribbon.Vertices[5]), 4);

        var v = ribbon.Vertices;
        var idx = ribbon.Indices;
        for (var i = 0; i < idx.Count; i += 3)
        {
            // The cross product gives the normal set by the winding order, so a swapped pair of
            // indices would turn it away from the viewer.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(Vector3.Dot(face, viewer - v[idx[i]]) > 0f, "every triangle's front faces the viewer");
        }

        ribbon.Build(points, _ => 1f, _ => Color.white, LineAlignment.TransformZ, Vector3.UnitY, Vector3.Zero, LineTextureMode.Tile);
        // In tile mode U counts world units instead of running from 0 to 1, so it ends at the
        // line's length of 30.
        Assert.Equal(30f, ribbon.UVs[^1].X, 4);
        Assert.All(ribbon.Vertices, p => Assert.Equal(0f, p.Y, 5));
    }

    [Fact]
    public void TrailRecordsMovementEveryFrameFadesAndDestroysItselfWhenDone()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("tail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.5f;
        trail.autodestruct = true;

        for (var i = 0; i < 30; i++)
        {
            go.transform.position = new Vector3(0, 0, i * 0.2f);
            host.Step();
        }

        // 30 frames at 0.2 m per frame with a 0.5 m minimum spacing: a point every third frame.
        Assert.InRange(trail.positionCount, 9, 11);
        for (var i = 1; i < trail.positionCount; i++)
        {
            // The small allowance is for rounding in the positions.
            Assert.True(Vector3.Distance(trail.GetPosition(i - 1), trail.GetPosition(i)) >= 0.5f - 1e-4f);
        }

        // Standing still, the trail fades within its time and then the object goes.
        host.RunSeconds(0.5f);
        // Half a second is less than the trail's time of 1, so the newest points remain. The
        // further 0.7 brings the total to 1.2, and the emptied trail takes its object with it.
        Assert.True(trail.positionCount > 0);
        Assert.True(go.IsAlive());
        host.RunSeconds(0.7f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void TrailWithoutAutodestructStaysAndClearEmptiesIt()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("tail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        go.transform.position = Vector3.One;
        host.Step(3);
        // The object did not move during the three steps, so only the first one added a point.
        Assert.Equal(1, trail.positionCount);
        host.RunSeconds(0.5f);
        Assert.Equal(0, trail.positionCount);
        Assert.True(go.IsAlive());

        // A trail that has run empty starts again with the next movement, and Clear empties it at
        // once, without a step.
        go.transform.position = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(1, trail.positionCount);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}

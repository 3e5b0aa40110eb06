/*
 * Checks the rotation conventions of MathEx and the way Transform combines parent and child. The
 * first two tests are pure maths without a host; the others build small hierarchies in a running
 * one. Expected values follow a left-handed system with +z forward, +y up and +x right.
 */
namespace ChinaHaul.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)] // pitch down looks at the ground
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerRotationsTurnForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 300)]
    public void EulerAnglesRoundTripIntoZeroTo360(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.ToEuler(q);
        // Compares rotations, not angle triples, because different triples can describe the same
        // rotation.
        Assert.InRange(MathEx.Angle(q, MathEx.Euler(back)), 0f, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void HierarchyComposesPositionRotationAndScale()
    {
        using var host = TestScenes.Host();
        host.Start();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Worked from the inside out: local (0, 0, 1) is scaled to (0, 0, 2), the 90° yaw turns it
        // to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(Vector3.UnitX, child.transform.forward);
        AssertNear(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));

        // With true, the world pose is kept, so the lost parent's scale of 2 has to move into
        // localScale.
        child.transform.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(2, 2, 2), child.transform.localScale);

        child.transform.LookAt(new Vector3(12, 0, -5));
        AssertNear(-Vector3.UnitZ, child.transform.forward);
        // Facing -z, up × forward is y × -z = -x, so right flips along with forward.
        AssertNear(Vector3.UnitX * -1, child.transform.right);
        Assert.Equal(Vector3.UnitX, Vector3.Cross(Vector3.UnitY, Vector3.UnitZ)); // up × forward = right
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndADescendantCannotBecomeParent()
    {
        using var host = TestScenes.Host();
        host.Start();
        var off = new GameObject("off");
        off.SetActive(false);
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        b.transform.SetParent(off.transform);
        Assert.False(b.activeInHierarchy);
        // The new object is a child of a, so accepting it as a's parent would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(new GameObject("x", a.transform).transform));
        Assert.Same(b.transform, off.transform.Find("b"));
        // The global search skips inactive objects, while Transform.Find above still reaches b
        // under its inactive parent.
        Assert.Null(GameObject.Find("b"));
        Assert.Same(a, GameObject.Find("a"));
    }

    /// <summary>
    /// Rotations leave small float errors that exact Vector3 equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

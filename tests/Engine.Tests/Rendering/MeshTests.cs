/*
 * Checks the rules Mesh keeps on its arrays, bounds and version, and how MeshFilter and
 * MeshRenderer share or copy their assets. The mesh tests start from Quad and change it through
 * property writes, since editing an array that was read out leaves the mesh alone. The component
 * tests need a started host from TestScenes, because they create GameObjects and read the render
 * world. VectorComparer serves comparisons that rotation makes inexact.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Quad()
    {
        // Corners of a unit quad seen from -z (its front), clockwise: bottom left, top left, top right, bottom right.
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)] };
        // Vertices have to be set first, as an index beyond them is refused.
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    [Fact]
    public void RecalculateNormalsPointOutOfTheClockwiseFrontAndBoundsFollowTheVertices()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.bounds.center);

        var moved = mesh.vertices;
        moved[2] = new Vector3(3, 4, 0);
        // The edit reaches the mesh only with this write, and bounds follow without a
        // recalculation call.
        mesh.vertices = moved;
        Assert.Equal(new Vector3(3, 4, 0), mesh.bounds.max);
    }

    [Fact]
    public void ArraysAreCopiesAndEveryWriteBumpsTheVersion()
    {
        var mesh = Quad();
        var v0 = mesh.Version;
        var read = mesh.vertices;
        read[0] = new Vector3(9, 9, 9);
        // The write to the copy changed neither the mesh nor its version.
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        Assert.Equal(v0, mesh.Version);

        mesh.vertices = read;
        Assert.True(mesh.Version > v0);
        var v1 = mesh.Version;
        mesh.colors = [Color.red, Color.red, Color.red, Color.red];
        mesh.RecalculateNormals();
        // Two writes came after v1, the colours and the normals, so the version must rise by at
        // least 2.
        Assert.True(mesh.Version >= v1 + 2);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 4 })] // index past the vertices
    [InlineData(new[] { 0, 1 })] // not whole triangles
    [InlineData(new[] { 0, -1, 2 })]
    public void BadTrianglesAreRefused(int[] triangles)
    {
        // With four vertices the valid indices are 0 to 3, which makes 4 the first one out of
        // range.
        var mesh = Quad();
        Assert.Throws<ArgumentException>(() => mesh.triangles = triangles);
    }

    [Fact]
    public void AttributesNeedOneValuePerVertexAndVerticesMustCoverTheTriangles()
    {
        var mesh = Quad();
        Assert.Throws<ArgumentException>(() => mesh.uv = [Vector2.Zero]);
        // Two vertices would leave the quad's indices 2 and 3 pointing at nothing.
        Assert.Throws<ArgumentException>(() => mesh.vertices = [Vector3.Zero, Vector3.One]);
    }

    [Fact]
    public void ACloneIsIndependent()
    {
        var mesh = Quad();
        var copy = (Mesh)mesh.CloneAsset();
        var v = copy.vertices;
        v[1] = new Vector3(0, 5, 0);
        copy.vertices = v;
        Assert.Equal(new Vector3(0, 1, 0), mesh.vertices[1]);
        Assert.Equal(mesh.triangles, copy.triangles);
    }

    [Fact]
    public void FilterAndRendererHandOutPerObjectCopiesOnlyWhenAskedAndClonesFollow()
    {
        using var host = TestScenes.Host();
        host.Start();
        var shared = MeshBuilder.Box(Vector3.One);
        var sharedMaterial = new Material { color = Color.red };
        var go = new GameObject("truck");
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = shared;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = sharedMaterial;

        // Cloned before mesh or material is read, so both objects still refer to the shared
        // assets.
        var clone = EngineObject.Instantiate(go);
        Assert.Same(shared, clone.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(sharedMaterial, clone.GetComponent<MeshRenderer>()!.sharedMaterial);

        // Damage edits this truck's own mesh; the shared asset and the other truck keep theirs.
        var own = filter.mesh!;
        Assert.NotSame(shared, own);
        own.vertices = own.vertices.Select(p => p * 2f).ToArray();
        // A unit box reaches 0.5; a leaked edit would have doubled that to 1.
        Assert.Equal(0.5f, shared.bounds.max.X);
        Assert.Same(shared, clone.GetComponent<MeshFilter>()!.sharedMesh);

        renderer.material!.color = Color.blue;
        Assert.Equal(Color.red, sharedMaterial.color);

        // The source now owns its mesh and material, so this clone must get separate copies. The
        // blue colour shows they were copied from the edited state.
        var second = EngineObject.Instantiate(go);
        Assert.NotSame(own, second.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotSame(renderer.sharedMaterial, second.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(Color.blue, second.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
    }

    [Fact]
    public void RendererBoundsFollowTheObjectAndTheRenderWorldListsEnabledRenderers()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(2, 2, 2));
        var r = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(1, 3, 1);
        // Half extents of 1 become (1, 3, 1) under the scale, so the minimum is (10 - 1, -3, -1).
        Assert.Equal(new Vector3(9, -3, -1), r.bounds.min);
        go.transform.eulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about z swaps the x and y extents: 10 - 3 = 7. Rotation rounds, hence the
        // tolerance.
        Assert.Equal(new Vector3(7, -1, -1), r.bounds.min, new VectorComparer(1e-4f));

        var world = host.Runtime.Rendering;
        Assert.Contains(r, world.Renderers);
        r.enabled = false;
        Assert.DoesNotContain(r, world.Renderers);
        r.enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(r, world.Renderers);
        // Active again, so that the last check depends on Destroy and not on the earlier
        // deactivation.
        go.SetActive(true);
        EngineObject.Destroy(go);
        host.Step();
        Assert.DoesNotContain(r, world.Renderers);
    }
}

internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal but may differ in their components, so only a
    /// constant hash agrees with Equals for them all.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}

using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// A collider made of triangles (road surfaces, terrain, buildings). Meant for static geometry: on a rigid
/// body it collides but adds neither mass nor inertia.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Vector3[] _vertices = [];

    [SerializeField]
    private int[] _triangles = [];

    /// <summary>The vertices, in the object's own space.</summary>
    public IReadOnlyList<Vector3> vertices => _vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> triangles => _triangles;

    /// <summary>Sets the triangles (vertices in the object's own space, three indices per triangle). The arrays are copied.</summary>
    public void SetTriangles(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        ShapeChanged();
    }

    internal override Bounds LocalBounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return default;
            }

            var lo = _vertices[0];
            var hi = _vertices[0];
            foreach (var v in _vertices)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }

            return Bounds.FromMinMax(lo, hi);
        }
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> shapes)
    {
        if (!IsValid())
        {
            return;
        }

        var placed = new Vector3[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = pose.ToBody(_vertices[i]);
        }

        var mesh = TriangleMesh.Create<Vector3>(placed, _triangles, true);
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            shapes.Add(new MeshTriangleShape(this, mesh, i));
        }
    }

    private bool IsValid()
    {
        if (_triangles.Length == 0)
        {
            return false;
        }

        if (_triangles.Length % 3 != 0)
        {
            Log.Error($"MeshCollider on \"{name}\": {_triangles.Length} indices is not a whole number of triangles; the collider is left empty.");
            return false;
        }

        foreach (var index in _triangles)
        {
            if (index < 0 || index >= _vertices.Length)
            {
                Log.Error($"MeshCollider on \"{name}\": index {index} is outside the {_vertices.Length} vertices; the collider is left empty.");
                return false;
            }
        }

        return true;
    }
}

using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices with normals, texture coordinates and colours, and one or more lists of
/// triangles (submeshes, one per material). Front faces wind clockwise seen from the front. Arrays read from
/// the properties are copies; write them back to change the mesh. Every change bumps <see cref="Version"/> so
/// the backend uploads the mesh again (truck damage deforms meshes while driving).
/// </summary>
public sealed class Mesh : EngineObject, ICloneableAsset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private List<int[]> _submeshes = [[]];
    private Bounds _bounds;

    public Mesh()
    {
        name = "Mesh";
    }

    /// <summary>Bumped on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh changes often (the backend keeps its buffers writable).</summary>
    public bool IsDynamic { get; private set; }

    public int vertexCount => _vertices.Length;

    public int subMeshCount
    {
        get => _submeshes.Count;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one submesh.");
            }

            while (_submeshes.Count < value)
            {
                _submeshes.Add([]);
            }

            if (_submeshes.Count > value)
            {
                _submeshes.RemoveRange(value, _submeshes.Count - value);
            }

            Changed();
        }
    }

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => SetNormals(value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => SetUVs(value);
    }

    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set => SetColors(value);
    }

    /// <summary>The triangles of all submeshes in order; setting makes a single submesh.</summary>
    public int[] triangles
    {
        get
        {
            if (_submeshes.Count == 1)
            {
                return (int[])_submeshes[0].Clone();
            }

            return _submeshes.SelectMany(s => s).ToArray();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Validate(value);
            _submeshes = [(int[])value.Clone()];
            Changed();
            RecalculateBounds();
        }
    }

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Read-only views for the backend and for hot loops (no copies).</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    public ReadOnlySpan<Vector3> NormalSpan => _normals;

    public ReadOnlySpan<Vector2> UVSpan => _uv;

    public ReadOnlySpan<Color> ColorSpan => _colors;

    public ReadOnlySpan<int> GetTriangleSpan(int submesh) => _submeshes[submesh];

    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _submeshes = [[]];
        _bounds = default;
        Changed();
    }

    /// <summary>Replaces the vertex positions. Triangles must still point at existing vertices.</summary>
    public void SetVertices(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        foreach (var tris in _submeshes)
        {
            foreach (var index in tris)
            {
                if (index >= positions.Count)
                {
                    throw new ArgumentException($"Mesh \"{name}\": the triangles use vertex {index}, but only {positions.Count} vertices were given.", nameof(positions));
                }
            }
        }

        _vertices = [.. positions];
        Changed();
        RecalculateBounds();
    }

    public void SetNormals(IReadOnlyList<Vector3> values) => SetAttribute(ref _normals, values, "normals");

    public void SetUVs(IReadOnlyList<Vector2> values) => SetAttribute(ref _uv, values, "uv");

    public void SetColors(IReadOnlyList<Color> values) => SetAttribute(ref _colors, values, "colors");

    public void GetVertices(List<Vector3> result)
    {
        result.Clear();
        result.AddRange(_vertices);
    }

    public void GetNormals(List<Vector3> result)
    {
        result.Clear();
        result.AddRange(_normals);
    }

    public void SetTriangles(IReadOnlyList<int> indices, int submesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (submesh < 0 || submesh >= _submeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"Mesh \"{name}\" has {_submeshes.Count} submeshes; set subMeshCount first.");
        }

        var array = indices.ToArray();
        Validate(array);
        _submeshes[submesh] = array;
        Changed();
    }

    public int[] GetTriangles(int submesh) => (int[])_submeshes[submesh].Clone();

    /// <summary>Number of triangle indices over all submeshes.</summary>
    public int IndexCount => _submeshes.Sum(s => s.Length);

    /// <summary>Face normals averaged per vertex, weighted by triangle area; vertices used by no triangle face up.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _submeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]];
                var b = _vertices[tris[i + 1]];
                var c = _vertices[tris[i + 2]];

                // Clockwise front faces in a left-handed world: (b - a) × (c - a) points out of the front.
                var face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        _normals = n;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }

        var lo = _vertices[0];
        var hi = lo;
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }

        _bounds = Bounds.FromMinMax(lo, hi);
    }

    public EngineObject CloneAsset()
    {
        var copy = new Mesh
        {
            name = name,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _submeshes = _submeshes.Select(s => (int[])s.Clone()).ToList(),
            _bounds = _bounds,
            IsDynamic = IsDynamic,
        };
        copy.Changed();
        return copy;
    }

    private void SetAttribute<T>(ref T[] field, IReadOnlyList<T> values, string what)
    {
        ArgumentNullException.ThrowIfNull(values, what);
        if (values.Count != 0 && values.Count != _vertices.Length)
        {
            throw new ArgumentException($"Mesh \"{name}\": {values.Count} {what} for {_vertices.Length} vertices; give one per vertex.", what);
        }

        field = [.. values];
        Changed();
    }

    private void Validate(int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{name}\": {indices.Length} triangle indices is not a whole number of triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if (index < 0 || index >= _vertices.Length)
            {
                throw new ArgumentException($"Mesh \"{name}\": triangle index {index} is outside the {_vertices.Length} vertices.", nameof(indices));
            }
        }
    }

    private void Changed() => Version++;
}

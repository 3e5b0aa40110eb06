using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The deformable body meshes of a vehicle with their undamaged shapes: crashes push vertices near the contact
/// inward, a repair puts them back. The damage value is how crushed the body is: the mean displacement of its
/// vertices (about the dented volume over the body's surface) against the mean displacement that counts as a
/// fully damaged body.
/// </summary>
public sealed class VehicleDamage
{
    private readonly List<MeshFilter> _filters = [];
    private readonly List<Mesh> _meshes = [];
    private readonly List<Vector3[]> _undamaged = [];
    private readonly List<Vector3[]> _current = [];

    public int MeshCount => _meshes.Count;

    public IReadOnlyList<Mesh> Meshes => _meshes;

    public IReadOnlyList<int> VertexCounts => _undamaged.Select(v => v.Length).ToArray();

    /// <summary>
    /// Gathers the meshes under <paramref name="root"/>: its children in order, each before its own children,
    /// leaving out whole subtrees whose name is one of <paramref name="skippedNames"/> (the wheels). Each mesh
    /// becomes the object's own copy, so a dent never reaches the template or another truck.
    /// </summary>
    public void Collect(Transform root, IReadOnlySet<string> skippedNames)
    {
        ArgumentNullException.ThrowIfNull(root);
        _filters.Clear();
        _meshes.Clear();
        _undamaged.Clear();
        _current.Clear();
        Visit(root, skippedNames);
    }

    private void Visit(Transform parent, IReadOnlySet<string> skippedNames)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (skippedNames.Contains(child.name))
            {
                continue;
            }

            if (child.gameObject.GetComponent<MeshFilter>() is { } filter && filter.mesh is { } mesh)
            {
                mesh.MarkDynamic();
                _filters.Add(filter);
                _meshes.Add(mesh);
                var vertices = mesh.vertices;
                _undamaged.Add(vertices);
                _current.Add((Vector3[])vertices.Clone());
            }

            Visit(child, skippedNames);
        }
    }

    /// <summary>The damage value (see the class summary): 0 undamaged, 1 at a mean displacement of <paramref name="fullDamageDisplacement"/>.</summary>
    public float Value(float fullDamageDisplacement)
    {
        var count = 0;
        var sum = 0f;
        for (var m = 0; m < _meshes.Count; m++)
        {
            var undamaged = _undamaged[m];
            var current = _current[m];
            for (var i = 0; i < undamaged.Length; i++)
            {
                sum += Vector3.Distance(undamaged[i], current[i]);
            }

            count += undamaged.Length;
        }

        return count == 0 || fullDamageDisplacement <= 0f ? 0f : sum / (count * fullDamageDisplacement);
    }

    /// <summary>
    /// Dents the body at a world point: vertices within <paramref name="radius"/> move along
    /// <paramref name="inward"/> by up to <paramref name="depth"/> (less further out), never further than
    /// <paramref name="maxDeformation"/> from their undamaged place. True when a vertex moved.
    /// </summary>
    public bool Deform(Vector3 point, Vector3 inward, float depth, float radius, float maxDeformation)
    {
        if (depth <= 0f || radius <= 0f)
        {
            return false;
        }

        inward = Vector3.Normalize(inward);
        var moved = false;
        for (var m = 0; m < _meshes.Count; m++)
        {
            var t = _filters[m].transform;
            var localPoint = t.InverseTransformPoint(point);
            var localPush = t.InverseTransformPoint(point + inward) - localPoint;
            var localRadius = (t.InverseTransformPoint(point + (t.right * radius)) - localPoint).Length();
            var undamaged = _undamaged[m];
            var current = _current[m];
            var changed = false;
            for (var i = 0; i < current.Length; i++)
            {
                var distance = Vector3.Distance(current[i], localPoint);
                if (distance >= localRadius)
                {
                    continue;
                }

                var falloff = 1f - (distance / localRadius);
                var target = current[i] + (localPush * (depth * falloff * falloff));
                var offset = target - undamaged[i];
                var limit = maxDeformation * localPush.Length();
                if (offset.Length() > limit)
                {
                    target = undamaged[i] + (Vector3.Normalize(offset) * limit);
                }

                if (target != current[i])
                {
                    current[i] = target;
                    changed = true;
                }
            }

            if (changed)
            {
                Upload(m);
                moved = true;
            }
        }

        return moved;
    }

    /// <summary>Puts every vertex back in its undamaged place.</summary>
    public void Repair()
    {
        for (var m = 0; m < _meshes.Count; m++)
        {
            _undamaged[m].CopyTo(_current[m], 0);
            Upload(m);
        }
    }

    /// <summary>Sets the damaged positions of every mesh (one array per mesh, of its vertex count).</summary>
    public void Apply(IReadOnlyList<Vector3[]> damaged)
    {
        ArgumentNullException.ThrowIfNull(damaged);
        for (var m = 0; m < _meshes.Count && m < damaged.Count; m++)
        {
            if (damaged[m].Length == _current[m].Length)
            {
                damaged[m].CopyTo(_current[m], 0);
                Upload(m);
            }
        }
    }

    /// <summary>The undamaged and damaged positions of every mesh, as the damage file holds them.</summary>
    public IReadOnlyList<(Vector3[] Undamaged, Vector3[] Damaged)> Snapshot() =>
        _meshes.Select((_, m) => (_undamaged[m], _current[m])).ToArray();

    private void Upload(int m)
    {
        var mesh = _meshes[m];
        mesh.SetVertices(_current[m]);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}

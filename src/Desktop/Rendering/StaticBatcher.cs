using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using EngineMaterial = ChinaHaul.Engine.Rendering.Material;
using EngineMesh = ChinaHaul.Engine.Rendering.Mesh;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Merges meshes that stand still into one GPU mesh per material, layer and patch of ground, because with a
/// software rasteriser every draw costs about the same however small it is. A renderer joins once its
/// transform, mesh and material have not changed for <see cref="StableFrames"/> frames; it is drawn alone
/// again from the moment anything about it changes (its group is taken apart and rebuilt later). Only
/// single-material opaque meshes that no lamp reaches are merged, so lighting is the same either way.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Frames without change before a renderer is merged.</summary>
    public const int StableFrames = 60;

    /// <summary>Side of the square patches of ground a group covers, metres (groups are culled as a whole).</summary>
    public const float CellSize = 120f;

    /// <summary>Fewer renderers than this in a patch are not worth a merged mesh.</summary>
    private const int MinimumGroupSize = 4;

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> _groups = [];
    private readonly Dictionary<GroupKey, List<MeshRenderer>> _candidates = [];
    private readonly List<MeshRenderer> _drop = [];
    private readonly List<GroupKey> _dissolve = [];
    private readonly Light?[] _probe = new Light?[1];
    private int _frame;
    private int _lightsSignature;

    public bool Enabled { get; set; } = true;

    /// <summary>The merged groups to draw this frame.</summary>
    public Dictionary<GroupKey, Group>.ValueCollection Groups => _groups.Values;

    public int GroupCount => _groups.Count;

    /// <summary>Whether a renderer is drawn as part of a group (and must not be drawn alone).</summary>
    public bool IsMerged(MeshRenderer renderer) => _members.TryGetValue(renderer, out var m) && m.Group is not null;

    /// <summary>Once per frame, before the cameras: notes what changed, takes apart and builds groups.</summary>
    public void Update(RenderWorld world)
    {
        _frame++;
        if (!Enabled)
        {
            Clear();
            return;
        }

        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer mr)
            {
                Track(world, mr);
            }
        }

        // Renderers that left the world (disabled, destroyed) take their group apart.
        _drop.Clear();
        foreach (var (r, m) in _members)
        {
            if (m.SeenFrame != _frame)
            {
                _drop.Add(r);
            }
        }

        foreach (var r in _drop)
        {
            if (_members.Remove(r, out var m) && m.Group is { } g)
            {
                Dissolve(g.Key);
            }
        }

        // A lamp switched on, moved or grown may now reach merged meshes: those groups are taken apart.
        var signature = LightsSignature(world);
        if (signature != _lightsSignature)
        {
            _lightsSignature = signature;
            foreach (var (key, group) in _groups)
            {
                var b = group.Bounds;
                if (world.NearestLocalLights(b.center, b.extents.Length(), _probe) > 0)
                {
                    _dissolve.Add(key);
                }
            }
        }

        foreach (var key in _dissolve)
        {
            Dissolve(key);
        }

        _dissolve.Clear();
        BuildGroups();
    }

    public void Dispose() => Clear();

    private void Track(RenderWorld world, MeshRenderer r)
    {
        if (!_members.TryGetValue(r, out var m))
        {
            m = new Member();
            _members[r] = m;
        }

        m.SeenFrame = _frame;
        var mesh = r.DrawnMesh;
        var materials = r.CurrentMaterials;
        var material = materials.Count == 1 ? materials[0] : null;
        var t = r.transform;
        var changed = !ReferenceEquals(mesh, m.Mesh) || mesh?.Version != m.MeshVersion || t.Version != m.TransformVersion
            || !ReferenceEquals(material, m.Material) || r.gameObject.layer != m.Layer;
        if (changed)
        {
            m.Mesh = mesh;
            m.MeshVersion = mesh?.Version ?? -1;
            m.TransformVersion = t.Version;
            m.Material = material;
            m.Layer = r.gameObject.layer;
            m.StableSince = _frame;
            if (m.Group is { } g)
            {
                _dissolve.Add(g.Key);
            }

            return;
        }

        if (m.Group is not null || _frame - m.StableSince < StableFrames || !Mergeable(r, mesh, material))
        {
            return;
        }

        // A lamp reaching the object lights it per object: leave it alone.
        var bounds = r.bounds;
        if (world.NearestLocalLights(bounds.center, bounds.extents.Length(), _probe) > 0)
        {
            return;
        }

        // Levels of detail merge per level: the whole patch switches level together (by its centre's distance).
        var lod = r.lodGroup is null ? -1 : r.lodLevel;
        var key = new GroupKey(material!, m.Layer, (int)MathF.Floor(bounds.center.X / CellSize), (int)MathF.Floor(bounds.center.Z / CellSize), lod);
        if (!_candidates.TryGetValue(key, out var list))
        {
            list = [];
            _candidates[key] = list;
        }

        list.Add(r);
    }

    private static int LightsSignature(RenderWorld world)
    {
        var hash = new HashCode();
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional && l.intensity > 0f)
            {
                hash.Add(l.InstanceId);
                hash.Add(l.transform.position);
                hash.Add(l.range);
            }
        }

        return hash.ToHashCode();
    }

    private static bool Mergeable(MeshRenderer r, EngineMesh? mesh, EngineMaterial? material) =>
        mesh is { IsDynamic: false, subMeshCount: 1, vertexCount: > 0 } && !mesh.IsDestroyed && mesh.NormalSpan.Length == mesh.vertexCount
        && material is { IsTransparent: false }
        && r.isActiveAndEnabled;

    private void BuildGroups()
    {
        foreach (var (key, list) in _candidates)
        {
            if (list.Count == 0)
            {
                continue;
            }

            var existing = _groups.TryGetValue(key, out var old) ? old.Members : null;
            if ((existing?.Count ?? 0) + list.Count < MinimumGroupSize)
            {
                list.Clear();
                continue;
            }

            if (existing is not null)
            {
                list.AddRange(existing);
                Dissolve(key);
            }

            var group = Group.Build(key, list);
            _groups[key] = group;
            foreach (var r in list)
            {
                _members[r].Group = group;
            }

            list.Clear();
        }
    }

    private void Dissolve(GroupKey key)
    {
        if (!_groups.Remove(key, out var group))
        {
            return;
        }

        foreach (var r in group.Members)
        {
            if (_members.TryGetValue(r, out var m) && m.Group == group)
            {
                m.Group = null;
                m.StableSince = _frame;
            }
        }

        group.Dispose();
    }

    private void Clear()
    {
        foreach (var g in _groups.Values)
        {
            g.Dispose();
        }

        _groups.Clear();
        _members.Clear();
        _candidates.Clear();
    }

    private sealed class Member
    {
        public EngineMesh? Mesh;
        public int MeshVersion = -1;
        public int TransformVersion = -1;
        public EngineMaterial? Material;
        public int Layer = -1;
        public int StableSince;
        public int SeenFrame;
        public Group? Group;
    }

    internal readonly record struct GroupKey(EngineMaterial Material, int Layer, int CellX, int CellZ, int LodLevel);

    /// <summary>Renderers merged into one mesh in world space.</summary>
    internal sealed class Group : IDisposable
    {
        private Group(GroupKey key, List<MeshRenderer> members, GpuMesh mesh, Bounds bounds)
        {
            Key = key;
            Members = members;
            Mesh = mesh;
            Bounds = bounds;
        }

        public GroupKey Key { get; }

        public List<MeshRenderer> Members { get; }

        public GpuMesh Mesh { get; }

        public Bounds Bounds { get; }

        public EngineMaterial Material => Key.Material;

        /// <summary>The switch distances of the members' level-of-detail groups (null: not a level of detail).</summary>
        public IReadOnlyList<float>? LodDistances { get; private init; }

        public static Group Build(GroupKey key, List<MeshRenderer> renderers)
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var colors = new List<Color>();
            var triangles = new List<int>();
            var bounds = renderers[0].bounds;
            foreach (var r in renderers)
            {
                var mesh = r.DrawnMesh!;
                var model = r.transform.localToWorldMatrix;
                var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
                var start = positions.Count;
                var v = mesh.VertexSpan;
                var n = mesh.NormalSpan;
                var uv = mesh.UVSpan;
                var c = mesh.ColorSpan;
                for (var i = 0; i < v.Length; i++)
                {
                    positions.Add(Vector3.Transform(v[i], model));
                    normals.Add(i < n.Length ? MathEx.NormalizedOrZero(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.Zero);
                    uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                    colors.Add(i < c.Length ? c[i] : Color.white);
                }

                // A mirrored transform turns the winding over: turn it back, so the faces stay front faces.
                var t = mesh.GetTriangleSpan(0);
                var mirrored = model.GetDeterminant() < 0f;
                for (var k = 0; k + 2 < t.Length; k += 3)
                {
                    triangles.Add(start + t[k]);
                    triangles.Add(start + (mirrored ? t[k + 2] : t[k + 1]));
                    triangles.Add(start + (mirrored ? t[k + 1] : t[k + 2]));
                }

                bounds.Encapsulate(r.bounds);
            }

            var merged = new EngineMesh { name = "Merged" };
            merged.SetVertices(positions);
            merged.SetNormals(normals);
            merged.SetUVs(uvs);
            merged.SetColors(colors);
            merged.SetTriangles(triangles, 0);
            return new Group(key, [.. renderers], GpuMesh.Upload(merged), bounds) { LodDistances = key.LodLevel >= 0 ? renderers[0].lodGroup?.switchDistances : null };
        }

        public void Dispose() => Mesh.Dispose();
    }
}

using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Builds meshes from simple parts: quads, boxes, cylinders, wedges, extrusions of a 2D profile along a path,
/// and other meshes. Each part takes the current <see cref="Color"/> as its vertex colour and the current
/// <see cref="Transform"/> as its placement, so one builder merges a whole truck, lamp or building into one
/// mesh with colours per part. Texture coordinates are metres times <see cref="UvScale"/>, so a texture tiles
/// at the same size on every part. Front faces wind clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _submeshes = [[]];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private int _submesh;

    /// <summary>Vertex colour of the parts added from now on.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Texture repeats per metre.</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>Placement (local to mesh) of the parts added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Submesh (material slot) the parts added from now on go into.</summary>
    public int SubMesh
    {
        get => _submesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_submeshes.Count <= value)
            {
                _submeshes.Add([]);
            }

            _submesh = value;
        }
    }

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _submeshes.Sum(s => s.Count) / 3;

    /// <summary>Places the following parts at a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    public MeshBuilder WithColor(Color color)
    {
        Color = color;
        return this;
    }

    /// <summary>A flat triangle (clockwise seen from its front), texture projected onto its plane.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = FaceNormal(a, b, c);
        var uAxis = MathEx.NormalizedOrZero(c - a);
        var vAxis = Vector3.Cross(uAxis, normal);
        var start = _vertices.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            AddVertex(p, normal, new Vector2(Vector3.Dot(p - a, uAxis), Vector3.Dot(p - a, vAxis)) * UvScale);
        }

        AddIndices(start, start + 1, start + 2);
        return this;
    }

    /// <summary>
    /// A flat quad from its corners as seen from the front: bottom left, top left, top right, bottom right
    /// (clockwise). u runs from bottom left towards bottom right, v towards top left, in metres.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight)
    {
        var uAxis = MathEx.NormalizedOrZero(bottomRight - bottomLeft);
        var vAxis = MathEx.NormalizedOrZero(topLeft - bottomLeft);
        Vector2 Uv(Vector3 p) => new Vector2(Vector3.Dot(p - bottomLeft, uAxis), Vector3.Dot(p - bottomLeft, vAxis)) * UvScale;
        return Quad(bottomLeft, topLeft, topRight, bottomRight, Vector2.Zero, Uv(topLeft), Uv(topRight), Uv(bottomRight));
    }

    /// <summary>
    /// A flat quad (corners as for the other overload) with its texture coordinates given: bottom left gets
    /// <paramref name="uvMin"/>, top right <paramref name="uvMax"/>. For textures laid out per face, such as a
    /// wall tiled with a whole number of window bays.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector2 uvMin, Vector2 uvMax) =>
        Quad(bottomLeft, topLeft, topRight, bottomRight, uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y));

    /// <summary>A horizontal rectangle facing up, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth)
    {
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        return AddQuad(center + new Vector3(-hx, 0f, -hz), center + new Vector3(-hx, 0f, hz), center + new Vector3(hx, 0f, hz), center + new Vector3(hx, 0f, -hz));
    }

    /// <summary>An axis-aligned box (before the placement), six flat faces.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddFace(center, Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        AddFace(center, -Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        AddFace(center, Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        AddFace(center, -Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        AddFace(center, Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        AddFace(center, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        return this;
    }

    /// <summary>
    /// A wedge: a box whose top slopes from full height at its back (-z) down to nothing at its front (+z)
    /// (windscreens, ramps, roofs).
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var c = center;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);

        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));  // bottom
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));  // back
        AddQuad(P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1));   // slope
        AddTriangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1));          // left side
        AddTriangle(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1));             // right side
        return this;
    }

    /// <summary>
    /// A cylinder standing on <paramref name="baseCenter"/> along +y (before the placement): smooth sides,
    /// flat caps when <paramref name="caps"/> is set.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int segments = 16, bool caps = true) =>
        AddFrustum(baseCenter, radius, radius, height, segments, caps);

    /// <summary>A cylinder from one point to another (poles, wheels, axles).</summary>
    public MeshBuilder AddCylinder(Vector3 from, Vector3 to, float radius, int segments = 16, bool caps = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return this;
        }

        var saved = _transform;
        Transform = Matrix4x4.CreateFromQuaternion(MathEx.FromToRotation(Vector3.UnitY, axis / length)) * Matrix4x4.CreateTranslation(from) * saved;
        AddFrustum(Vector3.Zero, radius, radius, length, segments, caps);
        Transform = saved;
        return this;
    }

    /// <summary>A truncated cone along +y: radius <paramref name="bottomRadius"/> at the base, <paramref name="topRadius"/> at the top.</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var slope = (bottomRadius - topRadius) / MathF.Max(1e-6f, height);
        var circumference = MathF.PI * (bottomRadius + topRadius);
        var start = _vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var normal = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = i / (float)segments * circumference * UvScale;
            AddVertex(baseCenter + (dir * bottomRadius), normal, new Vector2(u, 0f));
            AddVertex(baseCenter + (dir * topRadius) + new Vector3(0f, height, 0f), normal, new Vector2(u, height * UvScale));
        }

        for (var i = 0; i < segments; i++)
        {
            var b0 = start + (i * 2);
            var t0 = b0 + 1;
            var b1 = b0 + 2;
            var t1 = b0 + 3;
            AddIndices(b0, t0, t1);
            AddIndices(b0, t1, b1);
        }

        if (caps)
        {
            AddDisc(baseCenter + new Vector3(0f, height, 0f), topRadius, segments, up: true);
            AddDisc(baseCenter, bottomRadius, segments, up: false);
        }

        return this;
    }

    /// <summary>
    /// Sweeps a 2D profile (x across to the right, y up) along a path. Walking a profile from one point to the
    /// next, the surface faces to the left of that walk (a profile from left to right faces up; a closed
    /// profile traced clockwise faces out). u runs along the profile, v along the path, both in metres.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closedProfile = false, bool caps = false)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(path);
        if (profile.Count < 2 || path.Count < 2)
        {
            return this;
        }

        var frames = new (Vector3 Origin, Vector3 Right, Vector3 Up)[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(0, i - 1)];
            var next = path[Math.Min(path.Count - 1, i + 1)];
            var forward = MathEx.NormalizedOrZero(next - prev);
            if (forward == Vector3.Zero)
            {
                forward = Vector3.UnitZ;
            }

            var right = Vector3.Cross(Vector3.UnitY, forward);
            right = right.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(right);
            var up = Vector3.Cross(forward, right);
            frames[i] = (path[i], right, up);
        }

        Vector3 At(int pathIndex, Vector2 p) => frames[pathIndex].Origin + (frames[pathIndex].Right * p.X) + (frames[pathIndex].Up * p.Y);

        var edges = closedProfile ? profile.Count : profile.Count - 1;
        var along = 0f;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var length = Vector3.Distance(path[i], path[i + 1]);
            var across = 0f;
            for (var j = 0; j < edges; j++)
            {
                var p0 = profile[j];
                var p1 = profile[(j + 1) % profile.Count];
                var width = Vector2.Distance(p0, p1);
                var bl = At(i, p0);
                var tl = At(i + 1, p0);
                var tr = At(i + 1, p1);
                var br = At(i, p1);
                var normal = FaceNormal(bl, tl, tr);
                if (normal == Vector3.Zero)
                {
                    normal = FaceNormal(bl, tr, br);
                }

                var start = _vertices.Count;
                AddVertex(bl, normal, new Vector2(across, along) * UvScale);
                AddVertex(tl, normal, new Vector2(across, along + length) * UvScale);
                AddVertex(tr, normal, new Vector2(across + width, along + length) * UvScale);
                AddVertex(br, normal, new Vector2(across + width, along) * UvScale);
                AddIndices(start, start + 1, start + 2);
                AddIndices(start, start + 2, start + 3);
                across += width;
            }

            along += length;
        }

        if (caps && closedProfile && profile.Count >= 3)
        {
            AddCap(profile.Select(p => At(path.Count - 1, p)).ToArray(), front: true);
            AddCap(profile.Select(p => At(0, p)).ToArray(), front: false);
        }

        return this;
    }

    /// <summary>Adds another mesh (under the current placement), its vertex colours multiplied by the current colour.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _vertices.Count;
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UVSpan;
        var c = mesh.ColorSpan;
        for (var i = 0; i < v.Length; i++)
        {
            var colour = (c.Length == v.Length ? c[i] : Color.white) * Color;
            _vertices.Add(Vector3.Transform(v[i], _transform));
            _normals.Add(MathEx.NormalizedOrZero(Vector3.TransformNormal(n.Length == v.Length ? n[i] : Vector3.UnitY, _normalMatrix)));
            _uvs.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
            _colors.Add(colour);
        }

        var flips = _transform.GetDeterminant() < 0f;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangleSpan(s);
            var target = _submeshes[_submesh];
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                // A mirroring placement turns the faces inside out unless the winding is reversed too.
                target.Add(start + tris[i]);
                target.Add(start + (flips ? tris[i + 2] : tris[i + 1]));
                target.Add(start + (flips ? tris[i + 1] : tris[i + 2]));
            }
        }

        return this;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _submeshes.Clear();
        _submeshes.Add([]);
        _submesh = 0;
        ResetPlacement();
        Color = Color.white;
    }

    /// <summary>The mesh built so far.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh { name = name };
        mesh.SetVertices(_vertices);
        mesh.SetNormals(_normals);
        mesh.SetUVs(_uvs);
        mesh.SetColors(_colors);
        mesh.subMeshCount = _submeshes.Count;
        for (var i = 0; i < _submeshes.Count; i++)
        {
            mesh.SetTriangles(_submeshes[i], i);
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A single box mesh centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color? color = null, string name = "Box") =>
        new MeshBuilder { Color = color ?? Color.white }.AddBox(Vector3.Zero, size).ToMesh(name);

    /// <summary>A single cylinder mesh standing on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null, string name = "Cylinder") =>
        new MeshBuilder { Color = color ?? Color.white }.AddCylinder(Vector3.Zero, radius, height, segments).ToMesh(name);

    /// <summary>A flat quad from its corners and their texture coordinates, one normal for all four.</summary>
    private MeshBuilder Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector2 uvBottomLeft, Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight)
    {
        var normal = FaceNormal(bottomLeft, topLeft, topRight);
        if (normal == Vector3.Zero)
        {
            normal = FaceNormal(bottomLeft, topRight, bottomRight);
        }

        var start = _vertices.Count;
        AddVertex(bottomLeft, normal, uvBottomLeft);
        AddVertex(topLeft, normal, uvTopLeft);
        AddVertex(topRight, normal, uvTopRight);
        AddVertex(bottomRight, normal, uvBottomRight);
        AddIndices(start, start + 1, start + 2);
        AddIndices(start, start + 2, start + 3);
        return this;
    }

    /// <summary>A face of a box: normal n, "up" axis u, half-extents along n, across (right) and along u.</summary>
    private void AddFace(Vector3 center, Vector3 n, Vector3 u, float hn, float hr, float hu)
    {
        // Seen from outside, looking along -n with u up, right is u × (-n) in a left-handed world.
        var r = Vector3.Cross(u, -n);
        var c = center + (n * hn);
        AddQuad(c - (r * hr) - (u * hu), c - (r * hr) + (u * hu), c + (r * hr) + (u * hu), c + (r * hr) - (u * hu));
    }

    private void AddDisc(Vector3 center, float radius, int segments, bool up)
    {
        if (radius <= 0f)
        {
            return;
        }

        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var middle = _vertices.Count;
        AddVertex(center, normal, Vector2.Zero);
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            AddVertex(center + offset, normal, new Vector2(offset.X, offset.Z) * UvScale);
        }

        for (var i = 0; i < segments; i++)
        {
            var a = middle + 1 + i;
            if (up)
            {
                AddIndices(middle, a + 1, a);
            }
            else
            {
                AddIndices(middle, a, a + 1);
            }
        }
    }

    private void AddCap(Vector3[] ring, bool front)
    {
        var n = ring.Length;
        var normal = FaceNormal(ring[0], ring[front ? 2 : 1], ring[front ? 1 : 2]);
        var start = _vertices.Count;
        foreach (var p in ring)
        {
            var d = p - ring[0];
            AddVertex(p, normal, new Vector2(d.X + d.Z, d.Y) * UvScale);
        }

        for (var i = 1; i + 1 < n; i++)
        {
            if (front)
            {
                AddIndices(start, start + i + 1, start + i);
            }
            else
            {
                AddIndices(start, start + i, start + i + 1);
            }
        }
    }

    private void AddVertex(Vector3 localPosition, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(localPosition, _transform));
        _normals.Add(MathEx.NormalizedOrZero(Vector3.TransformNormal(normal, _normalMatrix)));
        _uvs.Add(uv);
        _colors.Add(Color);
    }

    private void AddIndices(int a, int b, int c)
    {
        var target = _submeshes[_submesh];
        if (_transform.GetDeterminant() < 0f)
        {
            (b, c) = (c, b);
        }

        target.Add(a);
        target.Add(b);
        target.Add(c);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => MathEx.NormalizedOrZero(Vector3.Cross(b - a, c - a));
}

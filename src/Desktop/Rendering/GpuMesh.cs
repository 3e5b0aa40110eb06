using System.Numerics;
using System.Runtime.InteropServices;
using ChinaHaul.Engine.Core;
using EngineMesh = ChinaHaul.Engine.Rendering.Mesh;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: per submesh one or more raylib meshes holding only the vertices that submesh
/// uses (raylib indexes with 16 bits, so a submesh of more than 65,535 distinct vertices is split). Built
/// again when the engine mesh's version changes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerPart = 65535;

    private readonly List<Raylib_cs.Mesh>[] _parts;

    private GpuMesh(int subMeshCount, int version)
    {
        _parts = new List<Raylib_cs.Mesh>[subMeshCount];
        for (var i = 0; i < subMeshCount; i++)
        {
            _parts[i] = [];
        }

        Version = version;
    }

    /// <summary>The engine mesh version this upload shows.</summary>
    public int Version { get; }

    /// <summary>The frame this mesh was last drawn in (unused meshes are released).</summary>
    public int LastUsedFrame { get; set; }

    public int SubMeshCount => _parts.Length;

    /// <summary>The GPU parts of a submesh, drawn one after the other.</summary>
    public List<Raylib_cs.Mesh> Parts(int submesh) => _parts[submesh];

    /// <summary>Copies an engine mesh to the GPU. Missing normals are derived from the triangles; missing colours are white.</summary>
    public static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.subMeshCount, mesh.Version);
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        Vector3[]? derived = null;
        if (normals.Length != positions.Length)
        {
            derived = DeriveNormals(mesh);
            normals = derived;
        }

        var uvs = mesh.UVSpan;
        var colors = mesh.ColorSpan;
        var remap = new int[positions.Length];
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangleSpan(s);
            var start = 0;
            while (start + 2 < tris.Length)
            {
                // Grow the part triangle by triangle until it would need more vertices than 16-bit indices reach.
                Array.Fill(remap, -1);
                var used = 0;
                var end = start;
                while (end + 2 < tris.Length)
                {
                    var extra = 0;
                    for (var k = 0; k < 3; k++)
                    {
                        if (remap[tris[end + k]] < 0)
                        {
                            extra++;
                        }
                    }

                    if (used + extra > MaxVerticesPerPart)
                    {
                        break;
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        ref var slot = ref remap[tris[end + k]];
                        if (slot < 0)
                        {
                            slot = used++;
                        }
                    }

                    end += 3;
                }

                gpu._parts[s].Add(BuildPart(tris[start..end], remap, used, positions, normals, uvs, colors, mesh.IsDynamic));
                start = end;
            }
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var list in _parts)
        {
            foreach (var m in list)
            {
                // raylib frees the CPU arrays (allocated with the C allocator) and the GPU buffers.
                Raylib_cs.Raylib.UnloadMesh(m);
            }

            list.Clear();
        }
    }

    private static Raylib_cs.Mesh BuildPart(
        ReadOnlySpan<int> tris,
        int[] remap,
        int vertexCount,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors,
        bool dynamic)
    {
        var m = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(vertexCount * 2 * sizeof(float))),
            Colors = (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * sizeof(ushort))),
        };

        for (var i = 0; i < tris.Length; i++)
        {
            var src = tris[i];
            var dst = remap[src];
            m.Indices[i] = (ushort)dst;
            var p = positions[src];
            m.Vertices[(dst * 3) + 0] = p.X;
            m.Vertices[(dst * 3) + 1] = p.Y;
            m.Vertices[(dst * 3) + 2] = p.Z;
            var n = normals[src];
            m.Normals[(dst * 3) + 0] = n.X;
            m.Normals[(dst * 3) + 1] = n.Y;
            m.Normals[(dst * 3) + 2] = n.Z;
            var uv = src < uvs.Length ? uvs[src] : Vector2.Zero;
            m.TexCoords[(dst * 2) + 0] = uv.X;
            m.TexCoords[(dst * 2) + 1] = uv.Y;
            var c = src < colors.Length ? colors[src] : Color.white;
            m.Colors[(dst * 4) + 0] = ColorBytes.ToByte(c.r);
            m.Colors[(dst * 4) + 1] = ColorBytes.ToByte(c.g);
            m.Colors[(dst * 4) + 2] = ColorBytes.ToByte(c.b);
            m.Colors[(dst * 4) + 3] = ColorBytes.ToByte(c.a);
        }

        Raylib_cs.Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    private static Vector3[] DeriveNormals(EngineMesh mesh)
    {
        var v = mesh.VertexSpan;
        var n = new Vector3[v.Length];
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangleSpan(s);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }
}

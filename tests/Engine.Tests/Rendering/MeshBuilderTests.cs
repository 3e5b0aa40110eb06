/*
 * Checks meshes made by MeshBuilder for winding, normals, bounds, UVs, colours and submeshes.
 * Build turns a name from Solids into a mesh and a point within it, and the winding theory tests
 * each triangle against that point. The other tests drive a builder directly: properties such as
 * Color or SubMesh are set before the Add call they should affect, and ToMesh then yields the mesh
 * to inspect.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a case in Build; a name without one silently gets the mirrored box of the
    /// default branch.
    /// </summary>
    public static TheoryData<string> Solids => ["box", "cylinder", "wedge", "frustum", "extrusion", "rotated box", "mirrored box"];

    private static (Mesh Mesh, Vector3 Inside) Build(string kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "box":
                b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
                return (b.ToMesh(), new Vector3(1, 2, 3));
            case "cylinder":
                // The position is the centre of the base, so a height of 3 puts the middle at y =
                // 1.5.
                b.AddCylinder(Vector3.Zero, 0.5f, 3f, 12);
                return (b.ToMesh(), new Vector3(0, 1.5f, 0));
            case "wedge":
                b.AddWedge(Vector3.Zero, new Vector3(2, 2, 2));
                // A point off the centre is used: on a wedge that halves its box, the centre would
                // lie on the slope and give a dot product of 0.
                return (b.ToMesh(), new Vector3(0, -0.5f, -0.5f));
            case "frustum":
                b.AddFrustum(Vector3.Zero, 1f, 0.4f, 2f, 10);
                return (b.ToMesh(), new Vector3(0, 1f, 0));
            case "extrusion":
                // A 1 × 1 square traced clockwise, swept 5 m along +z, ends capped.
                Vector2[] square = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];
                b.AddExtrusion(square, [Vector3.Zero, new Vector3(0, 0, 2.5f), new Vector3(0, 0, 5)], closedProfile: true, caps: true);
                return (b.ToMesh(), new Vector3(0, 0, 2.5f));
            case "rotated box":
                b.Place(new Vector3(5, 0, 0), MathEx.Euler(30, 45, 10));
                b.AddBox(Vector3.Zero, Vector3.One);
                return (b.ToMesh(), new Vector3(5, 0, 0));
            default:
                // A scale of -1 on x mirrors the shape and reverses its winding, so this passes
                // only if the triangles are turned back.
                b.Place(Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1));
                b.AddMesh(MeshBuilder.Box(new Vector3(1, 2, 3)));
                return (b.ToMesh(), Vector3.Zero);
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryFaceOfAClosedSolidWindsClockwiseSeenFromOutsideAndItsNormalsAgree(string kind)
    {
        var (mesh, inside) = Build(kind);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            // For vertices that run clockwise to the viewer, this cross product points at the
            // viewer, as the quad in MeshTests shows.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // This works for convex solids, where an inner point lies behind each face. The strict
            // comparison also rejects triangles of zero area.
            Assert.True(Vector3.Dot(face, centre - inside) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                // Sharing a half-space is enough, so smoothed normals pass as well.
                Assert.True(Vector3.Dot(n[t[i + k]], face) > 0f, $"{kind}: normal of vertex {t[i + k]} disagrees with its face");
            }
        }
    }

    [Fact]
    public void BoundsUvsInMetresAndColoursPerPart()
    {
        var b = new MeshBuilder { UvScale = 0.5f, Color = Color.red };
        b.AddBox(Vector3.Zero, new Vector3(4, 2, 8));
        // Taken before the cylinder is added, this count divides red vertices from blue.
        var redVertices = b.VertexCount;
        b.Color = Color.blue;
        b.AddCylinder(new Vector3(0, 1, 0), 0.25f, 3f);
        var mesh = b.ToMesh("lamp");

        Assert.Equal(new Vector3(-2, -1, -4), mesh.bounds.min);
        // The cylinder stands on y = 1 and is 3 high, so it sets the top at 4; the box sets the
        // rest.
        Assert.Equal(new Vector3(2, 4, 4), mesh.bounds.max);

        // The 4 m × 8 m top of the box spans 2 × 4 texture repeats at half a repeat per metre.
        var uv = mesh.uv;
        var top = Enumerable.Range(0, redVertices).Where(i => mesh.normals[i].Y > 0.99f).ToArray();
        Assert.Equal(2f, top.Max(i => uv[i].X) - top.Min(i => uv[i].X), 4);
        Assert.Equal(4f, top.Max(i => uv[i].Y) - top.Min(i => uv[i].Y), 4);

        var colours = mesh.colors;
        Assert.All(colours.Take(redVertices), c => Assert.Equal(Color.red, c));
        Assert.All(colours.Skip(redVertices), c => Assert.Equal(Color.blue, c));
    }

    [Fact]
    public void AnExtrudedRoadProfileFacesUpAndTilesAlongThePath()
    {
        var b = new MeshBuilder();
        b.AddExtrusion([new Vector2(-3, 0), new Vector2(3, 0)], [new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 20)]);
        var mesh = b.ToMesh();
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0.999f));
        // The second leg runs 10 along x and 10 along z, so v ends at 10 + 14.142 = 24.142.
        Assert.Equal(10f + MathF.Sqrt(200f), mesh.uv.Max(u => u.Y), 3);
        Assert.Equal(6f, mesh.uv.Max(u => u.X), 4);
    }

    [Fact]
    public void SubmeshesKeepTheirOwnTriangles()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.SubMesh = 1;
        b.AddPlane(Vector3.Zero, 1, 1);
        var mesh = b.ToMesh();
        Assert.Equal(2, mesh.subMeshCount);
        // Six faces of two triangles make 36 indices; the plane adds 6, and triangles returns both
        // sets.
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        Assert.Equal(6, mesh.GetTriangles(1).Length);
        Assert.Equal(42, mesh.triangles.Length);
    }
}

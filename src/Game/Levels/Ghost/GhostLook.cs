/*
 * Bakes the enabled meshes under a truck's transform into one coloured mesh on a new object that
 * has only a filter and a renderer. Build walks the renderers, appends each one's vertices to
 * shared lists and shifts its indices by the count already there; Pale supplies the vertex
 * colours. The result is a snapshot, so later changes to the truck do not reach it and the caller
 * moves the returned object itself.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// The ghost's body: every visible mesh of the player's truck merged into one mesh in the truck's own space,
/// drawn in one pale translucent colour. It has no collider and no body, so it drives through everything.
/// </summary>
public static class GhostLook
{
    public const string Name = "Ghost";
    public static readonly Color Tint = new(0.62f, 0.86f, 1f, 0.45f);

    public static GameObject Build(Transform truck, Transform? parent = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var toTruck = truck.worldToLocalMatrix;
        foreach (var renderer in truck.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.isActiveAndEnabled || renderer.DrawnMesh is not { vertexCount: > 0 } mesh)
            {
                continue;
            }

            // Part space to world, then world to truck space, so the truck's pose at build time
            // cancels out.
            var matrix = renderer.transform.localToWorldMatrix * toTruck;
            // A negative determinant means a mirrored part, whose winding flips; swapping two
            // corners below (0, 1, 2 becomes 0, 2, 1) turns its faces back.
            var mirrored = matrix.GetDeterminant() < 0f;
            var first = vertices.Count;
            var source = mesh.VertexSpan;
            var sourceNormals = mesh.NormalSpan;
            var sourceColors = mesh.ColorSpan;
            for (var i = 0; i < source.Length; i++)
            {
                vertices.Add(Vector3.Transform(source[i], matrix));
                // Up and the plain tint stand in for missing normals and colours, keeping the
                // three lists equally long.
                normals.Add(i < sourceNormals.Length ? MathEx.NormalizedOrZero(Vector3.TransformNormal(sourceNormals[i], matrix)) : Vector3.UnitY);
                colors.Add(i < sourceColors.Length ? Pale(sourceColors[i]) : Tint);
            }

            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var indices = mesh.GetTriangleSpan(s);
                for (var i = 0; i + 2 < indices.Length; i += 3)
                {
                    triangles.Add(first + indices[i]);
                    triangles.Add(first + indices[mirrored ? i + 2 : i + 1]);
                    triangles.Add(first + indices[mirrored ? i + 1 : i + 2]);
                }
            }
        }

        var merged = new Mesh { name = Name };
        merged.SetVertices(vertices);
        merged.SetNormals(normals);
        merged.SetColors(colors);
        merged.SetTriangles(triangles, 0);
        merged.RecalculateBounds();

        var go = parent is null ? new GameObject(Name) : new GameObject(Name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = merged;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Transparent) { name = Name, color = Color.white };
        return go;
    }

    /// <summary>The truck's own colours washed towards the ghost's tint, at the tint's opacity.</summary>
    private static Color Pale(Color c)
    {
        // Sixty percent tint: black becomes about (0.37, 0.52, 0.60).
        var mixed = Color.Lerp(c, Tint, 0.6f);
        return new Color(mixed.r, mixed.g, mixed.b, Tint.a);
    }
}

using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>Small helpers for building template objects.</summary>
public static class TemplateParts
{
    public static GameObject Child(Transform parent, string name, Vector3? localPosition = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition ?? Vector3.Zero;
        return go;
    }

    /// <summary>Gives an object a mesh and a material.</summary>
    public static MeshRenderer Show(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>A flat quad in the local x-y plane (x and y from −0.5 to 0.5) facing local −z, uv 0..1 along x and y.</summary>
    public static Mesh UnitStrip(string name, float z, Color color)
    {
        var mesh = new Mesh { name = name };
        mesh.SetVertices([new(-0.5f, -0.5f, z), new(-0.5f, 0.5f, z), new(0.5f, 0.5f, z), new(0.5f, -0.5f, z)]);
        mesh.SetUVs([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        mesh.SetColors([color, color, color, color]);
        // Clockwise seen from −z: the front faces the way the strip looks.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}

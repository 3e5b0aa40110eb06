using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// Body meshes that dent well: a box whose faces are grids of small quads, so a crash has vertices to push
/// in near any contact (a plain box has only its corners).
/// </summary>
public static class BodyMesh
{
    /// <summary>A box of <paramref name="size"/> around the origin, its faces cut into cells of at most <paramref name="cell"/> metres.</summary>
    public static Mesh Box(Vector3 size, float cell = 0.5f, Color? color = null, string name = "Body")
    {
        if (cell <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cell), cell, "Cells need a positive size.");
        }

        var builder = new MeshBuilder { Color = color ?? Color.white };
        var h = size * 0.5f;
        Face(builder, Vector3.UnitX, Vector3.UnitY, h.X, new Vector2(h.Z, h.Y), cell);
        Face(builder, -Vector3.UnitX, Vector3.UnitY, h.X, new Vector2(h.Z, h.Y), cell);
        Face(builder, Vector3.UnitZ, Vector3.UnitY, h.Z, new Vector2(h.X, h.Y), cell);
        Face(builder, -Vector3.UnitZ, Vector3.UnitY, h.Z, new Vector2(h.X, h.Y), cell);
        Face(builder, Vector3.UnitY, Vector3.UnitZ, h.Y, new Vector2(h.X, h.Z), cell);
        Face(builder, -Vector3.UnitY, Vector3.UnitZ, h.Y, new Vector2(h.X, h.Z), cell);
        return builder.ToMesh(name);
    }

    /// <summary>One face seen from outside: <paramref name="up"/> is its vertical, half extents along its right and up.</summary>
    private static void Face(MeshBuilder builder, Vector3 normal, Vector3 up, float distance, Vector2 half, float cell)
    {
        var right = Vector3.Cross(up, -normal);
        var centre = normal * distance;
        var columns = Math.Max(1, (int)MathF.Ceiling(2f * half.X / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(2f * half.Y / cell));
        for (var i = 0; i < columns; i++)
        {
            var x0 = -half.X + (2f * half.X * i / columns);
            var x1 = -half.X + (2f * half.X * (i + 1) / columns);
            for (var j = 0; j < rows; j++)
            {
                var y0 = -half.Y + (2f * half.Y * j / rows);
                var y1 = -half.Y + (2f * half.Y * (j + 1) / rows);
                builder.AddQuad(
                    centre + (right * x0) + (up * y0),
                    centre + (right * x0) + (up * y1),
                    centre + (right * x1) + (up * y1),
                    centre + (right * x1) + (up * y0));
            }
        }
    }
}

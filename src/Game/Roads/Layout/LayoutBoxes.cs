using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>The layout objects of the road editor: "wayseg" cells and "center" junctions, boxes with editor markers.</summary>
public static class LayoutBoxes
{
    public const float Height = 5f;

    public static WaySeg CreateCell(Vector2 roadSize, Transform? parent = null) =>
        CreateBox("wayseg", roadSize, parent).AddComponent<WaySeg>();

    public static Center CreateCenter(Vector2 centerSize, Transform? parent = null)
    {
        var go = CreateBox("center", centerSize, parent);
        go.GetComponent<DrawArrow>()!.drawArrow = false;
        return go.AddComponent<Center>();
    }

    /// <summary>The facing of a cell: its run's direction, <paramref name="sign"/> times the axis.</summary>
    public static Quaternion CellRotation(bool alongX, int sign) =>
        MathEx.Euler(0, alongX ? (sign > 0 ? 90 : 270) : (sign > 0 ? 0 : 180), 0);

    private static GameObject CreateBox(string name, Vector2 size, Transform? parent)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.AddComponent<DrawBox>();
        go.AddComponent<DrawArrow>();
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, Height, size.Y);
        box.center = new Vector3(0, Height / 2, 0);
        return go;
    }
}

using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Contracts;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "way": one navigation segment. End markers "start" and "end" (trigger boxes with <see cref="HightWayPoint"/>)
/// stand on the road; the child "nav" is the navigation shape, a flat mesh on "NavPos" below the ground, out of
/// reach of the junction volumes, which removes itself shortly after the scene starts.
/// </summary>
public static class NavWayTemplate
{
    /// <summary>Depth of the navigation shape below the road.</summary>
    public const float ShapeDepth = -2f;

    /// <summary>Height of the end-marker boxes.</summary>
    public const float MarkerHeight = 4f;

    /// <summary>The unit square under the carriageway (scaled by the generator), and a point at the middle of its +x edge.</summary>
    private static readonly Vector3[] ShapeVertices =
    [
        new(-0.5f, ShapeDepth, -0.5f), new(-0.5f, ShapeDepth, 0.5f), new(0.5f, ShapeDepth, 0.5f), new(0.5f, ShapeDepth, -0.5f),
        new(0.5f, ShapeDepth, 0),
    ];

    /// <summary>
    /// The square twice over: split along its diagonal, and as a fan from the +x edge. Look-ups aim at lane
    /// centres, often exactly on an edge of one split (the diagonal crosses the middle); a ray along a triangle
    /// edge can slip through, and the other split has no edge there. All faces point up.
    /// </summary>
    private static readonly int[] ShapeTriangles = [0, 1, 2, 0, 2, 3, 0, 1, 4, 1, 2, 4, 4, 3, 0];

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("way");
        root.AddComponent<HightWay>();
        Marker(root.transform, HightWay.StartName, PointType.Start);
        Marker(root.transform, HightWay.EndName, PointType.End);

        var nav = TemplateParts.Child(root.transform, "nav");
        nav.layer = GameLayers.NavPos;
        var shape = nav.AddComponent<MeshCollider>();
        shape.SetTriangles(ShapeVertices, ShapeTriangles);
        shape.isTrigger = true;
        nav.AddComponent<NavShapeTrigger>();
        return root;
    }

    private static void Marker(Transform parent, string name, PointType type)
    {
        var marker = TemplateParts.Child(parent, name);
        var box = marker.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1, MarkerHeight, 1);
        box.center = new Vector3(0, MarkerHeight / 2, 0);
        marker.AddComponent<HightWayPoint>().type = type;
    }
}

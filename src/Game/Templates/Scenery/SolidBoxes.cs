using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Templates.Scenery;

/// <summary>
/// Invisible solid boxes gathered onto one object on the scenery layer: one static body for a whole block or
/// row of pieces, nothing drawn. Vehicles and the driving camera bump into them; nothing takes them for ground.
/// </summary>
public sealed class SolidBoxes
{
    public const string ObjectName = "Solid";

    private readonly List<(Vector3 Centre, Vector3 Size)> _boxes = [];

    public int Count => _boxes.Count;

    /// <summary>A box in the local space of the object it will be built under.</summary>
    public void Add(Vector3 centre, Vector3 size) => _boxes.Add((centre, size));

    /// <summary>Builds the boxes as a child of <paramref name="parent"/>; none when there is nothing to build.</summary>
    public GameObject? Build(Transform parent)
    {
        if (_boxes.Count == 0)
        {
            return null;
        }

        var go = new GameObject(ObjectName, parent) { layer = GameLayers.Scenery };
        foreach (var (centre, size) in _boxes)
        {
            var box = go.AddComponent<BoxCollider>();
            box.center = centre;
            box.size = size;
        }

        return go;
    }

    /// <summary>A single solid box as its own child object on the scenery layer (a part of a template).</summary>
    public static BoxCollider Single(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent) { layer = GameLayers.Scenery };
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}

using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Editor marker: the outline of the object's box collider, seen from above. No effect in the game.</summary>
public sealed class DrawBox : Behaviour
{
    public Color color = Color.black;

    /// <summary>The four ground corners of the box, in world space, in order round the box (empty without a box).</summary>
    public Vector3[] GetOutline()
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return [];
        }

        var h = box.size / 2f;
        var c = box.center;
        return
        [
            transform.TransformPoint(c + new Vector3(-h.X, -h.Y, -h.Z)),
            transform.TransformPoint(c + new Vector3(-h.X, -h.Y, h.Z)),
            transform.TransformPoint(c + new Vector3(h.X, -h.Y, h.Z)),
            transform.TransformPoint(c + new Vector3(h.X, -h.Y, -h.Z)),
        ];
    }
}

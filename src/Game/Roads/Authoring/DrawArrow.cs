using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Editor marker: an arrow along the cell's forward axis. No effect in the game.</summary>
public sealed class DrawArrow : Behaviour
{
    public Color color = Color.red;
    public bool drawArrow = true;

    /// <summary>The arrow as line pieces (pairs of world points): the shaft and the two barbs; empty when switched off.</summary>
    public Vector3[] GetLines()
    {
        if (!drawArrow)
        {
            return [];
        }

        var length = GetComponent<BoxCollider>() is { } box ? box.size.Z : 1f;
        var f = transform.forward;
        var r = transform.right;
        var tail = transform.position - (f * (length * 0.4f));
        var head = transform.position + (f * (length * 0.4f));
        var barb = length * 0.1f;
        return [tail, head, head, head - (f * barb) + (r * barb), head, head - (f * barb) - (r * barb)];
    }
}

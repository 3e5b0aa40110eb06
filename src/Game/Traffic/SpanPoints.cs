using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Traffic;

/// <summary>A row of spawn positions: the points of the line renderer on the same object.</summary>
public sealed class SpanPoints : Behaviour
{
    public LineRenderer? line;

    public int Count => Line?.positionCount ?? 0;

    private LineRenderer? Line => line.IsAlive() ? line : line = GetComponent<LineRenderer>();

    protected override void Awake() => line = GetComponent<LineRenderer>();

    /// <summary>Point <paramref name="idx"/> in world coordinates.</summary>
    public Vector3 GetPoint(int idx)
    {
        var renderer = Line ?? throw new InvalidOperationException($"{name}: no line renderer holds the spawn points.");
        var point = renderer.GetPosition(idx);
        return renderer.useWorldSpace ? point : transform.TransformPoint(point);
    }
}

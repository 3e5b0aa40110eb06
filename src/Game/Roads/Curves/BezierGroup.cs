namespace ChinaHaul.Game.Roads.Curves;

/// <summary>One cubic piece of a curved road, defined by four marker objects.</summary>
[Serializable]
public sealed class BezierGroup
{
    public const float MinSampling = 0.01f;

    public Transform? start;
    public Transform? startHandle;
    public Transform? end;
    public Transform? endHandle;

    public List<Vector3> catches = [];

    /// <summary>The piece's points for t = 0, s, 2s, … while t ≤ 1 (t summed step by step in single precision).</summary>
    public List<Vector3> CaculatePoints(float sampling)
    {
        var s = Math.Clamp(sampling, MinSampling, 1f);
        catches.Clear();
        if (start is null || startHandle is null || end is null || endHandle is null)
        {
            return catches;
        }

        var p0 = start.position;
        var p1 = startHandle.position;
        var p2 = endHandle.position;
        var p3 = end.position;
        for (var t = 0f; t <= 1f; t += s)
        {
            catches.Add(BezierMath.Bezier3(p0, p1, p2, p3, t));
        }

        return catches;
    }

    /// <summary>Destroys the piece's markers at once (the start marker only when asked) and forgets its points.</summary>
    public void Destroy(bool removeStart)
    {
        if (removeStart && start.IsAlive())
        {
            EngineObject.DestroyImmediate(start!.gameObject);
        }

        foreach (var marker in new[] { startHandle, end, endHandle })
        {
            if (marker.IsAlive())
            {
                EngineObject.DestroyImmediate(marker!.gameObject);
            }
        }

        catches.Clear();
    }
}

/*
 * Waits, frame by frame, until target has at least two points, then copies its world-space points
 * and shared material into line.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Copies a drawn route line onto another map once it has points.</summary>
public sealed class MapNavCopy : Behaviour
{
    public LineRenderer? line;
    /// <summary>
    /// The source of the copy, despite its name; line receives it.
    /// </summary>
    public LineRenderer? target;

    protected override void Awake() => line ??= GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (line is null || target is null || target.positionCount <= 1)
        {
            return;
        }

        var points = new List<Vector3>(target.positionCount);
        target.GetWorldPositions(points);
        line.positionCount = points.Count;
        line.SetPositions([.. points]);
        line.sharedMaterial = target.sharedMaterial;
        // Copies once; later changes to target's points are not picked up.
        enabled = false;
    }
}

using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// Where a marker placed at the mouse goes. Near a road cell it lands on the carriageway on the mouse's side
/// of the centre line, facing the way traffic drives there (traffic keeps to the right); elsewhere it stays
/// at the mouse, to the metre, facing +z.
/// </summary>
public static class MarkerPlacement
{
    /// <summary>How far from a road's centre line the mouse may be for a marker to land on the road.</summary>
    public const float RoadReach = 25f;

    /// <summary>Distance of a marker from the centre line: a middle lane of the carriageway, by road class.</summary>
    public static float LaneOffset(int roadType) => roadType == 1 ? 7.5f : 5.75f;

    public static LayoutPoint At(Vector3 point, IReadOnlyList<WaySeg> segs, float pitch)
    {
        var best = default(WaySeg);
        var bestDistance = RoadReach;
        foreach (var seg in segs)
        {
            var c = seg.transform.position;
            var alongX = MathF.Abs(seg.wayDir.X) > 0.5f;
            var along = alongX ? point.X - c.X : point.Z - c.Z;
            var across = alongX ? point.Z - c.Z : point.X - c.X;
            if (MathF.Abs(along) <= pitch / 2f && MathF.Abs(across) < bestDistance)
            {
                best = seg;
                bestDistance = MathF.Abs(across);
            }
        }

        if (best is null)
        {
            return new LayoutPoint { x = MathF.Round(point.X), z = MathF.Round(point.Z) };
        }

        var line = best.transform.position;
        var offset = LaneOffset(best.roadType);
        if (MathF.Abs(best.wayDir.X) > 0.5f)
        {
            // Along x: right of +x is -z, so the side below the line drives towards +x (heading 90).
            var below = point.Z < line.Z;
            return new LayoutPoint { x = MathF.Round(point.X), z = line.Z + (below ? -offset : offset), heading = below ? 90f : 270f };
        }

        // Along z: right of +z is +x, so the side right of the line drives towards +z (heading 0).
        var right = point.X >= line.X;
        return new LayoutPoint { x = line.X + (right ? offset : -offset), z = MathF.Round(point.Z), heading = right ? 0f : 180f };
    }

    /// <summary>The junction whose square holds <paramref name="point"/>, or none.</summary>
    public static Center? JunctionAt(Vector3 point, IReadOnlyList<Center> centers, float pitch) =>
        centers.FirstOrDefault(c =>
        {
            var p = c.transform.position;
            return MathF.Abs(point.X - p.X) <= pitch / 2f && MathF.Abs(point.Z - p.Z) <= pitch / 2f;
        });
}

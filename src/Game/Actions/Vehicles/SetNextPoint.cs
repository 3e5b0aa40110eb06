using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Actions.Vehicles;

/// <summary>
/// The lane walker of action-driven vehicles: each completed tick moves the blackboard's "targetPosition"
/// on, alternating between the exit of lane <see cref="idx"/> of the current segment ("runtimeWay") and the
/// entry of the same lane on a following segment picked at random, which becomes the current one. At a dead
/// end the vehicle is removed. Without a current segment it waits.
/// </summary>
public class SetNextPoint : AAction
{
    /// <summary>The blackboard entry of the current segment.</summary>
    public const string WayKey = "runtimeWay";

    /// <summary>The blackboard entry of the point the vehicle drives to.</summary>
    public const string TargetKey = "targetPosition";
    /// <summary>True: the exit point of the current lane comes next; false: the entry of a lane on a following segment.</summary>
    public bool isFromStart;

    /// <summary>The lane index used on every segment.</summary>
    public int idx;

    /// <summary>The current segment: the blackboard's "runtimeWay" (taken from it while this is empty, written back as it changes).</summary>
    [InDrived]
    public HightWay? runtimeWay;

    [InDrived]
    public Value<Vector3>? targetPosition;

    /// <summary>The vehicle, removed at a dead end.</summary>
    public GameObject? car;

    public override void Do()
    {
        if (!runtimeWay.IsAlive() && data is { } board && board.TryGet<HightWay>(WayKey, out var given))
        {
            runtimeWay = given;
        }

        if (!runtimeWay.IsAlive())
        {
            return;
        }

        var way = runtimeWay!;
        condition = true;
        if (isFromStart)
        {
            SetTarget(Lane(way.endPositions, way));
        }
        else
        {
            var next = way.GetNextStarts();
            if (next.Count == 0)
            {
                if (car.IsAlive())
                {
                    Destroy(car!);
                }
            }
            else
            {
                var chosen = next[Rand.Range(0, next.Count)];
                SetTarget(Lane(chosen.startPositions, chosen));
                runtimeWay = chosen;
                data?.Set(WayKey, chosen); // the other steps of the tree read the new segment
            }
        }

        isFromStart = !isFromStart;
    }

    private void SetTarget(Vector3? point)
    {
        if (point is { } p && targetPosition is not null)
        {
            targetPosition.v = p;
        }
    }

    private Vector3? Lane(Vector3[] lanes, HightWay way)
    {
        if (idx >= 0 && idx < lanes.Length)
        {
            return lanes[idx];
        }

        Log.Warning($"{name}: the segment \"{way.name}\" has no lane {idx}; the target stays where it was.");
        return null;
    }
}

using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Spawns AI cars for a spawn point: a random template of the city section the level's traffic comes from,
/// at the start of a random lane, aimed along it, while the live-car count is below its limit and nothing stands
/// at that lane's start.
/// </summary>
public sealed class OldAIGenerate : IAIGenerator
{
    /// <summary>No car is put where another vehicle stands this near, metres.</summary>
    public const float SpawnClearance = 6f;

    public bool UseAdjustRot;

    private IAiCarCounter? _aiCarCounter;
    private IAiResource? _aiResource;
    private ILvSplite? _lvSplite;
    private ILevel? _level;

    public void Generate(HightWay way)
    {
        // A car still standing at the lane's start (the last one spawned, queued) would be overlapped: no car then.
        var lane = way.roadCount > 0 ? LaneChoice.Draw(way) : 0;
        if (way.roadCount > 0 && Occupied(way.GetPair(lane).start))
        {
            return;
        }

        Place(way, lane, null);
    }

    /// <summary>
    /// Puts a car on lane <paramref name="lane"/> of <paramref name="way"/>: at the lane's start, or at
    /// <paramref name="at"/> on the lane, aimed at the lane's end, running. False when the live-car count is at its
    /// limit or there is nothing to build the car from.
    /// </summary>
    public bool Place(HightWay way, int lane, Vector3? at)
    {
        if (_aiCarCounter is null || _aiResource is null)
        {
            Log.Warning("No AI car counter or no AI car templates in the level; no car is spawned.");
            return false;
        }

        if (_aiCarCounter.isMax)
        {
            return false;
        }

        // The traffic of a level comes from the section of the level after it: a route out of a city already
        // meets the next city's cars.
        var section = _lvSplite?.Splite((_level?.value ?? 0) + 1).section ?? 0;
        var templates = _aiResource.Length(section);
        if (templates == 0 || way.roadCount <= 0 || lane < 0 || lane >= way.roadCount)
        {
            Log.Warning($"No AI car templates for section {section} or no lane {lane} on \"{way.name}\"; no car is spawned.");
            return false;
        }

        _aiCarCounter.count += 1;
        var template = _aiResource.GetRes(section, Rand.Range(0, templates));
        var clone = ObjectEx.Instantiate(template.gameObject, at ?? way.GetPair(lane).start, Quaternion.Identity);
        var nav = clone.GetComponent<NavCar>()!;
        nav.startWay = way;
        nav.Init(at is null, lane);
        if (clone.GetComponent<AICar>() is { } car)
        {
            car.IsRun = true;
        }

        if (UseAdjustRot)
        {
            clone.AddComponent<AIRotAdjust>();
        }

        return true;
    }

    /// <summary>Whether a vehicle stands within <see cref="SpawnClearance"/> of a point.</summary>
    public static bool Occupied(Vector3 point)
    {
        foreach (var c in Physics.OverlapSphere(point, SpawnClearance, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (c.GetComponentInParent<AICar>() is not null || c.GetComponentInParent<Vehicle.Truck.CarParam>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}

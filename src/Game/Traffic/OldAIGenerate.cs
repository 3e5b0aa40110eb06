using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Spawns AI cars for a spawn point: a random template of the city section the level's traffic comes from,
/// at the start of a random lane, aimed along it, while the live-car count is below its limit.
/// </summary>
public sealed class OldAIGenerate : IAIGenerator
{
    public bool UseAdjustRot;

    private IAiCarCounter? _aiCarCounter;
    private IAiResource? _aiResource;
    private ILvSplite? _lvSplite;
    private ILevel? _level;

    public void Generate(HightWay way)
    {
        if (_aiCarCounter is null || _aiResource is null)
        {
            Log.Warning("No AI car counter or no AI car templates in the level; no car is spawned.");
            return;
        }

        if (_aiCarCounter.isMax)
        {
            return;
        }

        // The traffic of a level comes from the section of the level after it: a route out of a city already
        // meets the next city's cars.
        var section = _lvSplite?.Splite((_level?.value ?? 0) + 1).section ?? 0;
        var templates = _aiResource.Length(section);
        if (templates == 0 || way.roadCount <= 0)
        {
            Log.Warning($"No AI car templates for section {section} or no lanes on \"{way.name}\"; no car is spawned.");
            return;
        }

        _aiCarCounter.count += 1;
        var lane = Rand.Range(0, way.roadCount);
        var template = _aiResource.GetRes(section, Rand.Range(0, templates));
        var clone = ObjectEx.Instantiate(template.gameObject, way.GetPair(lane).start, Quaternion.Identity);
        var nav = clone.GetComponent<NavCar>()!;
        nav.startWay = way;
        nav.Init(true, lane);
        if (clone.GetComponent<AICar>() is { } car)
        {
            car.IsRun = true;
        }

        if (UseAdjustRot)
        {
            clone.AddComponent<AIRotAdjust>();
        }
    }
}

/*
 * Boots one level's roads and traffic in a headless engine host, so that tests can step it and
 * look at the counter, the spawners and the cars. The scene callback fills the properties while
 * the host starts, so they are ready once the constructor returns.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Traffic;

/// <summary>A shipped level's roads with its traffic, headless, with the service registry wired last.</summary>
internal sealed class TrafficLevel : HostedWorld
{
    public TrafficLevel(int level, int max = AiCarCounter.DefaultMax, Vector2? timeRange = null, int seed = 7, bool sections = false)
    {
        // Levels count from 1 here but from 0 in LevelFile, so level 1 loads index 0.
        Layout = LevelFile.Load(level - 1);
        Host = new EngineHost(new SceneList().Add("Level", _ =>
        {
            var (_, roads) = LevelRoads.Build(Layout);
            (Counter, Res, Spawners) = LevelTraffic.Build(Layout, roads, max);
            foreach (var spawner in Spawners)
            {
                // Without a timeRange, each spawner keeps the range it was built with.
                spawner.timeRange = timeRange ?? spawner.timeRange;
            }

            if (sections)
            {
                var tables = new GameObject("Tables");
                // Inactive until config is assigned, so the component has its table when it wakes.
                tables.SetActive(false);
                tables.AddComponent<LvSpliteConfig>().config = Assets.LoadText("tables/section.txt");
                tables.SetActive(true);
            }

            new GameObject("Registry").AddComponent<Reflection>();
        }), new EngineHostOptions { RandomSeed = seed });
        Host.Start(0);
    }

    public LevelLayout Layout { get; }

    public AiCarCounter Counter { get; private set; } = null!;

    public AIRes Res { get; private set; } = null!;

    public List<AICarGenrator> Spawners { get; private set; } = null!;

    public AICar[] Cars => EngineObject.FindObjectsOfType<AICar>();
}

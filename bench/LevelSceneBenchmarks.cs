using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Bench;

/// <summary>Building a whole level scene from its file (roads, blocks, route, rules, traffic, controls), headless.</summary>
[MemoryDiagnoser]
public class LevelSceneBenchmarks
{
    /// <summary>A city level (3) and the biggest highway level (4).</summary>
    [Params(2, 3)]
    public int Level { get; set; }

    [Benchmark]
    public void BuildLevelScene()
    {
        Log.ConsoleEnabled = false;
        using var host = new EngineHost(new SceneList().Add("Level", new LevelSceneBuilder(Level)));
        host.Start();
    }
}

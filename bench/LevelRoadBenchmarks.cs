using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Bench;

/// <summary>Building a level's roads: the file checked, the layout replayed and every generator run.</summary>
[MemoryDiagnoser]
public class LevelRoadBenchmarks
{
    private EngineHost _host = null!;
    private string _text = string.Empty;

    /// <summary>A city grid and the longest highway.</summary>
    [Params(3, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Level", _ => { }));
        _host.Start();
        _text = ChinaHaul.Engine.Platform.Assets.LoadText(LevelFile.PathOf(Level - 1));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildRoads()
    {
        var (model, root) = LevelRoads.Build(LevelFile.Parse(_text, "bench"));
        EngineObject.DestroyImmediate(root.gameObject);
        return model.segs.Count;
    }
}

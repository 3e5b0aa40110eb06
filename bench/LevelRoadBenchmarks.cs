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
    private Dictionary<string, GameObject[]> _templates = [];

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
        _templates = ChinaHaul.Game.Templates.Roads.RoadTemplateFolders.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Templates built too, as a single level load does.</summary>
    [Benchmark(Baseline = true)]
    public int BuildRoads()
    {
        var (model, root) = LevelRoads.Build(LevelFile.Parse(_text, "bench"));
        EngineObject.DestroyImmediate(root.gameObject);
        return model.segs.Count;
    }

    /// <summary>With the template folders built beforehand.</summary>
    [Benchmark]
    public int BuildRoadsFromBuiltTemplates()
    {
        var (model, root) = LevelRoads.Build(LevelFile.Parse(_text, "bench"), _templates);
        EngineObject.DestroyImmediate(root.gameObject);
        return model.segs.Count;
    }
}

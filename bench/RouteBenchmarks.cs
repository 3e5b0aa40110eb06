using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Routes;

namespace ChinaHaul.Bench;

/// <summary>Route search on the road graph of every shipped level, from its route start to its route end.</summary>
[MemoryDiagnoser]
public class RouteBenchmarks
{
    private EngineHost _host = null!;
    private FindWay _finder = null!;
    private HightWay _from = null!;
    private HightWay _to = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Level", _ => { }));
        _host.Start();
        var layout = LevelFile.Load(Level - 1);
        LevelRoads.Build(layout);
        var probe = new GameObject("route");
        var provider = probe.AddComponent<WayProvider>();
        _finder = probe.AddComponent<FindWay>();
        _host.Step(3);
        _from = provider.GetWay(layout.overlay.routeStart!.Position) ?? throw new InvalidOperationException("No road at the route start.");
        _to = provider.GetWay(layout.overlay.routeEnd!.Position) ?? throw new InvalidOperationException("No road at the route end.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every route, as the navigation line asks for them.</summary>
    [Benchmark(Baseline = true)]
    public int FindWays() => _finder.FindWays(_from, _to).Count;

    /// <summary>The first route only.</summary>
    [Benchmark]
    public int FindFirstWay() => _finder.FindFirstWay(_from, _to)?.Count ?? 0;
}

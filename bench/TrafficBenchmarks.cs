using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Bench;

/// <summary>
/// Headless frames of a busy shipped level (level 7: twelve junctions, three spawn points) full of traffic:
/// 20 AI cars following their lanes, checking what is ahead and spawning again as others leave.
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmarks
{
    private const int Level = 7;
    private const int FramesPerInvoke = 60;

    private EngineHost _host = null!;
    private AiCarCounter _counter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var layout = LevelFile.Load(Level - 1);
        _host = new EngineHost(new SceneList().Add("Level", _ =>
        {
            var (_, roads) = LevelRoads.Build(layout);
            var (counter, _, spawners) = LevelTraffic.Build(layout, roads);
            _counter = counter;

            // Fill the level quickly; the frames measured then run at the limit.
            foreach (var spawner in spawners)
            {
                spawner.timeRange = new Vector2(0.5f, 1f);
            }

            new GameObject("Registry").AddComponent<Reflection>();
        }));
        _host.Start(0);
        if (!_host.RunUntil(() => _counter.isMax, 60f))
        {
            throw new InvalidOperationException($"Level {Level} holds only {_counter.count} AI cars after a minute.");
        }

        _host.RunSeconds(10f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of the level with 20 AI cars (measured over 60 frames).</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public int Frame()
    {
        _host.Step(FramesPerInvoke);
        return _counter.count;
    }
}

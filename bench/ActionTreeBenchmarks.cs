using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Waits;

namespace ChinaHaul.Bench;

/// <summary>One tick of action trees that wait (the common case: a tutorial step or a pop-up waiting for the player).</summary>
[MemoryDiagnoser]
public class ActionTreeBenchmarks
{
    private EngineHost _host = null!;
    private SerialAction _sequence = null!;
    private WaitAll _waitAll = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Bench", _ => { }));
        _host.Start();

        // A sequence whose current step is a selection over a parallel of 8 waits and a wait-one of 8 waits.
        var parallel = Collection<ParallelAction>(Waits(8));
        var waitOne = Collection<WaitOne>(Waits(8));
        var select = Collection<SelectAction>(parallel, waitOne);
        _sequence = Collection<SerialAction>(select, Waits(1)[0]);
        _waitAll = Collection<WaitAll>(Waits(32));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Three composite levels, 17 leaves ticked.</summary>
    [Benchmark]
    public void NestedTick() => _sequence.Do();

    /// <summary>32 waiting leaves under one composite.</summary>
    [Benchmark]
    public void WideTick() => _waitAll.Do();

    private static T Collection<T>(params AAction[] children)
        where T : AActionCollection, new()
    {
        var collection = new GameObject(typeof(T).Name).AddComponent<T>();
        collection.actions = children;
        return collection;
    }

    private static AAction[] Waits(int count) =>
        Enumerable.Range(0, count).Select(i => (AAction)new GameObject("wait" + i).AddComponent<WaitBool>()).ToArray();
}

/*
 * Times the validator on a full-size layout that must pass, so that a run which finds problems
 * fails instead of reporting a time.
 */
using BenchmarkDotNet.Attributes;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Bench;

/// <summary>Checking the largest road file allowed: its cells as 50 parallel roads of 40 cells within the extent.</summary>
[MemoryDiagnoser]
public class LevelValidatorBenchmarks
{
    private LevelLayout _layout = new();

    [GlobalSetup]
    public void Setup()
    {
        _layout = new LevelLayout { name = "long" };
        for (var i = 0; i < LevelLimits.MaxCells; i++)
        {
            // Cell 45, for example, becomes place 5 on road 1.
            var (road, along) = (i / 40, i % 40);
            _layout.cells.Add(new LayoutCell { id = i, x = (along * LevelLimits.GridPitch) - 2000, z = (road * LevelLimits.GridPitch) - 2500, axis = "x", run = road, idx = along });
        }

        // Cell 39 is the last of road 0, the road that also carries the route's start and end.
        _layout.junctions.Add(new LayoutJunction { id = 0, x = 2000, z = -2500, arms = [39] });
        _layout.overlay.routeStart = new LayoutPoint { x = -2000, z = -2494.25f };
        _layout.overlay.routeEnd = new LayoutPoint { x = 1900, z = -2494.25f };
    }

    /// <summary>
    /// The second check runs only on failure, to put the first three problems in the message.
    /// </summary>
    [Benchmark]
    public int CheckTheLargestFile() => LevelValidator.Check(_layout) is { Count: 0 } ? 0 : throw new InvalidOperationException(string.Join("; ", LevelValidator.Check(_layout).Take(3)));
}

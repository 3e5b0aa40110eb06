/*
 * Times two costs of a custom route: reading and checking its file, and building its level scene
 * in a new host. Setup generates the grid, writes it to a temporary file, reads it back and keeps
 * the result. The read benchmark goes back to that file on each call, so the file has to stay
 * until cleanup, while the scene benchmark starts from the kept route.
 */
using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Bench;

/// <summary>
/// A custom route of 200 cells (a 5 × 5 grid of junctions, five cells between neighbours, lights on every
/// other junction, four spawn points): read and checked as the lobby's list reads it, and built as its level
/// scene, headless. The budget of a level scene is 300 ms.
/// </summary>
[MemoryDiagnoser]
public class CustomRouteBenchmarks
{
    /// <summary>
    /// Rows and columns give 2 × 5 × 4 = 40 runs of 5 cells, hence 200. Changing either constant
    /// changes that total, which Setup checks.
    /// </summary>
    public const int Junctions = 5;
    public const int CellsBetween = 5;

    private string _file = string.Empty;
    private CustomRoute? _route;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var layout = Grid();
        // The process id keeps benchmark processes running side by side from sharing, or deleting,
        // one another's file.
        _file = Path.Combine(Path.GetTempPath(), $"chinahaul-bench-route-{Environment.ProcessId}.json");
        File.WriteAllText(_file, LevelFile.Serialize(layout));
        _route = CustomRouteFolder.ReadOne(_file);
        if (_route.isBroken || layout.cells.Count != 200)
        {
            throw new InvalidOperationException($"The bench route is not a drivable route of 200 cells: {_route.problem} ({layout.cells.Count} cells).");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_file);

    [Benchmark]
    public CustomRoute ReadAndCheckRoute() => CustomRouteFolder.ReadOne(_file);

    [Benchmark]
    public void BuildCustomRouteScene()
    {
        var route = _route!;
        // The host is disposed when the method returns, so its creation and teardown are part of
        // the measured time.
        using var host = new EngineHost(new SceneList().Add("CustomRoute", new LevelSceneBuilder(() => CustomRoutePlan.For(route, route.layout!))));
        host.Start();
    }

    /// <summary>The grid: runs along x and z between neighbouring junctions, each numbered from its lower or left junction.</summary>
    public static LevelLayout Grid()
    {
        var layout = new LevelLayout { name = "bench grid" };
        var step = (CellsBetween + 1) * 100f;
        var arms = new Dictionary<(int, int), List<int>>();
        var run = 0;
        void Run(int i, int j, bool alongX)
        {
            var first = layout.cells.Count;
            for (var c = 0; c < CellsBetween; c++)
            {
                var along = (c + 1) * 100f;
                layout.cells.Add(new LayoutCell
                {
                    id = layout.cells.Count,
                    x = (i * step) + (alongX ? along : 0f),
                    z = (j * step) + (alongX ? 0f : along),
                    axis = alongX ? "x" : "z",
                    run = run,
                    idx = c,
                });
            }

            run++;
            // The run's first cell touches the junction it starts from and its last cell the next
            // one. The first run holds cells 0 to 4, so junction (0, 0) gets arm 0 and junction
            // (1, 0) gets arm 4.
            Arm(i, j).Add(first);
            Arm(alongX ? i + 1 : i, alongX ? j : j + 1).Add(layout.cells.Count - 1);
        }

        // A missing list is stored as it is created, so what the caller adds to it ends up in the
        // dictionary.
        List<int> Arm(int i, int j) => arms.TryGetValue((i, j), out var list) ? list : arms[(i, j)] = [];

        for (var j = 0; j < Junctions; j++)
        {
            for (var i = 0; i < Junctions; i++)
            {
                if (i + 1 < Junctions)
                {
                    Run(i, j, alongX: true);
                }

                if (j + 1 < Junctions)
                {
                    Run(i, j, alongX: false);
                }
            }
        }

        // Sorting by row, then column, makes the id j × 5 + i, whatever order the runs met the
        // junctions in: (2, 1) becomes 7.
        foreach (var ((i, j), cells) in arms.OrderBy(a => a.Key.Item2).ThenBy(a => a.Key.Item1))
        {
            var id = layout.junctions.Count;
            layout.junctions.Add(new LayoutJunction { id = id, x = i * step, z = j * step, arms = cells });
            if ((i + j) % 2 == 0)
            {
                layout.overlay.trafficLights.Add(id);
            }
        }

        var far = (Junctions - 1) * step;
        // Start and end lie beside the first cell of the bottom row (x = 100) and the last cell of
        // the top row (x = 2300), 5.75 off the road's line.
        layout.overlay.routeStart = new LayoutPoint { x = 100f, z = -5.75f, heading = 90f };
        layout.overlay.routeEnd = new LayoutPoint { x = far - 100f, z = far - 5.75f, heading = 90f };
        layout.overlay.aiSpawns = [new() { x = 5.75f, z = step + 100f }, new() { x = far - 5.75f, z = 100f, heading = 180f }, new() { x = step + 200f, z = step - 5.75f, heading = 90f }, new() { x = (2f * step) + 5.75f, z = (2f * step) + 200f }];
        return layout;
    }
}

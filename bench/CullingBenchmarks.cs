using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Bench;

/// <summary>
/// What one camera's frame decides before drawing, in a whole city level built headless: every renderer
/// tested against the view (layer, level of detail, draw distance, frustum), and the level of detail of
/// every city block chosen. Both run every frame for every camera and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    private EngineHost? _host;
    private Renderer[] _renderers = [];
    private LODGroup[] _groups = [];
    private Camera? _camera;

    /// <summary>A city level (3) and the biggest highway level (4).</summary>
    [Params(2, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Level", new LevelSceneBuilder(Level)));
        _host.Start();
        _host.Step(2);
        _renderers = [.. _host.Runtime.Rendering.Renderers];
        _groups = EngineObject.FindObjectsOfType<LODGroup>();
        _camera = Camera.main ?? throw new InvalidOperationException("The level has no main camera.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Every renderer of the level against the truck camera's view (at the middle quality's distances).</summary>
    [Benchmark]
    public int CullRenderers()
    {
        var camera = _camera!;
        var culler = new ViewCuller(camera.worldToClipMatrix, camera.transform.position, camera.cullingMask, 380f, 1f);
        var drawn = 0;
        foreach (var r in _renderers)
        {
            if (culler.Visible(r, r.bounds))
            {
                drawn++;
            }
        }

        return drawn;
    }

    /// <summary>The level of detail of every city block for the truck camera.</summary>
    [Benchmark]
    public int SelectLevelsOfDetail()
    {
        var eye = _camera!.transform.position;
        var far = 0;
        foreach (var group in _groups)
        {
            far += group.LevelFor(eye, 1f);
        }

        return far;
    }
}

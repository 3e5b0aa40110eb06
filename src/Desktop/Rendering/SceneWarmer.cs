using System.Diagnostics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using EngineMaterial = ChinaHaul.Engine.Rendering.Material;
using EngineMesh = ChinaHaul.Engine.Rendering.Mesh;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Prepares the drawing of a scene that is built but not shown yet (while a loading screen holds it back):
/// each mesh and material pair of it is handed once to a warm-up action (upload, one tiny draw) within a
/// budget of time per frame, so the scene's first frames do not pay for first uses.
/// </summary>
internal sealed class SceneWarmer
{
    private readonly Queue<MeshRenderer> _queue = new();
    private readonly HashSet<(EngineMesh, EngineMaterial?)> _done = [];
    private Scene? _scene;

    /// <summary>Warms what it can of <paramref name="scene"/> in <paramref name="budgetMs"/>; returns how many renderers it handed over.</summary>
    public int Update(Scene? scene, Action<MeshRenderer> warm, double budgetMs)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _queue.Clear();
            _done.Clear();
            if (scene is not null)
            {
                foreach (var root in scene.GetRootGameObjects())
                {
                    foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    {
                        _queue.Enqueue(r);
                    }
                }
            }
        }

        if (scene is null)
        {
            return 0;
        }

        var start = Stopwatch.GetTimestamp();
        var handed = 0;
        while (_queue.Count > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var r = _queue.Dequeue();
            if (r.IsDestroyed || r.DrawnMesh is not { } mesh || mesh.vertexCount == 0)
            {
                continue;
            }

            var fresh = false;
            var materials = r.CurrentMaterials;
            for (var i = 0; i < Math.Max(1, materials.Count); i++)
            {
                fresh |= _done.Add((mesh, i < materials.Count ? materials[i] : null));
            }

            if (fresh)
            {
                warm(r);
                handed++;
            }
        }

        return handed;
    }
}

using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Scenes;

/// <summary>
/// The runtime's scenes: the scene list, the active scene, the persistent scene, and loads (applied at the
/// end of the frame). On a load the old scene's objects get OnDisable/OnDestroy, the new scene's active
/// objects wake in hierarchy order, then the scene-loaded event fires; Start follows in the next frame.
/// </summary>
public sealed class SceneSystem
{
    private readonly List<AsyncOperation> _async = [];
    private int? _pendingLoad;

    internal SceneSystem(SceneList list)
    {
        List = list;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsActivated = true };
    }

    public SceneList List { get; }

    /// <summary>The scene of the objects that persist across loads.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene a builder is filling right now, if any.</summary>
    internal Scene? BuildingScene { get; private set; }

    /// <summary>Where new root objects go: the scene being built, else the active scene, else the persistent one.</summary>
    internal Scene CreationTarget => BuildingScene ?? ActiveScene ?? Persistent;

    public event Action<Scene>? SceneLoaded;

    public bool HasPendingLoad => _pendingLoad is not null || _async.Count > 0;

    /// <summary>
    /// The scene built in the background and waiting to be shown (a loading screen holds it back), or null:
    /// the backend may prepare its drawing meanwhile (upload meshes and textures ahead of its first frame).
    /// </summary>
    public Scene? SceneAwaitingActivation => _async.Count > 0 && _async[0] is { Built: true, Scene: { } scene } ? scene : null;

    public void LoadScene(int index)
    {
        _ = List[index];
        _pendingLoad = index;
    }

    public void LoadScene(string name) => LoadScene(List.RequireIndex(name));

    public AsyncOperation LoadSceneAsync(int index)
    {
        _ = List[index];
        var op = new AsyncOperation(index);
        _async.Add(op);
        return op;
    }

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(List.RequireIndex(name));

    /// <summary>
    /// Asked when a scene's build fails (its name and the fault): the position of the scene to open instead,
    /// or null to let the fault end the run. The half-built scene is gone by then.
    /// </summary>
    public Func<string, Exception, int?>? BuildFailed { get; set; }

    /// <summary>Builds and activates a scene at once (the first scene, and tests).</summary>
    internal void LoadNow(int index)
    {
        var definition = List[index];
        var scene = new Scene(definition.Name, index);
        try
        {
            foreach (var _ in BuildSteps(scene, definition))
            {
            }
        }
        catch (SceneBuildException e) when (InsteadOf(index, e) is { } other)
        {
            LoadNow(other);
            return;
        }

        Activate(scene);
    }

    /// <summary>The scene to open instead of the one whose build failed, or null (the fault goes on up).</summary>
    private int? InsteadOf(int failed, SceneBuildException e)
    {
        var other = BuildFailed?.Invoke(e.SceneName, e.InnerException!);
        if (other is not { } index || index == failed || index < 0 || index >= List.Count)
        {
            return null;
        }

        Log.Exception(e.InnerException!, $"building scene \"{e.SceneName}\"");
        Log.Error($"Scene \"{e.SceneName}\" could not be built ({e.InnerException!.Message}); \"{List[index].Name}\" opens instead.");
        return index;
    }

    /// <summary>End of frame: advance asynchronous builds, then apply a due scene change.</summary>
    internal void ApplyPending()
    {
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            foreach (var op in _async)
            {
                op.Cancel();
            }

            _async.Clear();
            LoadNow(index);
            return;
        }

        if (_async.Count == 0)
        {
            return;
        }

        var current = _async[0];
        if (!current.Built)
        {
            StepAsync(current);
        }

        if (current.Built && current.allowSceneActivation)
        {
            _async.RemoveAt(0);
            Activate(current.Scene!);
            current.Finish();
        }
    }

    private void StepAsync(AsyncOperation op)
    {
        if (op.Steps is null)
        {
            var definition = List[op.BuildIndex];
            op.Scene = new Scene(definition.Name, op.BuildIndex);
            op.Steps = BuildSteps(op.Scene, definition).GetEnumerator();
        }

        bool more;
        try
        {
            more = op.Steps.MoveNext();
        }
        catch (SceneBuildException e) when (InsteadOf(op.BuildIndex, e) is { } other)
        {
            // Every load under way is dropped; the other scene opens at the end of the next frame.
            foreach (var pending in _async)
            {
                pending.Cancel();
            }

            _async.Clear();
            _pendingLoad = other;
            return;
        }

        if (more)
        {
            op.progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
            return;
        }

        op.Built = true;
        op.progress = 0.9f;
    }

    private IEnumerable<float> BuildSteps(Scene scene, SceneDefinition definition)
    {
        using var steps = definition.Builder.BuildSteps(scene).GetEnumerator();
        while (true)
        {
            float value;
            BuildingScene = scene;
            try
            {
                if (!steps.MoveNext())
                {
                    break;
                }

                value = steps.Current;
            }
            catch (Exception e) when (e is not SceneBuildException)
            {
                // What was built so far goes: no half scene is left behind.
                Unload(scene);
                throw new SceneBuildException(definition.Name, e);
            }
            finally
            {
                BuildingScene = null;
            }

            yield return value;
        }
    }

    private void Activate(Scene scene)
    {
        if (ActiveScene is { } old)
        {
            Unload(old);
        }

        ActiveScene = scene;
        scene.IsActivated = true;
        foreach (var root in scene.Roots.ToArray())
        {
            Lifecycle.WakeTree(root);
        }

        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineRuntime.ReportException(e, null);
        }
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            DestructionQueue.DestroyNow(root);
        }

        scene.IsUnloaded = true;
    }

    /// <summary>Destroys every scene, persistent objects included (shutting down).</summary>
    internal void UnloadAll()
    {
        if (ActiveScene is { } active)
        {
            Unload(active);
            ActiveScene = null;
        }

        Unload(Persistent);
        foreach (var op in _async)
        {
            op.Cancel();
        }

        _async.Clear();
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.RootScene == Persistent)
        {
            return;
        }

        root.RootScene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>The loaded scenes whose objects are found by the Find functions: the active scene, then the persistent one.</summary>
    internal IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene is { IsUnloaded: false } active)
            {
                yield return active;
            }

            yield return Persistent;
        }
    }

    internal IEnumerable<T> FindComponents<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    root.CollectInChildren(list, includeInactive);
                }
            }
        }

        return list;
    }

    internal IEnumerable<EngineObject> FindComponents(Type type, bool includeInactive) =>
        FindComponents<Component>(includeInactive).Where(type.IsInstanceOfType);

    internal IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Collect(root, list, includeInactive);
            }
        }

        return list;
    }

    private static void Collect(GameObject go, List<GameObject> list, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }

        list.Add(go);
        foreach (var child in go.transform.ChildList)
        {
            Collect(child.gameObject, list, includeInactive);
        }
    }

    internal GameObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in LoadedScenes)
            {
                foreach (var root in scene.Roots)
                {
                    if (root.name != rootName || root.IsDestroyed)
                    {
                        continue;
                    }

                    var found = slash < 0 ? root.transform : root.transform.Find(trimmed[(slash + 1)..]);
                    if (found is not null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }

            return null;
        }

        return AllObjects(false).FirstOrDefault(g => g.name == name);
    }
}

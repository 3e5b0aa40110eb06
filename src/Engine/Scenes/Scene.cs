using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Scenes;

/// <summary>A loaded scene: its name, its position in the scene list and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Position in the scene list; -1 for the persistent scene.</summary>
    public int buildIndex { get; }

    /// <summary>Built and brought to life (objects get callbacks).</summary>
    public bool IsActivated { get; internal set; }

    public bool isLoaded => IsActivated && !IsUnloaded;

    internal bool IsUnloaded { get; set; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.Where(r => !r.IsDestroyed).ToArray();

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        go.RootScene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}

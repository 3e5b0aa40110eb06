using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a layer, a tag, an active flag and an ordered list of components, the
/// first of which is always its <see cref="Transform"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineRuntime.Require().Scenes.CreationTarget)
    {
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>, in the parent's scene (or template).</summary>
    public GameObject(string name, Transform parent)
    {
        this.name = name;
        transform = CreateTransform();
        transform.AttachTo(parent);
        activeInHierarchy = parent.gameObject.activeInHierarchy;
    }

    private GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = CreateTransform();
        if (scene is not null)
        {
            scene.AddRoot(this);
        }

        activeInHierarchy = true;
    }

    /// <summary>
    /// Creates the root of a template (an asset, in no scene). Nothing of a template runs; clones of it do.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    public Transform transform { get; }

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            }

            _layer = value;
        }
    }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>The scene the object lives in; null for a template and its children.</summary>
    public Scene? scene => transform.root.gameObject.RootScene;

    /// <summary>The scene of a root object (children ask their root).</summary>
    internal Scene? RootScene { get; set; }

    /// <summary>True when the object's callbacks run: it lives in a scene that has been activated.</summary>
    internal bool IsLive => scene is { IsActivated: true };

    internal List<Component> ComponentList => _components;

    public GameObject gameObject => this;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>Sets the active flag without callbacks (clones before they come to life).</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    private Transform CreateTransform()
    {
        var t = new Transform();
        t.Bind(this);
        _components.Add(t);
        return t;
    }

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object \"{name}\".");
        }

        component.Bind(this);
        _components.Add(component);
        Lifecycle.ComponentAdded(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list.ToArray();
    }

    /// <summary>This object's component or the first found depth first among its children, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in transform.ChildList)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }

            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
            {
                list.AddRange(t.gameObject.GetComponents<T>());
            }
        }

        return list.ToArray();
    }

    /// <summary>Calls the named method on every component of this object that has it (no argument or one string).</summary>
    public void SendMessage(string methodName, string? value = null) => MessageDispatcher.Send(this, methodName, value);

    /// <summary>An active object of the loaded scenes by name, or by a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Require().Scenes.FindObject(name);

    public static GameObject? FindWithTag(string tag) =>
        EngineRuntime.Require().Scenes.AllObjects(false).FirstOrDefault(g => g.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineRuntime.Require().Scenes.AllObjects(false).Where(g => g.CompareTag(tag)).ToArray();
}

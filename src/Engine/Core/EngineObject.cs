using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets (meshes, materials, textures,
/// clips). A destroyed object stays a valid C# reference; ask <see cref="ObjectLiveness.IsAlive"/> whether it
/// still exists.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame of a deferred Destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a deferred Destroy call and the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Deep clone of a game object tree (or the tree of a component's object), activated before it returns.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => Cloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays)
        where T : EngineObject => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : EngineObject => Cloner.Instantiate(original, null, position, rotation, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        EngineRuntime.Require().Destruction.Schedule(obj, delay);
    }

    /// <summary>Destroys the object at once, callbacks included.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        DestructionQueue.DestroyNow(obj);
    }

    /// <summary>Moves a root object (or the root of a component's object) to the persistent scene.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can persist across scene loads.", nameof(obj)),
        };
        EngineRuntime.Require().Scenes.MakePersistent(go.transform.root.gameObject);
    }

    /// <summary>Every component of type T (interfaces too) in the loaded scenes, persistent scene included, templates excluded.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => EngineRuntime.Require().Scenes.FindComponents<T>(includeInactive).ToArray();

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => EngineRuntime.Require().Scenes.FindComponents<T>(includeInactive).FirstOrDefault();

    public static EngineObject[] FindObjectsOfType(Type type, bool includeInactive = false) =>
        EngineRuntime.Require().Scenes.FindComponents(type, includeInactive).ToArray();
}

/// <summary>Explicit liveness: a destroyed engine object is "gone" even though the reference remains.</summary>
public static class ObjectLiveness
{
    /// <summary>False for null, for a destroyed object and for a component whose object was destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

namespace ChinaHaul.Game.Core;

/// <summary>
/// Cloning with the service fields filled (every object created at run time goes through here), delayed
/// calls on a hidden persistent host, and small object helpers.
/// </summary>
public static class ObjectEx
{
    public static T Instantiate<T>(T template)
        where T : EngineObject => Injected(EngineObject.Instantiate(template));

    public static T Instantiate<T>(T template, Transform? parent)
        where T : EngineObject => Injected(EngineObject.Instantiate(template, parent));

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation)
        where T : EngineObject => Injected(EngineObject.Instantiate(template, position, rotation));

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => Injected(EngineObject.Instantiate(template, position, rotation, parent));

    /// <summary>Fills the service fields of every component of the object and all its descendants, inactive ones included.</summary>
    public static void InjectPredab(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        InjectTree(component.gameObject);
    }

    public static void InjectPredab(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        InjectTree(go);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time on the hidden host:
    /// the call happens even if <paramref name="owner"/> is destroyed or its scene unloaded meanwhile.
    /// </summary>
    public static Coroutine Wait(object? owner, float seconds, Action? action)
    {
        _ = owner;
        return DelayHost.Get().Run(seconds, action);
    }

    /// <summary>Two-digit clock field: "07" for 7, "12" for 12.</summary>
    public static string formatTimeStr(int v) => v > 9 ? v.ToString() : "0" + v;

    /// <summary>Destroys the <typeparamref name="T"/> component of the object, if it has one.</summary>
    public static void Remove<T>(GameObject go)
        where T : Component
    {
        var found = go.GetComponent<T>();
        if (found is not null)
        {
            EngineObject.Destroy(found);
        }
    }

    public static void Remove<T>(Component component)
        where T : Component => Remove<T>(component.gameObject);

    private static T Injected<T>(T clone)
        where T : EngineObject
    {
        switch (clone)
        {
            case GameObject go:
                InjectTree(go);
                break;
            case Component c:
                InjectTree(c.gameObject);
                break;
        }

        return clone;
    }

    private static void InjectTree(GameObject go)
    {
        var catalogue = ServiceCatalogue.Instance;
        var offered = Reflection.Interfaces.Values.ToArray();
        foreach (var component in go.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (catalogue.IsGameType(component.GetType()))
            {
                ReflectEx.InjectAll(component, offered);
            }
        }
    }
}

namespace ChinaHaul.Engine.Core;

/// <summary>
/// The engine's lifecycle rules: when Awake, OnEnable, Start, OnDisable and OnDestroy run. Objects only get
/// callbacks while they live in an activated scene; templates and scenes still being built get none.
/// </summary>
internal static class Lifecycle
{
    public static void ComponentAdded(Component component)
    {
        var go = component.gameObject;
        if (go.IsLive && go.activeInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>Runs Awake (once) and, when enabled, OnEnable for a component of a live, active object.</summary>
    public static void Wake(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is not Behaviour b)
        {
            component.EngineEnabled();
            return;
        }

        if (!b.State.Awakened)
        {
            b.State.Awakened = true;
            if ((b.Callbacks & CallbackMask.Awake) != 0)
            {
                Guard(b, static x => x.InvokeAwake());
            }
        }

        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            Enable(b);
        }
    }

    private static void Enable(Behaviour b)
    {
        if (b.State.IsEnabledLive)
        {
            return;
        }

        b.State.IsEnabledLive = true;
        b.EngineEnabled();
        var runtime = EngineRuntime.Require();
        if (b.State.Started)
        {
            runtime.Register(b);
        }
        else if (!b.State.StartQueued)
        {
            b.State.StartQueued = true;
            runtime.QueueStart(b);
        }

        if ((b.Callbacks & CallbackMask.OnEnable) != 0)
        {
            Guard(b, static x => x.InvokeOnEnable());
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b.State.IsEnabledLive)
        {
            return;
        }

        b.State.IsEnabledLive = false;
        EngineRuntime.Current?.Unregister(b);
        if ((b.Callbacks & CallbackMask.OnDisable) != 0)
        {
            Guard(b, static x => x.InvokeOnDisable());
        }

        b.EngineDisabled();
    }

    /// <summary>Called by the start pass: runs Start once, then lists the behaviour for its per-frame callbacks.</summary>
    public static void RunStart(Behaviour b)
    {
        b.State.StartQueued = false;
        if (b.IsDestroyed || !b.State.IsEnabledLive || b.State.Started)
        {
            return;
        }

        b.State.Started = true;
        if ((b.Callbacks & CallbackMask.Start) != 0)
        {
            Guard(b, static x => x.InvokeStart());
        }

        if (b.State.IsEnabledLive && !b.IsDestroyed)
        {
            EngineRuntime.Require().Register(b);
        }
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (!b.IsAttached || !b.State.Awakened || b.IsDestroyed)
        {
            return;
        }

        var go = b.gameObject;
        if (!go.IsLive)
        {
            return;
        }

        if (b.enabled && go.activeInHierarchy)
        {
            Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>An object's active flag or its parent changed: update the subtree and run the callbacks.</summary>
    /// <summary>
    /// An object's own active flag changed: the whole subtree's activeInHierarchy is brought up to date
    /// first, then the objects whose state changed get their callbacks, parents before children. So a
    /// callback (an Awake looking at its children, say) sees the hierarchy as it now is.
    /// </summary>
    public static void HierarchyActivationChanged(GameObject go)
    {
        var parent = go.transform.parent;
        var changed = new List<(GameObject Node, bool Now)>();
        Refresh(go, parent is null || parent.gameObject.activeInHierarchy, changed);
        foreach (var (node, now) in changed)
        {
            // A callback before this one may have switched the object again; that change ran its own callbacks.
            if (!node.IsLive || node.IsDestroyed || node.activeInHierarchy != now)
            {
                continue;
            }

            foreach (var c in node.ComponentList.ToArray())
            {
                if (now)
                {
                    Wake(c);
                }
                else
                {
                    Deactivate(c);
                }
            }

            if (!now)
            {
                EngineRuntime.Current?.Routines.StopAllOn(node);
            }
        }
    }

    /// <summary>Sets activeInHierarchy over the subtree and lists, in hierarchy order, the live objects whose state changed.</summary>
    private static void Refresh(GameObject go, bool parentActive, List<(GameObject Node, bool Now)> changed)
    {
        var now = go.activeSelf && parentActive;
        var was = go.activeInHierarchy;
        go.activeInHierarchy = now;
        if (now != was && go.IsLive)
        {
            changed.Add((go, now));
        }

        foreach (var child in go.transform.ChildList)
        {
            Refresh(child.gameObject, now, changed);
        }
    }

    private static void Deactivate(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
        }
        else
        {
            c.EngineDisabled();
        }
    }

    /// <summary>Wakes every active object of a subtree that has just become live (a built scene, a clone).</summary>
    public static void WakeTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.IsDestroyed)
        {
            return;
        }

        foreach (var c in go.ComponentList.ToArray())
        {
            Wake(c);
        }

        foreach (var child in go.transform.ChildList.ToArray())
        {
            WakeTree(child.gameObject);
        }
    }

    /// <summary>Destroys an object tree or a component now: OnDisable, then OnDestroy, then removal.</summary>
    public static void Destroy(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                throw new InvalidOperationException($"The transform of \"{t.name}\" cannot be destroyed on its own; destroy its object.");
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsAttached && c.gameObject.IsLive)
        {
            Deactivate(c);
            if (c is Behaviour { State.Awakened: true } b && (b.Callbacks & CallbackMask.OnDestroy) != 0)
            {
                Guard(b, static x => x.InvokeOnDestroy());
            }
        }

        if (c is Behaviour behaviour)
        {
            EngineRuntime.Current?.Routines.StopAll(behaviour);
        }

        c.IsDestroyed = true;
        c.EngineDestroyed();
        if (c.IsAttached)
        {
            c.gameObject.Detach(c);
        }
    }

    private static void DestroyTree(GameObject root)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        var live = root.IsLive;
        if (live)
        {
            foreach (var go in objects)
            {
                if (go.activeInHierarchy)
                {
                    foreach (var c in go.ComponentList.ToArray())
                    {
                        Deactivate(c);
                    }
                }
            }

            foreach (var go in objects)
            {
                foreach (var c in go.ComponentList.ToArray())
                {
                    if (c is Behaviour { State.Awakened: true, IsDestroyed: false } b && (b.Callbacks & CallbackMask.OnDestroy) != 0)
                    {
                        Guard(b, static x => x.InvokeOnDestroy());
                    }
                }
            }
        }

        var routines = EngineRuntime.Current?.Routines;
        foreach (var go in objects)
        {
            routines?.StopAllOn(go);
            foreach (var c in go.ComponentList)
            {
                c.IsDestroyed = true;
                c.EngineDestroyed();
            }

            go.IsDestroyed = true;
        }

        root.transform.DetachFromParentAndScene();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.ChildList)
        {
            Collect(child.gameObject, into);
        }
    }

    /// <summary>Runs a callback; an exception is reported to the runtime and the frame goes on.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            EngineRuntime.ReportException(e, b);
        }
    }
}

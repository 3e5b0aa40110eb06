using System.Collections.ObjectModel;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The registry's tables, one set per run: the registered services in registration order, the services
/// waiting for Initialize(), the service interfaces whose instances have been wired, and the scene
/// components that have been wired.
/// </summary>
internal sealed class RegistryState
{
    private static readonly RuntimeLocal<RegistryState> Local = new(() => new RegistryState());

    public RegistryState()
    {
        ReadOnlyInterfaces = new ReadOnlyDictionary<Type, IInterface>(interfaces);
    }

    public static RegistryState Current => Local.Value;

    public readonly OrderedDictionary<Type, IInterface> interfaces = [];
    public readonly Queue<IInitializable> initializables = new();
    public readonly HashSet<Type> injected = [];
    public readonly HashSet<Component> monoInjected = [];

    public IReadOnlyDictionary<Type, IInterface> ReadOnlyInterfaces { get; }

    /// <summary>One full pass: drop the dead, register, wire services, wire scene components, initialise.</summary>
    public void RunPass()
    {
        var catalogue = ServiceCatalogue.Instance;
        DropDead();
        Register(catalogue, SceneComponentIndex.Take(catalogue));
        var offered = interfaces.Values.ToArray();
        WireServices(offered);
        WireComponents(SceneComponentIndex.Take(catalogue), offered);
        InitializeQueued();
    }

    /// <summary>Component services that have been destroyed leave the map; wired components that are gone leave the set.</summary>
    private void DropDead()
    {
        List<Type>? dead = null;
        foreach (var (type, instance) in interfaces)
        {
            if (instance is Component component && !component.IsAlive())
            {
                (dead ??= []).Add(type);
            }
        }

        if (dead is not null)
        {
            foreach (var type in dead)
            {
                interfaces.Remove(type);
            }
        }

        monoInjected.RemoveWhere(c => !c.IsAlive());
    }

    private void Register(ServiceCatalogue catalogue, SceneComponentIndex scene)
    {
        foreach (var service in catalogue.ServiceInterfaces)
        {
            if (interfaces.ContainsKey(service))
            {
                continue;
            }

            var instance = ReflectEx.Instance(service, scene.FindFirst);
            if (instance is null)
            {
                continue;
            }

            interfaces.Add(service, instance);
            if (instance is IInitializable initializable)
            {
                initializables.Enqueue(initializable);
            }
        }
    }

    private void WireServices(IInterface[] offered)
    {
        foreach (var (type, instance) in interfaces)
        {
            if (injected.Add(type))
            {
                ReflectEx.InjectAll(instance, offered);
            }
        }
    }

    private void WireComponents(SceneComponentIndex scene, IInterface[] offered)
    {
        foreach (var component in scene.Components)
        {
            if (monoInjected.Add(component))
            {
                ReflectEx.InjectAll(component, offered);
            }
        }
    }

    /// <summary>
    /// Initialises in registration order. A failing Initialize() does not keep the later services from
    /// theirs; the first failure is rethrown once the queue is empty.
    /// </summary>
    private void InitializeQueued()
    {
        Exception? first = null;
        while (initializables.TryDequeue(out var next))
        {
            try
            {
                next.Initialize();
            }
            catch (Exception e) when (first is null)
            {
                first = e;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{next.GetType().Name}.Initialize");
            }
        }

        if (first is not null)
        {
            throw new InvalidOperationException($"A service failed to initialise: {first.Message}", first);
        }
    }

    /// <summary>Offers <paramref name="instance"/> to every wired service and every wired component that still exists.</summary>
    public void ReInject(IInterface instance)
    {
        foreach (var type in injected)
        {
            // A type whose entry was dropped with its scene has no instance to offer to.
            if (interfaces.TryGetValue(type, out var service))
            {
                ReflectEx.Inject(service, instance);
            }
        }

        foreach (var component in monoInjected)
        {
            if (component.IsAlive())
            {
                ReflectEx.Inject(component, instance);
            }
        }
    }

    /// <summary>Forgets which scene components were wired, so that the next pass wires them all again (benchmarks).</summary>
    internal void ForgetWiredComponents() => monoInjected.Clear();
}

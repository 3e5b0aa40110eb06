using System.Diagnostics;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The service registry. It sits on the persistent start-up object, runs a full pass when it is created
/// and again after every scene load: every service interface gets its implementation, every service and
/// every scene component gets its service fields filled, and the new services are initialised.
/// </summary>
public sealed class Reflection : Behaviour
{
    /// <summary>Time every pass and write the elapsed time to the log.</summary>
    public bool debug;

    /// <summary>The registered services, in registration order.</summary>
    public static IReadOnlyDictionary<Type, IInterface> Interfaces => RegistryState.Current.ReadOnlyInterfaces;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        InjectSence();
        SceneManager.sceneLoaded += _ => InjectSence();
    }

    /// <summary>One registry pass over the loaded scenes.</summary>
    public void InjectSence()
    {
        var watch = debug ? Stopwatch.StartNew() : null;
        RegistryState.Current.RunPass();
        if (watch is not null)
        {
            Log.Info(watch.Elapsed.ToString());
        }
    }

    /// <summary>Replaces the registered instance of <typeparamref name="T"/> and pushes it into everything already wired.</summary>
    public static void Set<T>(T instance)
    {
        var type = typeof(T);
        if (!type.IsInterface)
        {
            throw new ArgumentException(string.Format("type = {0} is not a interface", type.Name));
        }

        if (instance is null)
        {
            throw new NullReferenceException("inst is null");
        }

        var state = RegistryState.Current;
        if (!state.interfaces.ContainsKey(type))
        {
            throw new ArgumentException(string.Format("type = {0} is not found in interface list", type.Name));
        }

        var service = (IInterface)instance;
        state.interfaces[type] = service;
        ReInjectInterface(type, service);
    }

    /// <summary>Fills one component's service fields with every registered instance (components added at run time).</summary>
    public static void Inject(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        ReflectEx.InjectAll(component, RegistryState.Current.interfaces.Values.ToArray());
    }

    /// <summary>Offers <paramref name="instance"/> to every wired service and every wired scene component.</summary>
    public static void ReInjectInterface(Type type, IInterface instance)
    {
        _ = type;
        RegistryState.Current.ReInject(instance);
    }
}

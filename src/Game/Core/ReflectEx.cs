namespace ChinaHaul.Game.Core;

/// <summary>The registry's primitives: choosing the implementation of a service interface and filling service fields.</summary>
public static class ReflectEx
{
    /// <summary>Stores <paramref name="instance"/> in every injection point of <paramref name="target"/> whose interface it implements.</summary>
    public static void Inject(object target, object? instance)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (instance is null)
        {
            return;
        }

        foreach (var point in ServiceCatalogue.PointsOf(target.GetType()))
        {
            if (point.Accepts(instance))
            {
                point.Set(target, instance);
            }
        }
    }

    /// <summary>
    /// Offers every instance of <paramref name="offered"/>, in order, to <paramref name="target"/>: each
    /// injection point ends up with the last instance that matches it (the same result as one
    /// <see cref="Inject"/> per instance, without visiting every field once per instance).
    /// </summary>
    internal static void InjectAll(object target, IReadOnlyList<IInterface> offered)
    {
        var points = ServiceCatalogue.PointsOf(target.GetType());
        foreach (var point in points)
        {
            for (var i = offered.Count - 1; i >= 0; i--)
            {
                if (point.Accepts(offered[i]))
                {
                    point.Set(target, offered[i]);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// An implementation of the service interface <paramref name="type"/>: the candidates by priority, a
    /// plain class constructed at once, a component class only when a loaded scene holds one; null when none.
    /// </summary>
    public static IInterface? Instance(Type type) => Instance(type, FindIMonoImpl);

    public static T? Instance<T>()
        where T : class => Instance(typeof(T)) as T;

    internal static IInterface? Instance(Type type, Func<Type, Component?> findComponent)
    {
        foreach (var candidate in ServiceCatalogue.Instance.CandidatesFor(type))
        {
            if (candidate.IsComponent)
            {
                if (findComponent(candidate.Type) is IInterface found)
                {
                    return found;
                }
            }
            else if (candidate.IsConstructible)
            {
                return (IInterface)candidate.Create();
            }
        }

        return null;
    }

    /// <summary>The candidate classes for a service interface, in catalogue order.</summary>
    public static List<Type> FindImpl(Type type) =>
        ServiceCatalogue.Instance.Implementations.Where(i => type.IsAssignableFrom(i.Type)).Select(i => i.Type).ToList();

    /// <summary>The first component of exactly <paramref name="type"/> or a subclass in a loaded scene, active or not; null when none.</summary>
    public static Component? FindIMonoImpl(Type type) =>
        EngineObject.FindObjectsOfType(type, includeInactive: true).OfType<Component>().FirstOrDefault();

    /// <summary>The priority of a class: its <see cref="ImportantAttribute.index"/>, 0 without the marker.</summary>
    public static int GetIndex(Type type) => ServiceCatalogue.PriorityOf(type);
}

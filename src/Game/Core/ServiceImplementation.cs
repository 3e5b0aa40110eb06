namespace ChinaHaul.Game.Core;

/// <summary>One concrete class of the catalogue: the service interfaces it serves, its priority and its kind.</summary>
internal sealed class ServiceImplementation(Type type, int priority, IReadOnlyList<Type> services)
{
    public Type Type { get; } = type;

    public int Priority { get; } = priority;

    public IReadOnlyList<Type> Services { get; } = services;

    /// <summary>A scene component (found among the loaded scenes) rather than a plain class (constructed).</summary>
    public bool IsComponent { get; } = typeof(Component).IsAssignableFrom(type);

    /// <summary>A plain class that can be constructed without arguments.</summary>
    public bool IsConstructible { get; } = !typeof(Component).IsAssignableFrom(type)
        && type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    public object Create() => Activator.CreateInstance(Type, nonPublic: true)
        ?? throw new InvalidOperationException($"{Type.Name} could not be constructed.");

    public override string ToString() => $"{Type.Name} (priority {Priority}, {(IsComponent ? "component" : "plain")})";
}

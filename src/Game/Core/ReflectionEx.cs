namespace ChinaHaul.Game.Core;

/// <summary>Looks a service up at the moment of use, for code that prefers asking to holding an injected field.</summary>
public static class ReflectionEx
{
    /// <summary>The registered instance of <typeparamref name="T"/>; null when it is not registered or not a <typeparamref name="T"/>.</summary>
    public static T? GetShared<T>()
        where T : class =>
        RegistryState.Current.interfaces.TryGetValue(typeof(T), out var instance) ? instance as T : null;

    /// <summary>The same as <see cref="GetShared{T}()"/>; the argument is not used.</summary>
    public static T? GetShared<T>(object? caller)
        where T : class
    {
        _ = caller;
        return GetShared<T>();
    }
}

using System.Reflection;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// A call stored with a template: a target object and a method name. Clones of the template call the
/// clone of the target.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;
    public string method = string.Empty;
}

/// <summary>
/// An event of a widget or component (a button's click, a toggle's change). Listeners added in code do not
/// survive cloning; persistent calls (<see cref="AddPersistentListener"/>) do, remapped to the clone.
/// </summary>
[Serializable]
public class GameEvent
{
    [SerializeField]
    private List<PersistentCall> _persistent = [];

    [NonSerialized]
    private List<Action>? _listeners;

    public int PersistentCount => _persistent.Count;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action listener) => (_listeners ??= []).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Stores a call of <paramref name="method"/> on <paramref name="target"/> that clones keep.</summary>
    public void AddPersistentListener(EngineObject target, string method) =>
        _persistent.Add(new PersistentCall { target = target, method = method });

    public void Invoke()
    {
        foreach (var call in _persistent.ToArray())
        {
            PersistentInvoker.Call(call, null, false);
        }

        if (_listeners is null)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}

/// <summary>An event with one argument (a toggle's new state, a slider's value).</summary>
[Serializable]
public class GameEvent<T>
{
    [SerializeField]
    private List<PersistentCall> _persistent = [];

    [NonSerialized]
    private List<Action<T>>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> listener) => (_listeners ??= []).Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void AddPersistentListener(EngineObject target, string method) =>
        _persistent.Add(new PersistentCall { target = target, method = method });

    public void Invoke(T value)
    {
        foreach (var call in _persistent.ToArray())
        {
            PersistentInvoker.Call(call, value, true);
        }

        if (_listeners is null)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}

internal static class PersistentInvoker
{
    public static void Call(PersistentCall call, object? argument, bool hasArgument)
    {
        if (!call.target.IsAlive())
        {
            return;
        }

        var type = call.target!.GetType();
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == call.method)
            .ToArray();
        var withArgument = hasArgument ? methods.FirstOrDefault(m => m.GetParameters().Length == 1) : null;
        var method = withArgument ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? throw new MissingMethodException(type.Name, call.method);
        method.Invoke(call.target, method.GetParameters().Length == 1 ? [argument] : null);
    }
}

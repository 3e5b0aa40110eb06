namespace ChinaHaul.Game.Core;

/// <summary>
/// The event bus: per listening scene object at most one handler per tag, registering again replaces it.
/// Delivery is synchronous, in the order the objects registered. Listeners remove their handlers when they
/// are destroyed.
/// </summary>
public sealed class EventManager
{
    private static readonly RuntimeLocal<EventManager> Local = new(() => new EventManager());

    private OrderedDictionary<GameObject, Dictionary<EventTag, Action>>? _eventData;

    private EventManager()
    {
    }

    /// <summary>The bus of this run, created on first use.</summary>
    public static EventManager Instance => Local.Value;

    /// <summary>Stores <paramref name="action"/> as the handler of <paramref name="go"/> for <paramref name="tag"/>; calls it at once when asked.</summary>
    public void AddEvent(GameObject go, EventTag tag, Action? action, bool trickNow)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (action is null)
        {
            return;
        }

        _eventData ??= [];
        if (!_eventData.TryGetValue(go, out var handlers))
        {
            handlers = [];
            _eventData.Add(go, handlers);
        }

        handlers[tag] = action;
        if (trickNow)
        {
            action();
        }
    }

    public void RemoveEvent(GameObject go, EventTag tag)
    {
        if (_eventData is not null && _eventData.TryGetValue(go, out var handlers) && handlers.Remove(tag) && handlers.Count == 0)
        {
            // The object's last handler: its entry goes too, so a destroyed listener is not kept alive.
            _eventData.Remove(go);
        }
    }

    public void RemoveAllEvent(GameObject go) => _eventData?.Remove(go);

    /// <summary>Calls the handler for <paramref name="tag"/> of every registered object that has one; an error stops the delivery.</summary>
    public void EventCall(EventTag tag)
    {
        if (_eventData is null)
        {
            return;
        }

        foreach (var handlers in _eventData.Values.ToArray())
        {
            if (handlers.TryGetValue(tag, out var action))
            {
                action?.Invoke();
            }
        }
    }
}

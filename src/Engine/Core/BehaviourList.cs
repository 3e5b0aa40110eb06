namespace ChinaHaul.Engine.Core;

/// <summary>Which of a behaviour's list slots a <see cref="BehaviourList"/> uses.</summary>
internal enum BehaviourListKind
{
    Update,
    Fixed,
    Late,
}

/// <summary>
/// The behaviours that receive one per-frame callback. Removal leaves a hole that is compacted when the list
/// is not being walked, so behaviours may enable, disable and destroy each other during the walk.
/// </summary>
internal sealed class BehaviourList(BehaviourListKind kind)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;
    private int _walking;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        ref var slot = ref Slot(behaviour);
        if (slot >= 0)
        {
            return;
        }

        slot = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        ref var slot = ref Slot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="action"/> on every behaviour listed when the walk began and still listed.</summary>
    public void ForEach(Action<Behaviour> action)
    {
        _walking++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b is not null)
                {
                    Lifecycle.Guard(b, action);
                }
            }
        }
        finally
        {
            _walking--;
        }

        Compact();
    }

    private void Compact()
    {
        if (_walking > 0 || _holes == 0 || _holes * 4 < _items.Count)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            _items[write] = b;
            Slot(b) = write;
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case BehaviourListKind.Update:
                return ref b.State.UpdateSlot;
            case BehaviourListKind.Fixed:
                return ref b.State.FixedSlot;
            default:
                return ref b.State.LateSlot;
        }
    }
}

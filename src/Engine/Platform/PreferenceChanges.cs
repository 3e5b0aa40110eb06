namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Changes to the preference file not yet written: the latest value (or deletion) per key, and whether every
/// key is deleted first. Applying a later set of changes on top keeps only what that later state needs.
/// Not thread-safe: the store guards it.
/// </summary>
internal sealed class PreferenceChanges
{
    private readonly Dictionary<string, PreferenceChange> _byKey = new(StringComparer.Ordinal);

    /// <summary>Every key is deleted before the changes by key are applied.</summary>
    public bool DeleteAllFirst { get; private set; }

    public bool IsEmpty => !DeleteAllFirst && _byKey.Count == 0;

    public IReadOnlyCollection<KeyValuePair<string, PreferenceChange>> ByKey => _byKey;

    public void Set(string key, PreferenceChange change) => _byKey[key] = change;

    public void DeleteAll()
    {
        _byKey.Clear();
        DeleteAllFirst = true;
    }

    /// <summary>Moves every change of <paramref name="later"/> on top of these; <paramref name="later"/> is left empty.</summary>
    public void TakeLater(PreferenceChanges later)
    {
        if (later.DeleteAllFirst)
        {
            DeleteAll();
        }

        foreach (var (key, change) in later._byKey)
        {
            _byKey[key] = change;
        }

        later.Clear();
    }

    public void Clear()
    {
        _byKey.Clear();
        DeleteAllFirst = false;
    }
}

/// <summary>One key's pending change: a value of a type, or its deletion (<see cref="Value"/> null).</summary>
internal readonly record struct PreferenceChange(PreferenceType Type, object? Value)
{
    public static PreferenceChange Deletion => new(PreferenceType.Int, null);

    public bool IsDeletion => Value is null;
}

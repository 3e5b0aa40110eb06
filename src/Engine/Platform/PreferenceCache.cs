namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Typed values by key, in memory. A value is read back only as the type it was stored with; any other type
/// gives the caller's default. Thread-safe.
/// </summary>
internal sealed class PreferenceCache
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    public T Get<T>(string key, T defaultValue)
        where T : notnull
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
        }
    }

    /// <summary>Whether the key holds exactly this value of this type (a float compared bit for bit, so NaN equals NaN).</summary>
    public bool Holds(string key, object value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && (v, value) switch
            {
                (int a, int b) => a == b,
                (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
                (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
                _ => false,
            };
        }
    }

    public void Set(string key, int value) => Store(key, value);

    public void Set(string key, float value) => Store(key, value);

    public void Set(string key, string value) => Store(key, value);

    public bool Contains(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void Remove(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    private void Store(string key, object value)
    {
        lock (_gate)
        {
            _values[key] = value;
        }
    }
}

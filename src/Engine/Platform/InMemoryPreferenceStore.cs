namespace ChinaHaul.Engine.Platform;

/// <summary>
/// A preference store that lives in memory: tests, and the fallback when the disk store cannot be used (then
/// holding the saved values it could read, with the reason in <see cref="Problem"/>).
/// </summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceCache _values;

    public InMemoryPreferenceStore()
        : this(new PreferenceCache(), null)
    {
    }

    /// <summary>An empty store whose changes are known not to reach any disk, for <paramref name="problem"/>.</summary>
    public InMemoryPreferenceStore(string? problem)
        : this(new PreferenceCache(), problem)
    {
    }

    internal InMemoryPreferenceStore(PreferenceCache values, string? problem)
    {
        _values = values;
        Problem = problem;
    }

    public string? Problem { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.Get(PreferenceArguments.Key(key), defaultValue);

    public void SetInt(string key, int value) => _values.Set(PreferenceArguments.Key(key), value);

    public float GetFloat(string key, float defaultValue = 0f) => _values.Get(PreferenceArguments.Key(key), defaultValue);

    public void SetFloat(string key, float value) => _values.Set(PreferenceArguments.Key(key), value);

    public string GetString(string key, string defaultValue = "") => _values.Get(PreferenceArguments.Key(key), defaultValue);

    public void SetString(string key, string value) => _values.Set(PreferenceArguments.Key(key), PreferenceArguments.Value(key, value));

    public bool HasKey(string key) => _values.Contains(PreferenceArguments.Key(key));

    public void DeleteKey(string key) => _values.Remove(PreferenceArguments.Key(key));

    public void DeleteAll() => _values.Clear();

    public void BeginBatch()
    {
    }

    public void EndBatch()
    {
    }

    public void Save()
    {
    }

    public void Dispose()
    {
    }
}

namespace ChinaHaul.Game.Actions.Data;

/// <summary>
/// The blackboard of an action tree: entries by name and, separately, one entry per type. Values of value
/// types live in <see cref="Value{T}"/> cells, references are stored as they are. Misuse throws.
/// </summary>
public interface IDriveData
{
    void Add<T>(string key, T value);

    void Add(string key, object? value);

    T Get<T>(string key);

    object? Get(string key);

    bool TryGet<T>(string key, out T value);

    bool TryGet(string key, out object? value);

    void Set<T>(string key, T value);

    void Remove(string key);

    void Add<T>(T value);

    T Get<T>();

    void Set<T>(T value);

    bool TryGet<T>(out T value);

    void Remove<T>();
}

/*
 * Keeps an action tree's shared values in two separate maps, one keyed by name and one by type,
 * both served by the same private helpers. Values of value types sit in Value cells, so an action
 * that holds the cell, as the binder arranges for marked fields, sees each later Set. Such an
 * entry has to be added before it is set; adding a key twice or reading a missing entry with Get
 * throws.
 */
namespace ChinaHaul.Game.Actions.Data;

/// <summary>The blackboard component on the root object of an action tree.</summary>
public class DriveData : Behaviour, IDriveData
{
    /// <summary>Entries by name.</summary>
    public readonly Dictionary<string, object?> datas = [];

    /// <summary>Entries by type, one per type.</summary>
    public readonly Dictionary<Type, object?> typeToObj = [];

    public void Add<T>(string key, T value) => AddEntry(datas, key, Wrap(value), key);

    /// <summary>
    /// Stores the object unwrapped, so a value type has to arrive already in its Value cell, as the
    /// binder passes it; with a bare boxed int the typed Get would throw.
    /// </summary>
    public void Add(string key, object? value) => AddEntry(datas, key, value, key);

    public T Get<T>(string key) => Read<T>(Require(datas, key, key), key);

    public object? Get(string key) => Require(datas, key, key);

    /// <summary>
    /// False only for a missing entry; an entry of the wrong type still throws.
    /// </summary>
    public bool TryGet<T>(string key, out T value) => TryRead(datas, key, key, out value);

    public bool TryGet(string key, out object? value) => datas.TryGetValue(key, out value);

    public void Set<T>(string key, T value) => Write(datas, key, value, key);

    public void Remove(string key) => datas.Remove(key);

    /// <summary>
    /// The key is the static type T, so an object added as an interface is found only under that
    /// interface.
    /// </summary>
    public void Add<T>(T value) => AddEntry(typeToObj, typeof(T), Wrap(value), typeof(T).Name);

    public T Get<T>() => Read<T>(Require(typeToObj, typeof(T), typeof(T).Name), typeof(T).Name);

    public void Set<T>(T value) => Write(typeToObj, typeof(T), value, typeof(T).Name);

    public bool TryGet<T>(out T value) => TryRead(typeToObj, typeof(T), typeof(T).Name, out value);

    public void Remove<T>() => typeToObj.Remove(typeof(T));

    private static object? Wrap<T>(T value) => typeof(T).IsValueType ? new Value<T>(value) : value;

    private static void AddEntry<TKey>(Dictionary<TKey, object?> map, TKey key, object? entry, string name)
        where TKey : notnull
    {
        if (!map.TryAdd(key, entry))
        {
            throw new ArgumentException($"The blackboard already has an entry \"{name}\".", nameof(key));
        }
    }

    private static object? Require<TKey>(Dictionary<TKey, object?> map, TKey key, string name)
        where TKey : notnull =>
        map.TryGetValue(key, out var entry) ? entry : throw new KeyNotFoundException($"The blackboard has no entry \"{name}\".");

    private static bool TryRead<TKey, T>(Dictionary<TKey, object?> map, TKey key, string name, out T value)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }

        value = Read<T>(entry, name);
        return true;
    }

    private static T Read<T>(object? entry, string name)
    {
        if (typeof(T).IsValueType)
        {
            return entry is Value<T> cell
                ? cell.v
                : throw new InvalidCastException($"The blackboard entry \"{name}\" is {Describe(entry)}, not a cell of {typeof(T).Name}.");
        }

        return entry switch
        {
            null => default!,
            T typed => typed,
            _ => throw new InvalidCastException($"The blackboard entry \"{name}\" is {Describe(entry)}, not a {typeof(T).Name}."),
        };
    }

    private static void Write<TKey, T>(Dictionary<TKey, object?> map, TKey key, T value, string name)
        where TKey : notnull
    {
        // A reference replaces the entry, or creates it when missing, so holders of the old object
        // do not see the change.
        if (!typeof(T).IsValueType)
        {
            map[key] = value;
            return;
        }

        // The value goes into the existing cell, not a new one, so that fields bound to the cell
        // stay in step.
        var entry = Require(map, key, name);
        if (entry is not Value<T> cell)
        {
            throw new InvalidCastException($"The blackboard entry \"{name}\" is {Describe(entry)}, not a cell of {typeof(T).Name}.");
        }

        cell.v = value;
    }

    private static string Describe(object? entry) => entry is null ? "empty" : "a " + entry.GetType().Name;
}

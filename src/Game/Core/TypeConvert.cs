using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The reward-kind registry: which maker turns a reward table's value field into a record, by kind id, and
/// which id a record class has. Bound once per run by the reward configuration.
/// </summary>
public static class TypeConvert
{
    private static readonly RuntimeLocal<Tables> Local = new(() => new Tables());

    /// <summary>Binds a new <typeparamref name="T"/> under <paramref name="id"/>; an id or record class bound twice is an error.</summary>
    public static void Bind<T>(int id)
        where T : IDataInit, new()
    {
        var tables = Local.Value;
        var maker = new T();
        var recordType = maker.InitType;
        if (tables.types.ContainsKey(id))
        {
            throw new ArgumentException($"Reward kind {id} is already bound to {tables.types[id].GetType().Name}.", nameof(id));
        }

        if (tables.type2Int.TryGetValue(recordType, out var bound))
        {
            throw new ArgumentException($"Reward record {recordType.Name} is already bound to kind {bound}.", nameof(T));
        }

        tables.types.Add(id, maker);
        tables.int2Type.Add(id, recordType);
        tables.type2Int.Add(recordType, id);
    }

    /// <summary>The record made from <paramref name="text"/> by the maker of kind <paramref name="id"/>; null when none is bound.</summary>
    public static IRewardData? Init(int id, string text) =>
        Local.Value.types.TryGetValue(id, out var maker) ? maker.Init(text) : null;

    /// <summary>The kind id of a record; a record class that was never bound is an error.</summary>
    public static int GetIntType(IRewardData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Local.Value.type2Int.TryGetValue(record.GetType(), out var id)
            ? id
            : throw new KeyNotFoundException($"Reward record {record.GetType().Name} has no kind bound.");
    }

    private sealed class Tables
    {
        public readonly Dictionary<int, IDataInit> types = [];
        public readonly Dictionary<int, Type> int2Type = [];
        public readonly Dictionary<Type, int> type2Int = [];
    }
}

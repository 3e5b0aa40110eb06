using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Core;

/// <summary>A list of reward records read from a reward table: one line per record, "kind/value".</summary>
public sealed class DataCntr
{
    public readonly List<IRewardData?> rewards = [];

    public int Length => rewards.Count;

    public IRewardData? this[int idx] => rewards[idx];

    /// <summary>
    /// Appends one record per line: the first field is the kind id (a decimal number), the second the value
    /// handed to the maker of that kind; an unbound kind appends null.
    /// </summary>
    public void Init(string table)
    {
        var line = 0;
        TextAssetEx.Deserialize(table, fields =>
        {
            line++;
            var kind = TextAssetEx.Next(fields);
            if (!TextAssetEx.TryParseInt(kind, out var id))
            {
                throw new FormatException($"Reward table, record {line}: the kind \"{kind}\" is not a number.");
            }

            rewards.Add(TypeConvert.Init(id, TextAssetEx.Next(fields)));
        });
    }
}

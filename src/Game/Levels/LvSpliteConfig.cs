using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// The section (city) table, read on the first frame: Index / City / SpliteLevel (first level of the city) /
/// Landmark (count) / CityInfo, further fields ignored. A line with fewer than 5 fields is skipped; a line
/// whose Index, SpliteLevel or Landmark is not an integer ends the reading there (rows before it stay). A
/// later row with an Index already read replaces the earlier one. Until the table is read every query gives
/// its empty answer.
/// </summary>
public sealed class LvSpliteConfig : Behaviour, ILvSplite
{
    public const int FieldCount = 5;

    /// <summary>The section table's text (set by the scene).</summary>
    public string? config;

    private Dictionary<int, LvSpliteData>? _datas;
    private ILevelConfig? levelConfig;

    public int Length => _datas?.Count ?? 0;

    protected override void Start()
    {
        if (config is not null)
        {
            Read(config);
        }
    }

    public int GetCount(int section)
    {
        if (_datas is null || !_datas.TryGetValue(section, out var data))
        {
            return 0;
        }

        if (_datas.TryGetValue(section + 1, out var next))
        {
            return next.SpliteLevel - data.SpliteLevel;
        }

        // The last section counts one level fewer than the rows left in the level table; the table ends with
        // a "coming soon" city that starts after the last level, so every real city has a follower.
        return (levelConfig?.Length ?? 0) - data.SpliteLevel - 1;
    }

    /// <summary>The section that contains level <paramref name="id"/>, and the level's offset in it.</summary>
    public LvSplite Splite(int id)
    {
        var data = GetLvSpliteDataByLevel(id);
        return data.City is null ? default : new LvSplite(data.Index, id - data.SpliteLevel);
    }

    public int Combine(LvSplite s) =>
        _datas is not null && _datas.TryGetValue(s.section, out var data) ? data.SpliteLevel + s.level : 0;

    public LvSpliteData GetLvSpliteData(int section) =>
        _datas is not null && _datas.TryGetValue(section, out var data) ? data : default;

    public LvSpliteData GetLvSpliteData(string city)
    {
        if (_datas is null)
        {
            return default;
        }

        foreach (var data in _datas.Values)
        {
            if (string.Equals(data.City, city, StringComparison.Ordinal))
            {
                return data;
            }
        }

        return default;
    }

    public LvSpliteData GetLvSpliteDataByLevel(int level)
    {
        if (_datas is null || _datas.Count == 0)
        {
            return default;
        }

        var indices = _datas.Keys.Order().ToArray();
        LvSpliteData? before = null;
        foreach (var index in indices)
        {
            var data = _datas[index];
            if (data.SpliteLevel > level)
            {
                return before ?? default;
            }

            before = data;
        }

        return _datas[indices[^1]];
    }

    /// <summary>Reads <paramref name="table"/> into the section map (tests and the first frame).</summary>
    internal void Read(string table)
    {
        _datas ??= [];
        LevelTables.WarnOnCarriageReturns(table, "section");
        var line = 0;
        try
        {
            TextAssetEx.Deserialize(table, fields =>
            {
                line++;
                if (fields.Length < FieldCount)
                {
                    Log.Warning($"Section table, line {line}: {fields.Length} field(s) where {FieldCount} are needed; the line is skipped.");
                    return;
                }

                var index = Integer(TextAssetEx.Next(fields), "Index", line);
                var city = TextAssetEx.Next(fields);
                var first = Integer(TextAssetEx.Next(fields), "SpliteLevel", line);
                var landmark = Integer(TextAssetEx.Next(fields), "Landmark", line);
                var info = TextAssetEx.Next(fields);
                _datas[index] = new LvSpliteData(index, city, first, landmark, info);
            });
        }
        catch (FormatException e)
        {
            Log.Error($"{e.Message} Reading stopped; {_datas.Count} section(s) were read.");
        }
    }

    private static int Integer(string text, string field, int line) =>
        TextAssetEx.TryParseInt(text, out var v)
            ? v
            : throw new FormatException($"Section table, line {line}: {field} \"{text}\" is not an integer.");
}

using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// The level table, one row per level in level-index order, read when the component is created (or on the
/// first look-up that finds no rows). Line fields, in file order: city / area / mission / from / to /
/// totalTime / award1 / distance / landmark flag (1 = yes) / award2 / levelIndex / levelScene / groundIndex /
/// map. A number that does not parse reads as 0; a line with fewer than 14 fields ends the reading there
/// (rows before it stay); fields beyond the 14th are ignored.
/// </summary>
public sealed class LevelConfig : Behaviour, ILevelConfig
{
    public const int FieldCount = 14;

    /// <summary>The level table's text (set by the scene).</summary>
    public string? config;

    /// <summary>The rows, in level-index order.</summary>
    public readonly List<LvInfo> infos = [];

    private ILevelLockConfig? lockConfig;
    private LvInfo? _fallback;

    public int Length => infos.Count;

    protected override void Awake() => Read();

    public LvInfo GetInfo(int lv)
    {
        if (infos.Count == 0)
        {
            Read();
        }

        if (infos.Count == 0)
        {
            // A configuration error: the game needs at least one level. Keep going on an empty row, said
            // once (the lobby asks for rows every frame).
            if (_fallback is null)
            {
                Log.Error("The level table has no rows; an empty level stands in.");
                GameDataProblems.Report("关卡表");
            }

            return _fallback ??= new LvInfo();
        }

        var index = lv < 0 || lv >= infos.Count ? 0 : lv;
        var info = infos[index];
        info.isPassed = lockConfig?.isPassed(index) ?? false;
        return info;
    }

    /// <summary>Appends the rows of <see cref="config"/>; once rows exist the table is never read again.</summary>
    private void Read()
    {
        if (infos.Count > 0 || config is null)
        {
            return;
        }

        LevelTables.WarnOnCarriageReturns(config, "level");
        var line = 0;
        try
        {
            TextAssetEx.Deserialize(config, fields =>
            {
                line++;
                if (fields.Length < FieldCount)
                {
                    throw new FormatException($"Level table, line {line}: {fields.Length} field(s) where {FieldCount} are needed.");
                }

                infos.Add(Parse(fields));
            });
        }
        catch (FormatException e)
        {
            Log.Error($"{e.Message} Reading stopped; {infos.Count} level(s) were read.");
        }
    }

    private static LvInfo Parse(string[] fields)
    {
        var info = new LvInfo
        {
            city = TextAssetEx.Next(fields),
            area = TextAssetEx.Next(fields),
            mission = TextAssetEx.Next(fields),
            from = TextAssetEx.Next(fields),
            to = TextAssetEx.Next(fields),
            totalTime = Float(TextAssetEx.Next(fields)),
            award1 = Int(TextAssetEx.Next(fields)),
            distance = Float(TextAssetEx.Next(fields)),
            hasLandMark = Int(TextAssetEx.Next(fields)) == 1,
            award2 = Int(TextAssetEx.Next(fields)),
            levelIndex = Int(TextAssetEx.Next(fields)),
            levelScene = TextAssetEx.Next(fields),
            groundIndex = Int(TextAssetEx.Next(fields)),
            map = TextAssetEx.Next(fields),
        };
        return info;
    }

    private static int Int(string text) => TextAssetEx.TryParseInt(text, out var v) ? v : 0;

    private static float Float(string text) => TextAssetEx.TryParseFloat(text, out var v) ? v : 0f;
}

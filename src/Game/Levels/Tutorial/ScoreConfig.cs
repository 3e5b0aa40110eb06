using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>
/// The time-bonus table, read on first use: one band per line, min / max / bonus, all decimals (a field that
/// does not parse reads as 0). The first band in table order that holds the share wins.
/// </summary>
public sealed class ScoreConfig : Behaviour, IScoreConfig
{
    public const string TablePath = "tables/score.txt";

    /// <summary>The score table's text (set by the scene).</summary>
    public string? config;

    public readonly List<ScoreInfo> infos = [];

    public float GetAddition(float precent)
    {
        if (infos.Count == 0)
        {
            Read();
        }

        foreach (var info in infos)
        {
            if (info.min <= precent && precent <= info.max)
            {
                return info.value;
            }
        }

        return 0f;
    }

    private void Read()
    {
        if (config is null)
        {
            Log.Warning($"{name}: no score table; levels earn no time bonus.");
            return;
        }

        LevelTables.WarnOnCarriageReturns(config, "score");
        TextAssetEx.Deserialize(config, fields =>
        {
            var min = Number(fields, 0);
            var max = Number(fields, 1);
            var value = Number(fields, 2);
            infos.Add(new ScoreInfo(min, max, value));
        });
    }

    private static float Number(string[] fields, int index) =>
        index < fields.Length && TextAssetEx.TryParseFloat(fields[index], out var v) ? v : 0f;
}

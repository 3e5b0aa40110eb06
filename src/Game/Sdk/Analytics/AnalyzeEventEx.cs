using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Events with parameters given as pairs, in order.</summary>
public static class AnalyzeEventEx
{
    /// <summary>Sends <paramref name="key"/> with the pairs as parameters, in their order; a repeated name is an error.</summary>
    public static void SetEvent(this IAnalyzeEvent analyze, string key, params KVPair[] pairs)
    {
        ArgumentNullException.ThrowIfNull(analyze);
        analyze.SetEvent(key, ToMap(pairs));
    }

    /// <summary>Sends <paramref name="key"/> with the level parameter first, then <paramref name="pairs"/>.</summary>
    public static void SetLevelEvent(this IAnalyzeEvent analyze, string key, ILevel level, params KVPair[] pairs) =>
        analyze.SetEvent(key, [PairHelper.GetLv(level), .. pairs]);

    /// <summary>The pairs as an ordered map; a repeated parameter name is an error.</summary>
    public static OrderedDictionary<string, string> ToMap(IEnumerable<KVPair> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in pairs)
        {
            if (!map.TryAdd(pair.key, pair.value))
            {
                throw new ArgumentException($"The analytics parameter \"{pair.key}\" is given twice.", nameof(pairs));
            }
        }

        return map;
    }
}

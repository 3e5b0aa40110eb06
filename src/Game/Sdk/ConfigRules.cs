using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace ChinaHaul.Game.Sdk;

/// <summary>
/// What each member of the remote ad configuration may hold. A member the document leaves out, or one whose
/// value is out of its range (a negative time, a chance outside 0 to 1, NaN, infinity, a delay of less than
/// a second, a shortest delay above the longest), keeps its default and is named in the log. The defaults
/// are the zero configuration, except the automatic interstitial's 30 to 45 s and 0.5.
/// </summary>
public static class ConfigRules
{
    /// <summary>The shortest delay of the automatic interstitial a document may set, seconds.</summary>
    public const float MinAutoDelay = 1f;

    public static readonly ConfigData Defaults = new()
    {
        no_interstitial_time_min = 30f,
        no_interstitial_time_max = 45f,
        no_interstitial_time_ratio = 0.5f,
    };

    private enum Kind
    {
        Flag,
        Text,
        Chance,
        Seconds,
        Delay,
        Amount,
        BoxCount,
    }

    private static readonly (string Name, Kind Kind)[] Members =
    [
        ("channel", Kind.Text),
        ("banner_on", Kind.Flag),
        ("banner_area", Kind.Amount),
        ("main_banner_time", Kind.Seconds),
        ("sec_pop_anner_time", Kind.Seconds),
        ("game_banner_time", Kind.Seconds),
        ("loading_banner_time", Kind.Seconds),
        ("interstitial_area", Kind.Amount),
        ("pop_interstitial_ratio", Kind.Chance),
        ("switch_interstitial_ratio", Kind.Chance),
        ("result_interstitial_ratio", Kind.Chance),
        ("reward_box_interstitial_count", Kind.BoxCount),
        ("reward_box_interstitial_ratio", Kind.Chance),
        ("no_interstitial_time_min", Kind.Delay),
        ("no_interstitial_time_max", Kind.Delay),
        ("no_interstitial_time_ratio", Kind.Chance),
        ("endgame_interstitialVideo_ratio", Kind.Chance),
        ("game_click_interstitialVideo_ratio", Kind.Chance),
        ("quit_rewardVideo_ratio", Kind.Chance),
        ("resume_splashAd_radio", Kind.Chance),
        ("banner_close_scale", Kind.Amount),
        ("banner_close_delay", Kind.Seconds),
        ("inter_close_scale", Kind.Amount),
        ("inter_close_delay", Kind.Seconds),
    ];

    /// <summary>
    /// The configuration to use for a parsed document: <paramref name="parsed"/> with every missing or
    /// out-of-range member replaced by its default; <paramref name="problems"/> gets one line per reason.
    /// </summary>
    public static ConfigData Check(ConfigData parsed, JsonElement document, List<string> problems)
    {
        object result = parsed;
        var missing = new List<string>();
        foreach (var (name, kind) in Members)
        {
            var field = Field(name);
            if (!document.TryGetProperty(name, out _))
            {
                if (kind != Kind.Text)
                {
                    missing.Add(name);
                }

                field.SetValue(result, field.GetValue(Defaults));
                continue;
            }

            var value = field.GetValue(result);
            if (!InRange(kind, value, out var range))
            {
                var fallback = field.GetValue(Defaults);
                problems.Add(string.Format(CultureInfo.InvariantCulture, "The ad configuration's \"{0}\" is {1}, not {2}; it keeps its default {3}.", name, value, range, fallback));
                field.SetValue(result, fallback);
            }
        }

        if (missing.Count > 0)
        {
            problems.Add("The ad configuration does not set " + string.Join(", ", missing) + "; they keep their defaults.");
        }

        var config = (ConfigData)result;
        if (config.no_interstitial_time_min > config.no_interstitial_time_max)
        {
            problems.Add(string.Format(
                CultureInfo.InvariantCulture,
                "The ad configuration's shortest automatic-interstitial delay ({0} s) is above its longest ({1} s); both keep their defaults.",
                config.no_interstitial_time_min,
                config.no_interstitial_time_max));
            config.no_interstitial_time_min = Defaults.no_interstitial_time_min;
            config.no_interstitial_time_max = Defaults.no_interstitial_time_max;
        }

        return config;
    }

    private static bool InRange(Kind kind, object? value, out string range)
    {
        switch (kind)
        {
            case Kind.Chance:
                range = "a chance from 0 to 1";
                return value is float f && f is >= 0f and <= 1f;
            case Kind.Seconds:
                range = "a finite number of seconds, 0 or more";
                return value is float s && float.IsFinite(s) && s >= 0f;
            case Kind.Delay:
                range = $"a finite delay of {MinAutoDelay} s or more";
                return value is float d && float.IsFinite(d) && d >= MinAutoDelay;
            case Kind.Amount:
                range = "a finite number, 0 or more";
                return value is float a && float.IsFinite(a) && a >= 0f;
            case Kind.BoxCount:
                range = "-1 (every box), 0 (never) or a positive count";
                return value is int n && n >= -1;
            default:
                range = string.Empty;
                return true;
        }
    }

    private static FieldInfo Field(string name) =>
        typeof(ConfigData).GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? typeof(ConfigData).GetField("_" + name, BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException($"ConfigData has no member \"{name}\".");
}

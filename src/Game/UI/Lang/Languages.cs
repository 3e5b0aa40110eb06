namespace ChinaHaul.Game.UI.Lang;

/// <summary>The short codes of the languages ("zh", "en"): the command line's and the stored setting's.</summary>
public static class Languages
{
    public static IReadOnlyList<Language> All { get; } = Enum.GetValues<Language>();

    public static string Code(this Language language) => language switch
    {
        Language.English => "en",
        _ => "zh",
    };

    /// <summary>The language of a code ("zh", "en", any case), or null for anything else.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };
}

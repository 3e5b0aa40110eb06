using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Lang;

/// <summary>
/// The texts the game shows, in the running game's language (see <see cref="TextBook"/>): every screen,
/// HUD, hint, fine and dialog takes its words from here by key, and the tables' texts through <see cref="Table"/>.
/// The language a run starts in is the launch's (<c>--lang</c>), else the stored choice, else Chinese.
/// </summary>
public static class Tx
{
    /// <summary>The preference that keeps the player's choice ("zh" or "en").</summary>
    public const string LanguageKey = "setting.language";

    private static readonly RuntimeLocal<TextBook> Books = new(() => new TextBook(StartLanguage()));

    public static TextBook Book => Books.Value;

    public static Language Language => Book.language;

    /// <summary>The text of <paramref name="key"/>.</summary>
    public static string T(string key) => Book.Get(key);

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}, ... filled in.</summary>
    public static string F(string key, params object?[] args) => Book.Format(key, args);

    /// <summary>A text of the game's tables in the running language.</summary>
    public static string Table(string chinese) => Book.Table(chinese);

    /// <summary>The stored language, or null when the player has not chosen (or the stored value is unknown).</summary>
    public static Language? Stored()
    {
        var code = StorageMgr.Instance.GetString(LanguageKey, string.Empty);
        var stored = Languages.Parse(code);
        if (stored is null && code.Length > 0)
        {
            Log.Warning($"Setting \"{LanguageKey}\" held \"{code}\", not a language of the game; Chinese is used.");
        }

        return stored;
    }

    private static Language StartLanguage() => GameOptions.Current.Language ?? Stored() ?? Language.Chinese;
}

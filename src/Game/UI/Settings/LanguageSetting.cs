using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Lang;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>
/// The language of the game: it shows every label in the running language (the text book is the
/// interface's wording) and switches it when the player picks another one, which is kept for later runs
/// (a language given on the command line holds for its run only until the player picks).
/// </summary>
public sealed class LanguageSetting : Behaviour
{
    /// <summary>The names of the languages on the settings page, in <see cref="Languages.All"/> order (each in its own language).</summary>
    public static readonly string[] Names = ["中文", "English"];

    public Button? button;
    public Text? label;

    protected override void Awake()
    {
        Install();
        button?.onClick.AddListener(Next);
        ShowName();
    }

    protected override void OnEnable()
    {
        Tx.Book.changed += OnChanged;
        ShowName();
    }

    protected override void OnDisable() => Tx.Book.changed -= OnChanged;

    /// <summary>Switches to <paramref name="language"/> now and keeps the choice.</summary>
    public void Set(Language language)
    {
        StorageMgr.Instance.SetString(Tx.LanguageKey, language.Code());
        Tx.Book.Use(language);
        Install();
        Log.Info($"Language: {language}.");
    }

    /// <summary>The next language after the running one.</summary>
    public void Next()
    {
        var all = Languages.All;
        var at = IndexOf(Tx.Language);
        Set(all[(at + 1) % all.Count]);
    }

    private static int IndexOf(Language language)
    {
        for (var i = 0; i < Languages.All.Count; i++)
        {
            if (Languages.All[i] == language)
            {
                return i;
            }
        }

        return 0;
    }

    private static void Install()
    {
        var ui = EngineRuntime.Require().UI;
        if (!ReferenceEquals(ui.Wording, Tx.Book))
        {
            ui.Wording = Tx.Book;
        }
        else
        {
            ui.WordingChanged();
        }
    }

    private void OnChanged(Language language)
    {
        Install();
        ShowName();
    }

    private void ShowName()
    {
        if (label is not null)
        {
            label.text = Names[IndexOf(Tx.Language)];
        }
    }
}

using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Lang;

/// <summary>
/// Keeps a label in the running language: the text of <see cref="key"/> (with <see cref="args"/> filled in)
/// whenever the label shows and whenever the language changes while it is up. For labels of screens that
/// stay open across a change of language (the settings, the dialogs kept for the whole run).
/// </summary>
public sealed class LocalText : Behaviour
{
    public string key = string.Empty;

    /// <summary>Values for the text's {0}, {1}, ...</summary>
    public string[] args = [];

    public Text? label;

    private TextBook? _book;

    /// <summary>Puts <paramref name="label"/> in the running language from now on; returns the label.</summary>
    public static Text Bind(Text label, string key, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(label);
        var local = label.gameObject.GetComponent<LocalText>() ?? label.gameObject.AddComponent<LocalText>();
        local.label = label;
        local.key = key;
        local.args = args;
        local.Refresh();
        return label;
    }

    /// <summary>Shows the text in the running language now.</summary>
    public void Refresh()
    {
        if (label is not null && key.Length > 0)
        {
            label.text = args.Length == 0 ? Tx.T(key) : Tx.F(key, args);
        }
    }

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        _book = Tx.Book;
        _book.changed += OnChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_book is not null)
        {
            _book.changed -= OnChanged;
            _book = null;
        }
    }

    private void OnChanged(Language language) => Refresh();
}

using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// One setting of the settings panel: an integer state (0 .. number of labels − 1) stepped by clicks on its
/// button, shown as the label of the current state, kept in the preference store under its key and
/// reported to the listeners of <see cref="onStateChange"/> on every change.
/// </summary>
public sealed class SettingToggle : Behaviour
{
    /// <summary>The preference key; the object's name when empty.</summary>
    public string saveKey = string.Empty;

    /// <summary>Whether the state is kept in the preferences (off for a row that shows a setting kept elsewhere).</summary>
    public bool store = true;

    /// <summary>The current state (as set in the scene until the stored one is loaded).</summary>
    public int state;

    private bool _loaded;

    /// <summary>One label per state ("开"/"关", "低"/"中"/"高").</summary>
    public string[] labels = [];

    public Button? button;
    public Text? label;

    /// <summary>Called with the new state after every change by click.</summary>
    public event Action<int>? onStateChange;

    public string Key => string.IsNullOrEmpty(saveKey) ? gameObject.name : saveKey;

    /// <summary>The current state, the stored one once loaded (readers may come before the panel is first shown).</summary>
    public int Value
    {
        get
        {
            Load();
            return state;
        }
    }

    protected override void Awake()
    {
        Load();
        button?.onClick.AddListener(Step);
        ShowLabel();
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (!store)
        {
            return;
        }

        state = StorageMgr.Instance.GetInt(Key, state);
        if (labels.Length > 0 && (state < 0 || state >= labels.Length))
        {
            Log.Warning($"Setting \"{Key}\" held {state}, outside its {labels.Length} choices; it starts at 0.");
            state = 0;
        }
    }

    /// <summary>Moves to the next state (after the last, back to the first).</summary>
    public void Step() => Set(labels.Length == 0 ? 0 : (Value + 1) % labels.Length);

    public void Set(int value)
    {
        _loaded = true;
        state = value;
        if (store)
        {
            StorageMgr.Instance.SetInt(Key, value);
        }

        ShowLabel();
        onStateChange?.Invoke(value);
    }

    /// <summary>Shows <paramref name="value"/> as the current state without keeping or reporting it (a state the setting follows from elsewhere).</summary>
    public void Show(int value)
    {
        _loaded = true;
        state = value;
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (label is not null && state >= 0 && state < labels.Length)
        {
            label.text = labels[state];
        }
    }
}

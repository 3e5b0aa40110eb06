using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The lobby's row of entry buttons (free roam, garage, shop and whatever screens join later). A screen hooks
/// in with <see cref="AddEntry"/> (a new button at the end of the row) or <see cref="SetAction"/> (a new
/// action for an existing entry, found by its label); find the menu with <c>FindObjectsOfType&lt;LobbyMenu&gt;</c>
/// in the lobby scene once it is loaded.
/// </summary>
public sealed class LobbyMenu : Behaviour
{
    public static readonly Vector2 EntrySize = new(230f, 88f);
    public const float EntryGap = 18f;

    private readonly List<(string Label, Button Button)> _entries = [];
    private readonly Dictionary<Button, Action> _actions = [];

    public IReadOnlyList<(string Label, Button Button)> Entries => _entries;

    /// <summary>Adds a button labelled <paramref name="label"/> at the end of the row; a click runs <paramref name="action"/>.</summary>
    public Button AddEntry(string label, Action action)
    {
        // Left to right from the row's left edge.
        var left = -(GetComponent<RectTransform>()?.rect.width ?? 0f) / 2f;
        var x = left + (_entries.Count * (EntrySize.X + EntryGap)) + (EntrySize.X / 2f);
        var button = UiKit.Button("Entry_" + label, transform, label, new Vector2(x, 0f), EntrySize, primary: false);
        _actions[button] = action;
        button.onClick.AddListener(() => _actions[button]());
        _entries.Add((label, button));
        return button;
    }

    /// <summary>Gives the entry labelled <paramref name="label"/> a new action; false when there is no such entry.</summary>
    public bool SetAction(string label, Action action)
    {
        var entry = _entries.FindIndex(e => e.Label == label);
        if (entry < 0)
        {
            return false;
        }

        _actions[_entries[entry].Button] = action;
        return true;
    }

    /// <summary>The button of the entry labelled <paramref name="label"/>, if any.</summary>
    public Button? Entry(string label) => _entries.Find(e => e.Label == label).Button;
}

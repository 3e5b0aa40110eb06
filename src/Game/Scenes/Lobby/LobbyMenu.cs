using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The lobby's row of entry buttons (free roam, garage, shop and whatever screens join later), laid out left
/// to right by the row's layout group. A screen hooks in with <see cref="AddEntry"/> (a new button at the
/// end of the row) or <see cref="SetAction"/> (a new action for an existing entry, found by its label); find
/// the menu with <c>FindObjectsOfType&lt;LobbyMenu&gt;</c> in the lobby scene once it is loaded.
/// </summary>
public sealed class LobbyMenu : Behaviour
{
    public static readonly Vector2 EntrySize = LobbyLayout.MenuEntry;

    private readonly List<(string Label, Button Button)> _entries = [];
    private readonly Dictionary<Button, Action> _actions = [];

    public IReadOnlyList<(string Label, Button Button)> Entries => _entries;

    /// <summary>Adds a button labelled <paramref name="label"/> (with an icon by name) at the end of the row; a click runs <paramref name="action"/>.</summary>
    public Button AddEntry(string label, Action action, string? icon = null)
    {
        var button = Kit.Button("Entry_" + label, transform, label, ButtonKind.Quiet, EntrySize, icon);

        // A long label beside the icon is drawn as large as fits its part of the entry.
        var text = Kit.Look(button).label!;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = (int)MathF.Ceiling(text.fontSize * Text.SmallestFit);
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

using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// A row of tabs, one of them selected: clicking a tab selects it and tells <see cref="onSelect"/>. Screens
/// whose tabs follow a state of their own call <see cref="Select"/> instead.
/// </summary>
public sealed class TabBar : Behaviour
{
    public List<Button> tabs = [];

    private readonly GameEvent<int> _onSelect = new();

    public int selected { get; private set; } = -1;

    public GameEvent<int> onSelect => _onSelect;

    /// <summary>Adds a tab built by <see cref="Kit.Tab"/> at the end.</summary>
    public void Add(Button tab)
    {
        var index = tabs.Count;
        tabs.Add(tab);
        tab.onClick.AddListener(() => Choose(index));
        Kit.SelectTab(tab, index == selected);
    }

    /// <summary>Shows tab <paramref name="index"/> as the selected one (without telling anyone).</summary>
    public void Select(int index)
    {
        selected = index;
        for (var i = 0; i < tabs.Count; i++)
        {
            Kit.SelectTab(tabs[i], i == index);
        }
    }

    private void Choose(int index)
    {
        Select(index);
        _onSelect.Invoke(index);
    }
}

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

    private bool _awake;

    public int selected { get; private set; } = -1;

    public GameEvent<int> onSelect => _onSelect;

    /// <summary>Adds a tab built by <see cref="Kit.Tab"/> at the end.</summary>
    public void Add(Button tab)
    {
        var index = tabs.Count;
        tabs.Add(tab);
        if (_awake)
        {
            Listen(tab, index);
        }

        Kit.SelectTab(tab, index == selected);
    }

    // The tabs are listened to from the bar's waking, so a copy of a built bar (a template's) answers too.
    protected override void Awake()
    {
        _awake = true;
        for (var i = 0; i < tabs.Count; i++)
        {
            Listen(tabs[i], i);
        }
    }

    private void Listen(Button tab, int index) => tab.onClick.AddListener(() => Choose(index));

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

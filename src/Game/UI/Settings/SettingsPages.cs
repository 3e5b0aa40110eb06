using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>The settings panel's tabs: the chosen tab's page shows, the others are hidden; the panel opens on the first.</summary>
public sealed class SettingsPages : Behaviour
{
    public GameObject[] pages = [];
    public TabBar? tabs;

    public int shown { get; private set; }

    protected override void Awake()
    {
        tabs?.onSelect.AddListener(Show);
        Show(0);
    }

    public void Show(int page)
    {
        shown = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == shown);
        }

        tabs?.Select(shown);
    }
}

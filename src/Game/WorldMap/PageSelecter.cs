using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The tab bar of the paged level selection: one tab per section but the last (the "coming soon" city), and
/// the chosen tab, remembered across runs under a key named after the bar.
/// </summary>
public sealed class PageSelecter : Behaviour
{
    public const string KeyPrefix = "asdasdasbauysgfbilasfguasifbai";
    public const string TabName = "PageMark{0}";

    public PageSelectItem? tempulate;
    public int currentId;
    public GameEvent<int> onChange = new();
    public List<PageSelectItem> items = [];

    private ILvSplite? _lvSplite;

    public string key() => KeyPrefix + gameObject.name;

    protected override void Start()
    {
        tempulate?.gameObject.SetActive(false);
        var tabs = (_lvSplite?.Length ?? 0) - 1;
        for (var i = 0; i < tabs && tempulate is not null; i++)
        {
            var tab = ObjectEx.Instantiate(tempulate, transform);
            tab.transform.localScale = Vector3.One;
            tab.gameObject.name = string.Format(TabName, i);
            tab.index = i;
            tab.gameObject.SetActive(true);
            items.Add(tab);
            var id = i;
            tab.button?.onClick.AddListener(() => UpdateId(id));
        }

        UpdateId(StorageMgr.Instance.GetInt(key(), 0));
    }

    public void UpdateId(int id)
    {
        currentId = id;
        StorageMgr.Instance.SetInt(key(), id);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].state is { } state)
            {
                state.state = i == id ? 1 : 0;
            }
        }

        onChange.Invoke(id);
    }
}

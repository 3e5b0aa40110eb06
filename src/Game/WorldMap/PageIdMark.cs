namespace ChinaHaul.Game.WorldMap;

/// <summary>The root of the pages: numbers every level page below it in order and has them build their cards.</summary>
public sealed class PageIdMark : Behaviour
{
    public List<LvSelectPage> page = [];
    public List<PageSelectItem> selects = [];

    protected override void Awake()
    {
        page = [.. GetComponentsInChildren<LvSelectPage>(true)];
        for (var j = 0; j < page.Count; j++)
        {
            page[j].id = j;
        }
    }

    protected override void Start()
    {
        // The cards need the section table, which the pages have from their first frame on. The routines run here,
        // so that pages hidden behind other tabs build their cards too.
        foreach (var p in page)
        {
            StartCoroutine(p.Genrate());
        }
    }
}

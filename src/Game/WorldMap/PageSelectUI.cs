using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A tab's texts: "第一关" and so on by the section's ordinal, and the city of its first level.</summary>
public sealed class PageSelectUI : Behaviour
{
    public const string ClickEvent = EveKeys.lv_city_click;
    public const string CityKey = EveKeys.cityname;
    public static readonly string[] cn = ["一", "二", "三", "四", "五", "六", "七", "八"];

    public Text? lvTxt;
    public List<Text> area = [];

    private ILevelConfig? config;
    private ILvSplite? splite;
    private IAnalyzeEvent? analyze;

    protected override void Start()
    {
        var item = GetComponent<PageSelectItem>();
        var index = item?.index ?? 0;
        var lv = splite?.Combine(new LvSplite(index, 0)) ?? 0;
        var city = config?.GetInfo(lv).city ?? string.Empty;
        if (lvTxt is not null)
        {
            lvTxt.text = "第" + Numeral(index) + "关";
        }

        foreach (var text in area)
        {
            text.text = city;
        }

        item?.button?.onClick.AddListener(() => analyze?.SetEvent(ClickEvent, new Dictionary<string, string> { [CityKey] = city }));
    }

    /// <summary>The Chinese numeral of a section; past the eighth, the plain number (the table says at most eight).</summary>
    public static string Numeral(int index)
    {
        if (index >= 0 && index < cn.Length)
        {
            return cn[index];
        }

        Log.Warning($"Paged selection: section {index} has no numeral; the tab shows its number.");
        return (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels.Custom;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The lobby's list of custom routes ("自定义路线"): each time it opens it reads the routes folder again and
/// shows one card per file (cloned from the card template), drivable or broken with its reason; with no
/// files it tells where to put them. A card's button plays its route.
/// </summary>
public sealed class CustomRouteList : Behaviour
{
    public const string FolderFormat = "路线文件（.json）放在：{0}";
    public const string Empty = "还没有自定义路线。用道路编辑器画好路线并保存到上面的文件夹，或把别人分享的路线文件复制进去。";

    public CustomRouteCard? template;
    public RectTransform? content;
    public Text? folderTxt;
    public GameObject? emptyNote;
    public Button? refreshBtn;

    public ICustomRoutes? routes;

    private readonly List<CustomRouteCard> _cards = [];

    public IReadOnlyList<CustomRouteCard> cards => _cards;

    protected override void Awake() => refreshBtn?.onClick.AddListener(Refresh);

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the folder and shows what it holds.</summary>
    public void Refresh()
    {
        routes ??= ReflectionEx.GetShared<ICustomRoutes>();
        foreach (var card in _cards)
        {
            Destroy(card.gameObject);
        }

        _cards.Clear();
        if (routes is null || template is null || content is null)
        {
            emptyNote?.SetActive(true);
            return;
        }

        if (folderTxt is not null)
        {
            folderTxt.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, FolderFormat, routes.folder);
        }

        foreach (var route in routes.Read())
        {
            var card = ObjectEx.Instantiate(template, content);
            card.gameObject.name = "Route_" + route.name;
            card.gameObject.SetActive(true);
            card.Show(route, route.isBroken ? null : routes.Picture(route), routes.Play);
            _cards.Add(card);
        }

        emptyNote?.SetActive(_cards.Count == 0);
    }
}

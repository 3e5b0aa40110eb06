using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The paged level selection, opened from the lobby menu: a tab per city ("第一关 北京" ...), a page of level
/// cards per city with their marks, and start and select buttons.
/// </summary>
internal static class PagedSelectionBuilder
{
    public const string CloseLabel = "关闭";
    public const string StartLabel = "开始";
    public const string ReplayLabel = "重玩";
    public const string SelectLabel = "选择";

    public static readonly Vector2 PanelSize = new(1720f, 940f);
    public static readonly Vector2 TabSize = new(250f, 110f);
    public static readonly Vector2 CardSize = new(390f, 330f);

    public static GameObject Build(Transform canvas, int pageCount)
    {
        var root = UiKit.Fill("PagedSelection", canvas, UiStyle.Dim);
        root.raycastTarget = true;
        var body = UiKit.Panel("Panel", root.transform, PanelSize);
        var close = UiKit.Button("Close", body.transform, CloseLabel, new Vector2(700f, 400f), new Vector2(200f, 80f), primary: false);
        close.onClick.AddListener(() => root.gameObject.SetActive(false));

        var bar = UIFactory.CreateRect("Tabs", body.transform, new Vector2(1300f, TabSize.Y));
        bar.anchoredPosition = new Vector2(-150f, 380f);
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16f;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var selecter = bar.gameObject.AddComponent<PageSelecter>();
        selecter.tempulate = Tab(bar);

        var pagesRoot = UIFactory.CreateRect("Pages", body.transform, new Vector2(1640f, 740f));
        pagesRoot.anchoredPosition = new Vector2(0f, -60f);
        var pagesState = pagesRoot.gameObject.AddComponent<State>();
        var pages = pagesRoot.gameObject.AddComponent<Pages>();
        pages.state = pagesState;
        pages.selecter = selecter;
        var shown = pagesRoot.gameObject.AddComponent<StateSwitch>();
        shown.state = pagesState;
        var card = Card();
        for (var i = 0; i < pageCount; i++)
        {
            var page = UIFactory.CreateRect("Page" + i, pagesRoot, new Vector2(1640f, 740f));
            var grid = page.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = CardSize;
            grid.spacing = new Vector2(18f, 18f);
            grid.childAlignment = TextAnchor.UpperCenter;
            var lv = page.gameObject.AddComponent<LvSelectPage>();
            lv.template = card;
            lv.parent = page;
            shown.objects.Add(page.gameObject);
        }

        pagesRoot.gameObject.AddComponent<PageIdMark>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static PageSelectItem Tab(Transform bar)
    {
        var tab = UIFactory.CreateRect("Tab", bar, TabSize);
        var item = tab.gameObject.AddComponent<PageSelectItem>();
        item.state = tab.gameObject.AddComponent<State>();
        var plain = LobbyWidgets.Framed("Plain", tab, UiStyle.PanelRim, UiStyle.PanelInner, TabSize, Vector2.Zero);
        var chosen = LobbyWidgets.Framed("Chosen", tab, UiStyle.Title, UiStyle.Button, TabSize, Vector2.Zero);
        var looks = tab.gameObject.AddComponent<StateSwitch>();
        looks.state = item.state;
        looks.objects = [plain.gameObject, chosen.gameObject];

        var ui = tab.gameObject.AddComponent<PageSelectUI>();
        ui.lvTxt = LobbyWidgets.Text("Ordinal", tab, string.Empty, UiStyle.BodySize, UiStyle.ButtonTextLight, new Vector2(230f, 44f), new Vector2(0f, 22f));
        ui.area.Add(LobbyWidgets.Text("City", tab, string.Empty, UiStyle.SmallSize, UiStyle.Body, new Vector2(230f, 36f), new Vector2(0f, -26f)));

        var lockState = UIFactory.CreateRect("LockLook", tab, TabSize);
        var locked = lockState.gameObject.AddComponent<State>();
        var lockUi = tab.gameObject.AddComponent<LockStateUI>();
        lockUi.state = locked;
        var cover = LobbyWidgets.Box("Locked", lockState, LobbyStyle.Locked, TabSize, Vector2.Zero);
        var lockLook = lockState.gameObject.AddComponent<StateSwitch>();
        lockLook.state = locked;
        lockLook.objects = [null, cover.gameObject];

        var hit = LobbyWidgets.Box("Hit", tab, new Color(1f, 1f, 1f, 0f), TabSize, Vector2.Zero, raycast: true);
        item.button = hit.gameObject.AddComponent<Button>();
        item.button.targetGraphic = hit;
        hit.gameObject.AddComponent<Audio.BtnSound>();
        return item;
    }

    private static LvItemUI Card()
    {
        var size = CardSize;
        var root = GameObject.CreateTemplate("PageCard");
        root.AddComponent<RectTransform>().sizeDelta = size;
        var own = root.AddComponent<State>();
        var info = root.AddComponent<LvInfoUI>();
        info.useCurrent = false;
        var card = root.AddComponent<LvItemUI>();
        card.state = own;
        card.uI = info;
        LobbyWidgets.Framed("Panel", root.transform, UiStyle.PanelRim, UiStyle.PanelInner, size, Vector2.Zero);
        var picture = LobbyWidgets.Box("Picture", root.transform, LobbyStyle.Ground, new Vector2(size.X - 28f, 110f), new Vector2(0f, 92f));
        card.bg = picture;

        var number = LobbyWidgets.Text("Number", root.transform, "第{0}站", UiStyle.SmallSize, UiStyle.Title, new Vector2(120f, 36f), new Vector2(-120f, 126f));
        card.localLv = number.gameObject.AddComponent<FormatText>();
        info.mission = LobbyWidgets.Text("Mission", root.transform, string.Empty, 30, UiStyle.Title, new Vector2(340f, 44f), new Vector2(0f, 10f));
        info.from = LobbyWidgets.Text("From", root.transform, string.Empty, 22, UiStyle.Body, new Vector2(170f, 32f), new Vector2(-90f, -30f));
        info.to = LobbyWidgets.Text("To", root.transform, string.Empty, 22, UiStyle.Body, new Vector2(170f, 32f), new Vector2(90f, -30f));
        info.distance = LobbyWidgets.Text("Distance", root.transform, string.Empty, 22, UiStyle.Muted, new Vector2(170f, 32f), new Vector2(-90f, -66f));
        info.award = LobbyWidgets.Text("Award", root.transform, string.Empty, 22, LevelItem.Gold, new Vector2(170f, 32f), new Vector2(90f, -66f));

        card.newImg = LobbyWidgets.Badge("New", root.transform, "新", LobbyStyle.RouteEnd, new Vector2(60f, 40f), new Vector2(150f, 126f), UiStyle.ButtonTextLight);
        card.passedImg = LobbyWidgets.Badge("Passed", root.transform, "已通过", LobbyStyle.Complete, new Vector2(110f, 40f), new Vector2(110f, 126f));
        card.landmarkImg = LobbyWidgets.Badge("Landmark", root.transform, "地标", LobbyStyle.Current, new Vector2(80f, 40f), new Vector2(-150f, 60f));

        var start = UiKit.Button("Start", root.transform, string.Empty, new Vector2(90f, -122f), new Vector2(170f, 64f));
        var startState = start.gameObject.AddComponent<State>();
        card.startBtnState = startState;
        var startLabel = start.GetComponentInChildren<Text>()!;
        startLabel.text = StartLabel;
        var replay = LobbyWidgets.Text("Replay", start.transform, ReplayLabel, UiStyle.ButtonSize, UiStyle.ButtonText, new Vector2(150f, 56f), Vector2.Zero);
        var labels = start.gameObject.AddComponent<StateSwitch>();
        labels.state = startState;
        labels.objects = [startLabel.gameObject, replay.gameObject];
        card.startBtn = start;
        card.selectBtn = UiKit.Button("Select", root.transform, SelectLabel, new Vector2(-90f, -122f), new Vector2(170f, 64f), primary: false);

        // Locked: a cover over the card; more than one level beyond the frontier: a darker one.
        var looks = UIFactory.CreateRect("Looks", root.transform, size);
        var lockLook = looks.gameObject.AddComponent<StateSwitch>();
        lockLook.state = own;
        var cover = LobbyWidgets.Box("Locked", looks, LobbyStyle.Locked, size, Vector2.Zero, raycast: true);
        LobbyWidgets.Badge("Padlock", cover.transform, "未解锁", LobbyStyle.Lock, new Vector2(130f, 44f), Vector2.Zero, UiStyle.Body);
        lockLook.objects = [null, cover.gameObject];
        var far = root.AddComponent<State>();
        card.missionState = far;
        var farLook = cover.gameObject.AddComponent<StateSwitch>();
        farLook.state = far;
        farLook.objects = [null, LobbyWidgets.Box("Far", cover.transform, new Color(0f, 0f, 0f, 0.35f), size, Vector2.Zero).gameObject];
        return card;
    }

    public static int PageCount(ILvSplite? split) => Math.Max(0, (split?.Length ?? 0) - 1);
}

using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The city view of the level selection: the templates of the city level list and of its cards, the back and
/// start buttons, and the route preview with one small road map per local map and the country-route layer.
/// </summary>
internal sealed class CityViewBuilder(IReadOnlyList<LvSpliteData> sections, IReadOnlyList<LvInfo> levels, CityTable cities, MapProjection projection)
{
    public const string StartLabel = "开始运输";
    public const string BackLabel = "返回";

    /// <summary>Scale of the China map inside the preview panel.</summary>
    public const float CountryScale = 0.58f;

    public LevelListManager BuildLists(Transform parent)
    {
        var root = UIFactory.CreateRect("LevelLists", parent, new Vector2(1920f, 1080f));
        var manager = root.gameObject.AddComponent<LevelListManager>();
        var back = UiKit.Button("Back", root, BackLabel, new Vector2(-480f, 490f), UiStyle.SmallButtonExtent, primary: false);
        back.onClick.AddListener(manager.OnBack);
        manager.tempLevelListView = ListTemplate();
        manager.tempLevelItem = CardTemplate();
        return manager;
    }

    public LevelMapManager BuildPreview(Transform parent, RawImage countryLand)
    {
        var panel = LobbyWidgets.Framed("RoutePreview", parent, UiStyle.PanelRim, UiStyle.Panel, LobbyStyle.PreviewSize, LobbyStyle.PreviewPosition);
        var manager = panel.gameObject.AddComponent<LevelMapManager>();
        var area = LobbyStyle.PreviewSize - new Vector2(40f, 40f);
        var container = UIFactory.CreateRect("LevelMaps", panel.transform, area);
        foreach (var map in levels.Where(l => l.map != LvInfo.CountryMap).Select(l => l.map).Distinct())
        {
            var first = levels.ToList().FindIndex(l => l.map == map);
            RoutePreviewBuilder.Build(map, container, LevelFile.TryLoad(first), area).gameObject.SetActive(false);
        }

        manager.levelGoContainer = container;

        var country = UIFactory.CreateRect("CountryRoute", panel.transform, area);
        LobbyWidgets.Box("Sea", country, LobbyStyle.Sea, area, Vector2.Zero);
        var scaled = UIFactory.CreateRect("Map", country, new Vector2(1920f, 1080f));
        scaled.localScale = new Vector3(CountryScale);
        var land = UIFactory.CreateRect("Land", scaled, countryLand.rectTransform.sizeDelta).gameObject.AddComponent<RawImage>();
        land.texture = countryLand.texture;
        land.rectTransform.anchoredPosition = countryLand.rectTransform.anchoredPosition;
        land.raycastTarget = false;
        var cityLayer = UIFactory.CreateRect("Cities", scaled, new Vector2(1920f, 1080f));
        foreach (var city in sections.Select(s => s.City).OfType<string>())
        {
            var spot = UIFactory.CreateRect(city, cityLayer, new Vector2(40f, 40f));
            spot.anchoredPosition = cities.TryGet(city, out var lonLat) ? projection.Project(lonLat.X, lonLat.Y) : Vector2.Zero;
            LobbyWidgets.Text("Name", spot, city, 44, LobbyStyle.CityName, new Vector2(160f, 56f), new Vector2(0f, 64f));
        }

        var start = RoutePreviewBuilder.Marker(cityLayer, "CountryStart", "起", LobbyStyle.RouteStart, Vector2.Zero);
        start.localScale = new Vector3(1f / CountryScale);
        RoutePreviewBuilder.Line(start, LobbyStyle.RouteLine);
        var end = RoutePreviewBuilder.Marker(cityLayer, "CountryEnd", "终", LobbyStyle.RouteEnd, Vector2.Zero);
        end.localScale = new Vector3(1f / CountryScale);
        manager.countryNode = country.gameObject;
        manager.cityContainer = cityLayer;
        manager.countryStart = start;
        manager.countryEnd = end;
        country.gameObject.SetActive(false);
        return manager;
    }

    private static LevelListView ListTemplate()
    {
        var root = GameObject.CreateTemplate("LevelList");
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(LobbyStyle.ListSize.X, 1080f);
        rect.anchoredPosition = LobbyStyle.ListPosition;
        var view = root.AddComponent<LevelListView>();
        view.titleTxt = LobbyWidgets.Text("Title", rect, string.Empty, UiStyle.TitleSize, UiStyle.Title, new Vector2(600f, 90f), new Vector2(LevelListView.TitleOutX, 460f));

        var frame = LobbyWidgets.Framed("Frame", rect, UiStyle.PanelRim, new Color(0.10f, 0.14f, 0.21f, 0.92f), LobbyStyle.ListSize, new Vector2(0f, 0f));
        var viewport = UIFactory.CreateImage("Viewport", frame.transform, Color.white);
        UIFactory.Stretch(viewport.rectTransform, UiStyle.Rim);
        viewport.color = new Color(1f, 1f, 1f, 0f);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UIFactory.CreateRect("Content", viewport.transform);
        UIFactory.Place(content, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = LobbyStyle.CardSpacing;
        layout.padding = new RectOffset { left = LobbyStyle.CardPadding, right = LobbyStyle.CardPadding, top = LobbyStyle.CardPadding, bottom = LobbyStyle.CardPadding };
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = root.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = MovementType.Clamped;
        view.scrollRect = scroll;
        view.levelItemContainer = content;

        view.btnStart = UiKit.Button("Start", rect, StartLabel, new Vector2(LevelListView.StartOutX, -470f), new Vector2(420f, 100f));
        return view;
    }

    private static LevelItem CardTemplate()
    {
        var size = LobbyStyle.CardSize;
        var root = GameObject.CreateTemplate("LevelCard");
        root.AddComponent<RectTransform>().sizeDelta = size;
        var item = root.AddComponent<LevelItem>();
        var body = UIFactory.CreateRect("Body", root.transform, size);
        item.bgTf = body;
        item.selectGo = LobbyWidgets.Box("Select", body, LobbyStyle.Select, size, Vector2.Zero).gameObject;
        var panel = LobbyWidgets.Framed("Panel", body, UiStyle.PanelRim, UiStyle.PanelInner, size - new Vector2(12f, 12f), Vector2.Zero);
        panel.raycastTarget = true;
        var button = panel.gameObject.AddComponent<Button>();
        button.targetGraphic = panel;
        panel.gameObject.AddComponent<Audio.BtnSound>();
        item.btn = button;
        item.specialBG = LobbyWidgets.Box("Special", panel.transform, LobbyStyle.Special, size - new Vector2(24f, 24f), Vector2.Zero).gameObject;

        var left = -size.X / 2f;
        item.nameTxt = LobbyWidgets.Text("Mission", panel.transform, string.Empty, 36, UiStyle.Title, new Vector2(400f, 50f), new Vector2(left + 230f, 58f), TextAnchor.MiddleLeft);
        item.startTxt = LobbyWidgets.Text("From", panel.transform, string.Empty, 24, UiStyle.Body, new Vector2(220f, 36f), new Vector2(left + 140f, 6f), TextAnchor.MiddleLeft);
        LobbyWidgets.Text("Arrow", panel.transform, "→", 26, UiStyle.Muted, new Vector2(40f, 36f), new Vector2(left + 270f, 6f));
        item.endTxt = LobbyWidgets.Text("To", panel.transform, string.Empty, 24, UiStyle.Body, new Vector2(220f, 36f), new Vector2(left + 400f, 6f), TextAnchor.MiddleLeft);
        item.statusTxt = LobbyWidgets.Text("Length", panel.transform, string.Empty, 22, UiStyle.Muted, new Vector2(200f, 32f), new Vector2(left + 130f, -50f), TextAnchor.MiddleLeft);
        LobbyWidgets.Text("OilLabel", panel.transform, "油耗", 22, UiStyle.Muted, new Vector2(60f, 32f), new Vector2(left + 280f, -50f));
        item.oilTxt = LobbyWidgets.Text("Oil", panel.transform, string.Empty, 22, UiStyle.Body, new Vector2(70f, 32f), new Vector2(left + 340f, -50f));
        LobbyWidgets.Text("RestLabel", panel.transform, "疲劳", 22, UiStyle.Muted, new Vector2(60f, 32f), new Vector2(left + 410f, -50f));
        item.restTxt = LobbyWidgets.Text("Rest", panel.transform, string.Empty, 22, UiStyle.Body, new Vector2(70f, 32f), new Vector2(left + 470f, -50f));
        LobbyWidgets.Box("Coin", panel.transform, LobbyStyle.Coin, new Vector2(30f, 30f), new Vector2(190f, 58f));
        item.goldTxt = LobbyWidgets.Text("Gold", panel.transform, string.Empty, 32, LevelItem.Gold, new Vector2(110f, 44f), new Vector2(265f, 58f), TextAnchor.MiddleLeft);
        item.completeGo = LobbyWidgets.Badge("Complete", panel.transform, "已完成", LobbyStyle.Complete, new Vector2(120f, 44f), new Vector2(240f, -40f));
        var lockCover = LobbyWidgets.Box("Lock", panel.transform, LobbyStyle.Locked, size - new Vector2(12f, 12f), Vector2.Zero);
        LobbyWidgets.Badge("Padlock", lockCover.transform, "未解锁", LobbyStyle.Lock, new Vector2(130f, 44f), new Vector2(240f, -40f), UiStyle.Body);
        item.lockGo = lockCover.gameObject;
        return item;
    }
}

/*
 * Builds the object trees of the city view and fills in the fields of the components that drive
 * them; choosing and showing a level is left to those components. BuildLists makes the back button
 * and two templates, a column from ListTemplate and a card from CardTemplate, with their changing
 * texts left empty. BuildPreview makes one hidden road map per local map and a hidden country
 * layer, which copies the texture, size and position of a land image that must already be laid
 * out. The levels list is also read by position, since a level's index is what LevelFile.TryLoad
 * gets.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;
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
        var root = Kit.Fill("LevelLists", parent);
        var manager = root.gameObject.AddComponent<LevelListManager>();
        var back = Kit.Button("Back", root, BackLabel, ButtonKind.Secondary, LobbyLayout.BackButton, BuiltInArt.Back);
        Kit.Place(back, Anchors.TopLeft, LobbyLayout.BackButton, new Vector2(LobbyLayout.Margin.X + LobbyLayout.GoldBar.X + Theme.SpaceM, -LobbyLayout.Margin.Y));
        back.onClick.AddListener(manager.OnBack);

        // The back key leaves a city's view for the map, as the back button does.
        root.gameObject.AddComponent<BackStep>().backButton = back;
        manager.tempLevelListView = ListTemplate();
        manager.tempLevelItem = CardTemplate();
        return manager;
    }

    /// <summary>
    /// On return the panel shows no route: the local maps and the country layer are switched off,
    /// and the manager holds the references needed to switch one on.
    /// </summary>
    public LevelMapManager BuildPreview(Transform parent, RawImage countryLand)
    {
        var size = LobbyLayout.PreviewSize;
        var panel = Kit.Panel("RoutePreview", parent, size);
        Kit.Place(panel.Root, Anchors.TopLeft, size, new Vector2(LobbyLayout.Margin.X, -LobbyLayout.PreviewTop));
        var manager = panel.Root.gameObject.AddComponent<LevelMapManager>();
        var area = size - new Vector2(2f * Theme.SpaceM, 2f * Theme.SpaceM);
        var container = UIFactory.CreateRect("LevelMaps", panel.Body, area);
        // The country map is left out as it gets its own layer below. Levels on maps A, A, country
        // and B give two previews, A and B.
        foreach (var map in levels.Where(l => l.map != LvInfo.CountryMap).Select(l => l.map).Distinct())
        {
            // The search runs over the full list, not the filtered one, because the index goes to
            // TryLoad as the level number. In the list A, A, country, B the map B gives 3. It
            // cannot come back as -1, since the map was taken from the same list.
            var first = levels.ToList().FindIndex(l => l.map == map);
            RoutePreviewBuilder.Build(map, container, LevelFile.TryLoad(first), area).gameObject.SetActive(false);
        }

        manager.levelGoContainer = container;

        var country = UIFactory.CreateRect("CountryRoute", panel.Body, area);
        Kit.Shape("Sea", country, MapColors.Sea, area, Theme.CardRadius);
        var clip = Kit.Fill("Clip", country);
        clip.gameObject.AddComponent<RectMask2D>();
        // The children keep the map's full coordinates and the scale sits on this one parent, so
        // projected positions and the land's own offset go in unconverted. At 0.58 the map
        // measures about 1114 x 626, and the mask cuts off what reaches past the area.
        var scaled = UIFactory.CreateRect("Map", clip, new Vector2(1920f, 1080f));
        scaled.localScale = new Vector3(CountryScale);
        var land = UIFactory.CreateRect("Land", scaled, countryLand.rectTransform.sizeDelta).gameObject.AddComponent<RawImage>();
        land.texture = countryLand.texture;
        land.rectTransform.anchoredPosition = countryLand.rectTransform.anchoredPosition;
        land.raycastTarget = false;
        var cityLayer = UIFactory.CreateRect("Cities", scaled, new Vector2(1920f, 1080f));
        foreach (var city in sections.Select(s => s.City).OfType<string>())
        {
            var spot = UIFactory.CreateRect(city, cityLayer, new Vector2(40f, 40f));
            // A city the table lacks still gets a spot here, at zero, whereas
            // CountryViewBuilder.BuildMap leaves it out. Sections with a null City were already
            // dropped by OfType.
            spot.anchoredPosition = cities.TryGet(city, out var lonLat) ? projection.Project(lonLat.X, lonLat.Y) : Vector2.Zero;
            var name = Kit.Text("Name", spot, city, new TypeStyle(44, MapColors.CityName, Bold: true), new Vector2(160f, 56f));
            name.rectTransform.anchoredPosition = new Vector2(0f, 64f);
        }

        var start = RoutePreviewBuilder.Marker(cityLayer, "CountryStart", "起", MapColors.RouteStart, Vector2.Zero);
        // Cancels the parent's scale: 0.58 times 1 / 0.58 is 1, so the marker keeps its designed
        // size while its position still follows the map. Without it the sign would shrink with the
        // map.
        start.localScale = new Vector3(1f / CountryScale);
        RoutePreviewBuilder.Line(start, MapColors.RouteLine);
        var end = RoutePreviewBuilder.Marker(cityLayer, "CountryEnd", "终", MapColors.RouteEnd, Vector2.Zero);
        end.localScale = new Vector3(1f / CountryScale);
        manager.countryNode = country.gameObject;
        manager.cityContainer = cityLayer;
        manager.countryStart = start;
        manager.countryEnd = end;
        country.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// A city's column: its title, the scrolling list of level cards and the start button under it. The
    /// column keeps to the right edge and the list reaches down to the start button at any window height.
    /// </summary>
    private static LevelListView ListTemplate()
    {
        var root = GameObject.CreateTemplate("LevelList");
        var rect = root.AddComponent<RectTransform>();
        // The anchors span the full height at the right edge, so height comes from the parent (the
        // 0 adds nothing to it) and width stays fixed; the pivot on the right edge makes the
        // negative x a plain inset.
        UIFactory.Place(rect, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(LobbyLayout.ColumnWidth, 0f), new Vector2(-LobbyLayout.Margin.X, 0f));
        var view = root.AddComponent<LevelListView>();
        var title = Kit.Rect("TitleBar", rect, new Vector2(LobbyLayout.ColumnWidth, 90f));
        Kit.Place(title, Anchors.Top, new Vector2(LobbyLayout.ColumnWidth, 90f), new Vector2(0f, -LobbyLayout.ColumnTitleTop));
        view.titleTxt = Kit.Text("Title", title, string.Empty, Theme.TitleType, new Vector2(LobbyLayout.ColumnWidth - 60f, 90f), TextAnchor.MiddleLeft);

        var frame = Kit.Panel("Frame", rect, LobbyLayout.ListSize, radius: Theme.CardRadius + Theme.Rim);
        // Room kept free for the start button: its margin from the bottom, its height and a gap.
        // With 40, 90 and 20 the list would end 150 above the edge.
        var bottom = LobbyLayout.Margin.Y + LobbyLayout.StartButton.Y + Theme.SpaceM;
        // Stretching replaces the fixed ListSize given above. It has to come before the two
        // offsets, since its zero size and position act on the same rectangle and would wipe them.
        UIFactory.Place(frame.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        frame.Root.offsetMin = new Vector2(0f, bottom);
        frame.Root.offsetMax = new Vector2(0f, -LobbyLayout.ColumnTop);
        var list = Kit.ScrollList("Cards", frame.Body, Vector2.Zero, LobbyLayout.CardSpacing, padding: LobbyLayout.CardPadding);
        UIFactory.Stretch(list.Scroll.gameObject.GetComponent<RectTransform>()!, 4f);
        view.scrollRect = list.Scroll;
        view.levelItemContainer = list.Content;

        // The start button slides along x inside a holder that keeps to the bottom edge.
        var holder = Kit.Place(Kit.Rect("StartHolder", rect, LobbyLayout.StartButton), Anchors.Bottom, LobbyLayout.StartButton, new Vector2(0f, LobbyLayout.Margin.Y));
        view.btnStart = Kit.Button("Start", holder, StartLabel, ButtonKind.Primary, LobbyLayout.StartButton);
        return view;
    }

    /// <summary>
    /// A level card: the mission and its gold, the route from → to, its length and the fuel and rest it
    /// takes; a gold frame when selected, a green tag when done, dimmed with a lock tag (its texts still
    /// readable) when locked, a violet ground for a route across the country.
    /// </summary>
    private static LevelItem CardTemplate()
    {
        // Select, Special, Complete and Lock are built here without being switched off, so the
        // code that fills a copy has to set the state of all four, as well as the empty texts.
        var size = LobbyLayout.CardSize;
        var root = GameObject.CreateTemplate("LevelCard");
        root.AddComponent<RectTransform>().sizeDelta = size;
        var item = root.AddComponent<LevelItem>();
        var body = UIFactory.CreateRect("Body", root.transform, size);
        UIFactory.Stretch(body);
        // All that is seen hangs under Body rather than the root, so moving or scaling bgTf takes
        // panel, frame and texts along and leaves the root's size alone.
        item.bgTf = body;
        var panel = Kit.Card("Panel", body, size);
        UIFactory.Stretch(panel.rectTransform);
        var button = panel.gameObject.AddComponent<Button>();
        button.targetGraphic = Kit.CardBody(panel);
        button.colors = Theme.ButtonTints;
        panel.gameObject.AddComponent<Audio.BtnSound>();
        item.btn = button;
        // Inset by 2 with a radius smaller by 2, so the violet follows the card's corners and
        // leaves its edge showing. The select ring does the reverse with -2 and +2, and so runs
        // just outside the card.
        var special = Kit.Shape("Special", panel.transform, Color.FromHex("#2E2750"), Vector2.Zero, Theme.CardRadius - 2f);
        UIFactory.Stretch(special.rectTransform, 2f);
        item.specialBG = special.gameObject;
        var select = UIFactory.CreateImage("Select", body, Theme.Selected);
        select.sprite = UiArt.Current.Ring(Theme.CardRadius + 2f);
        select.type = ImageType.Sliced;
        select.raycastTarget = false;
        UIFactory.Stretch(select.rectTransform, -2f);
        item.selectGo = select.gameObject;

        var pad = Theme.SpaceM;
        var content = Kit.Fill("Content", panel.transform, pad);
        content.offsetMin = new Vector2(pad, Theme.SpaceS - 4f);
        content.offsetMax = new Vector2(-pad, -(Theme.SpaceS - 4f));
        item.nameTxt = Kit.Text("Mission", content, string.Empty, Theme.HeadingType.In(Theme.Title).Sized(34), new Vector2(360f, 48f), TextAnchor.MiddleLeft);
        Kit.Place(item.nameTxt, Anchors.TopLeft, new Vector2(360f, 48f));
        var gold = Kit.GoldAmount("Award", content, string.Empty, Theme.FiguresType.Sized(32), 170f, TextAnchor.MiddleRight);
        Kit.Place(gold.Root, Anchors.TopRight, new Vector2(170f, 48f));
        item.goldTxt = gold.Amount;

        var route = Kit.Row("Route", content, new Vector2(size.X - (2f * pad), 40f), Theme.SpaceS, TextAnchor.MiddleLeft, controlSizes: true);
        Kit.Place(route, Anchors.Left, new Vector2(size.X - (2f * pad), 40f), new Vector2(0f, 2f));
        // Width 0 leaves the width to the row (controlSizes), which lets the arrow follow directly
        // after a name of any length.
        item.startTxt = Kit.Text("From", route, string.Empty, Theme.BodyType.Sized(27), new Vector2(0f, 40f), TextAnchor.MiddleLeft);
        Kit.Text("Arrow", route, "→", Theme.BodyType.In(Theme.Muted).Sized(27), new Vector2(0f, 40f));
        item.endTxt = Kit.Text("To", route, string.Empty, Theme.BodyType.Sized(27), new Vector2(0f, 40f), TextAnchor.MiddleLeft);

        var facts = Kit.Row("Facts", content, new Vector2(size.X - (2f * pad), 36f), Theme.SpaceS, TextAnchor.MiddleLeft, controlSizes: true);
        Kit.Place(facts, Anchors.BottomLeft, new Vector2(size.X - (2f * pad), 36f));
        var caption = Theme.CaptionType.Sized(24);
        item.statusTxt = Kit.Text("Length", facts, string.Empty, caption, new Vector2(0f, 36f), TextAnchor.MiddleLeft);
        Kit.Text("OilLabel", facts, "油耗", caption, new Vector2(0f, 36f));
        item.oilTxt = Kit.Text("Oil", facts, string.Empty, caption.In(Theme.Body), new Vector2(0f, 36f));
        Kit.Text("RestLabel", facts, "疲劳", caption, new Vector2(0f, 36f));
        item.restTxt = Kit.Text("Rest", facts, string.Empty, caption.In(Theme.Body), new Vector2(0f, 36f));

        var tagSize = new Vector2(110f, 36f);
        item.completeGo = Kit.Place(Kit.Tag("Complete", content, "已完成", Theme.Positive, tagSize), Anchors.BottomRight, tagSize).gameObject;
        // Built last within the panel so that it lies over the content. The padlock tag is its
        // child, so switching lockGo shows or hides both.
        var lockCover = Kit.Shape("Lock", panel.transform, new Color(0.04f, 0.06f, 0.1f, 0.55f), Vector2.Zero, Theme.CardRadius);
        UIFactory.Stretch(lockCover.rectTransform);
        var padlock = Kit.Tag("Padlock", lockCover.transform, "未解锁", Theme.Sunken, tagSize + new Vector2(20f, 0f), Theme.Muted);
        Kit.Place(padlock, Anchors.BottomRight, tagSize + new Vector2(20f, 0f), new Vector2(-pad, Theme.SpaceS));
        item.lockGo = lockCover.gameObject;
        return item;
    }
}

/*
 * Builds the country view as two trees, the map and the column of gates, and wires the components
 * that run them. BuildMap nests a full-screen area, a frame with a fixed offset and scale, and
 * inside it the map that the controller moves; land, city nodes and town marks hang on that map
 * and share its 1920 x 1080 coordinates. The grid and the fixed cities stay outside it. counts
 * must run parallel to sections, as counts[i] tells whether the city of sections[i] can be played.
 * BuildMap also hands out the painted land, so that a caller can use its texture again.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The country view of the level selection: the painted China map (drag, pinch, wheel) with a node per city of
/// the section table and smaller marks for the other big cities, and the column of city gate cards.
/// </summary>
internal sealed class CountryViewBuilder(IReadOnlyList<LvSpliteData> sections, IReadOnlyList<int> counts, ChinaOutline outline, CityTable cities, MapProjection projection)
{
    public const string MapName = "ChinaMap";
    public const string ComingSoon = "敬请期待";

    public CountryMapManager BuildMap(Transform parent, out MapController controller, out RawImage land)
    {
        var area = UIFactory.CreateImage("MapArea", parent, MapColors.Sea);
        UIFactory.Stretch(area.rectTransform);
        // The grid hangs on the area, not the map, so it stays put when the map is dragged. 75 to
        // 135 in steps of 5 gives 13 lines; each is straight, so its x is taken at one latitude,
        // 36.
        for (var lon = 75; lon <= 135; lon += 5)
        {
            // Frame does by hand what the map frame does for its children, which these lines are
            // not; both must use the same offset and scale. With a scale of 0.5 and an offset of
            // 30, a map x of 100 would land at 80.
            var x = Frame(projection.Project(lon, 36f)).X;
            var line = Kit.Shape("Meridian" + lon, area.transform, MapColors.SeaGrid, Vector2.Zero, 0f);
            UIFactory.Place(line.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(2f, 0f), new Vector2(x, 0f));
        }

        for (var lat = 15; lat <= 55; lat += 5)
        {
            var y = Frame(projection.Project(104f, lat)).Y;
            var line = Kit.Shape("Parallel" + lat, area.transform, MapColors.SeaGrid, Vector2.Zero, 0f);
            UIFactory.Place(line.rectTransform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(0f, y));
        }

        var frame = UIFactory.CreateRect("MapFrame", area.transform, new Vector2(1920f, 1080f));
        frame.anchoredPosition = MapColors.MapOffset;
        frame.localScale = new Vector3(MapColors.MapFrameScale);
        var map = UIFactory.CreateRect(MapName, frame, new Vector2(1920f, 1080f));
        land = PaintLand(map);

        var nodes = UIFactory.CreateRect("CityNodes", map, new Vector2(1920f, 1080f));
        var fixedNodes = UIFactory.CreateRect("FixedCities", frame, new Vector2(1920f, 1080f));
        var named = new HashSet<string>();
        for (var i = 0; i < sections.Count; i++)
        {
            // A section gets a node if it has a city and the table knows where it lies; others are
            // passed over without an error.
            if (sections[i].City is { } city && cities.TryGet(city, out var lonLat))
            {
                named.Add(city);
                CityNode(nodes, city, projection.Project(lonLat.X, lonLat.Y), counts[i] > 0);
            }
        }

        foreach (var (town, lonLat) in cities.Cities)
        {
            // named must be complete by now, hence the second loop: a city of a later section
            // would otherwise get a town mark as well as its node.
            if (!named.Contains(town))
            {
                TownMark(map, town, projection.Project(lonLat.X, lonLat.Y));
            }
        }

        controller = area.gameObject.AddComponent<MapController>();
        controller.controlTf = map;
        // Lets the sea itself take the pointer, so a drag can begin where no node lies.
        area.raycastTarget = true;
        var manager = area.gameObject.AddComponent<CountryMapManager>();
        manager.cityNodeContainer = nodes;
        manager.fixedCityContainer = fixedNodes;
        return manager;
    }

    /// <summary>The land texture as an image under <paramref name="parent"/>, placed where the projection puts it.</summary>
    public RawImage PaintLand(Transform parent)
    {
        // Painted once per outline and kept (for the run and in the data folder): the lobby is built often.
        var (texture, centre, size) = MapPaintCache.ForRun().Paint(outline, projection, MapColors.MapTextureWidth);
        var land = UIFactory.CreateRect("Land", parent, size).gameObject.AddComponent<RawImage>();
        land.texture = texture;
        land.rectTransform.anchoredPosition = centre;
        land.raycastTarget = false;
        return land;
    }

    public GameObject BuildGates(Transform parent)
    {
        // The column needs the number of sections with levels, not which ones: counts of 3, 0 and
        // 5 make two gates, 0 and 1, so a gate's index is not a section index.
        var real = counts.Count(c => c > 0);
        // Three gates take three heights and two gaps. Max keeps the gaps at 0 when there are no
        // gates, where real - 1 would make the height negative.
        var size = new Vector2(LobbyLayout.ColumnWidth, (real * LobbyLayout.GateSize.Y) + (Math.Max(0, real - 1) * LobbyLayout.GateSpacing));
        var list = Kit.Column("GateList", parent, size, LobbyLayout.GateSpacing);
        Kit.Place(list, Anchors.TopRight, size, new Vector2(-LobbyLayout.Margin.X, -LobbyLayout.ColumnTop));
        var gates = list.gameObject.AddComponent<GateList>();
        for (var i = 0; i < real; i++)
        {
            Gate(gates.transform, i);
        }

        return list.gameObject;
    }

    /// <summary>
    /// Lays out a blank card: the index goes into the object name alone, and the city, progress and
    /// state have to be set later through the fields of GateItem.
    /// </summary>
    private static void Gate(Transform list, int index)
    {
        var size = LobbyLayout.GateSize;
        var card = UIFactory.CreateRect("Gate" + index, list, size);
        var item = card.gameObject.AddComponent<GateItem>();
        var body = Kit.Card("Body", card, size);
        var button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = Kit.CardBody(body);
        button.colors = Theme.ButtonTints;
        button.onClick.AddListener(item.OnSelectCity);
        body.gameObject.AddComponent<Audio.BtnSound>();
        item.bgGo = body.transform;

        var stripe = Kit.Shape("Stripe", body.transform, Theme.Look(ButtonKind.Primary).Face, new Vector2(8f, size.Y - 40f), 4f);
        Kit.Place(stripe, Anchors.Left, new Vector2(8f, size.Y - 40f), new Vector2(Theme.SpaceS, 0f));
        var left = Theme.SpaceS + 8f + Theme.SpaceM;
        item.nameTxt = Kit.Text("Name", body.transform, string.Empty, Theme.HeadingType.In(Theme.Title), new Vector2(300f, 56f), TextAnchor.MiddleLeft);
        Kit.Place(item.nameTxt, Anchors.TopLeft, new Vector2(300f, 56f), new Vector2(left, -Theme.SpaceS));
        item.infoTxt = Kit.Text("Info", body.transform, string.Empty, Theme.CaptionType.In(Theme.Body), new Vector2(size.X - left - Theme.SpaceM, 40f), TextAnchor.MiddleLeft);
        Kit.Place(item.infoTxt, Anchors.Left, new Vector2(size.X - left - Theme.SpaceM, 40f), new Vector2(left, -2f));
        item.statusTxt = Kit.Text("Status", body.transform, string.Empty, Theme.CaptionType, new Vector2(330f, 36f), TextAnchor.MiddleLeft);
        Kit.Place(item.statusTxt, Anchors.BottomLeft, new Vector2(330f, 36f), new Vector2(left, Theme.SpaceS));

        var slider = Kit.Progress("Progress", body.transform, new Vector2(180f, 14f));
        Kit.Place(slider, Anchors.BottomRight, new Vector2(180f, 14f), new Vector2(-Theme.SpaceM, Theme.SpaceM + 4f));
        item.processSlider = slider;
        var tagSize = new Vector2(120f, 40f);
        // The state tags share one corner, so they would cover one another if shown together; Gate
        // itself switches none of them off.
        item.curGo = Place(Kit.Tag("Current", body.transform, "进行中", MapColors.Current, tagSize), tagSize).gameObject;
        item.completeGo = Place(Kit.Tag("Complete", body.transform, "已完成", Theme.Positive, tagSize), tagSize).gameObject;

        // Locked: the card dims (its name and text still readable) and says so in its corner.
        var lockCover = Kit.Shape("Lock", body.transform, new Color(0.04f, 0.06f, 0.1f, 0.5f), Vector2.Zero, Theme.CardRadius);
        UIFactory.Stretch(lockCover.rectTransform);
        var padlock = Kit.Tag("Padlock", lockCover.transform, "未解锁", Theme.Sunken, tagSize + new Vector2(20f, 0f), Theme.Muted);
        Place(padlock, tagSize + new Vector2(20f, 0f));
        var icon = Kit.Icon("Icon", padlock.transform, BuiltInArt.Lock, 26f, Theme.Muted);
        Kit.Place(icon, Anchors.Left, new Vector2(26f, 26f), new Vector2(10f, 0f));
        // Relies on Kit.Tag naming its label Text: with another name Find gives no object and this
        // throws. The inset of 30 shifts the label away from the icon on the left.
        padlock.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!.offsetMin = new Vector2(30f, 0f);
        item.lockGo = lockCover.gameObject;
    }

    /// <summary>A state tag in the top-right corner of a gate card.</summary>
    private static Image Place(Image tag, Vector2 size) => Kit.Place(tag, Anchors.TopRight, size, new Vector2(-Theme.SpaceM, -Theme.SpaceM));

    private static void CityNode(Transform parent, string city, Vector2 position, bool playable)
    {
        var node = UIFactory.CreateRect(city, parent, new Vector2(60f, 60f));
        node.anchoredPosition = position;
        var level = node.gameObject.AddComponent<LevelNode>();
        // Three discs on one centre, largest first so the smaller ones stay visible: the rim shows
        // 4 wide around the dot, and the current mark 9 wide around the rim.
        level.curGo = Kit.Shape("Current", node, MapColors.Current, new Vector2(48f, 48f), 24f).gameObject;
        Kit.Shape("Rim", node, MapColors.CityDotRim, new Vector2(30f, 30f), 15f);
        Kit.Shape("Dot", node, MapColors.CityDot, new Vector2(22f, 22f), 11f);
        var tag = Kit.Shape("NameTag", node, MapColors.NameTag, new Vector2(104f, 42f), 21f);
        tag.rectTransform.anchoredPosition = new Vector2(0f, 46f);
        level.nameTxt = Kit.FillText("Name", tag.transform, city, new TypeStyle(28, MapColors.CityName, Bold: true));
        if (!playable)
        {
            // The city that has no levels yet says so (it cannot be opened).
            var soon = Kit.Tag("ComingSoon", node, ComingSoon, Theme.Sunken, new Vector2(116f, 36f), Theme.Muted);
            soon.rectTransform.anchoredPosition = new Vector2(0f, -36f);
            // Stops before the lock and the button, so lockGo and selectGo are not set on such a
            // node; code using them must allow for that.
            return;
        }

        var padlock = Kit.Shape("Lock", node, Theme.Sunken, new Vector2(40f, 40f), 20f);
        padlock.rectTransform.anchoredPosition = new Vector2(0f, -38f);
        Kit.Icon("Icon", padlock.transform, BuiltInArt.Lock, 26f, Theme.Body);
        level.lockGo = padlock.gameObject;
        // An invisible click area larger than the dot. Raised by 16 it reaches from y -39 to 71,
        // which takes in the dot (-11 to 11) and the name tag (25 to 67).
        var hit = UIFactory.CreateImage("Select", node, Color.clear, new Vector2(110f, 110f));
        hit.rectTransform.anchoredPosition = new Vector2(0f, 16f);
        var button = hit.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        hit.gameObject.AddComponent<Audio.BtnSound>();
        level.selectGo = button;
    }

    /// <summary>
    /// A label for orientation: there is no LevelNode and no button, so it cannot be opened. As a
    /// child of the map it moves along with it.
    /// </summary>
    private static void TownMark(Transform parent, string town, Vector2 position)
    {
        var mark = UIFactory.CreateRect("Town_" + town, parent, new Vector2(12f, 12f));
        mark.anchoredPosition = position;
        Kit.Shape("Dot", mark, MapColors.TownDot, new Vector2(10f, 10f), 5f);
        var name = Kit.Text("Name", mark, town, new TypeStyle(20, MapColors.TownName), new Vector2(90f, 26f));
        name.rectTransform.anchoredPosition = new Vector2(0f, -18f);
    }

    /// <summary>A map point on the full screen (the map frame's offset and scale applied).</summary>
    private static Vector2 Frame(Vector2 map) => MapColors.MapOffset + (map * MapColors.MapFrameScale);
}

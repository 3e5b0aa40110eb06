using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The country view of the level selection: the painted China map (drag, pinch, wheel) with a node per city of
/// the section table and smaller marks for the other big cities, and the column of city gate cards.
/// </summary>
internal sealed class CountryViewBuilder(IReadOnlyList<LvSpliteData> sections, IReadOnlyList<int> counts, ChinaOutline outline, CityTable cities, MapProjection projection)
{
    public const string MapName = "ChinaMap";

    public CountryMapManager BuildMap(Transform parent, out MapController controller, out RawImage land)
    {
        var area = UIFactory.CreateImage("MapArea", parent, LobbyStyle.Sea);
        UIFactory.Stretch(area.rectTransform);
        for (var lon = 75; lon <= 135; lon += 5)
        {
            var x = Frame(projection.Project(lon, 36f)).X;
            LobbyWidgets.Box("Meridian" + lon, area.transform, LobbyStyle.SeaGrid, new Vector2(2f, 1080f), new Vector2(x, 0f));
        }

        for (var lat = 15; lat <= 55; lat += 5)
        {
            var y = Frame(projection.Project(104f, lat)).Y;
            LobbyWidgets.Box("Parallel" + lat, area.transform, LobbyStyle.SeaGrid, new Vector2(1920f, 2f), new Vector2(0f, y));
        }

        var frame = UIFactory.CreateRect("MapFrame", area.transform, new Vector2(1920f, 1080f));
        frame.anchoredPosition = LobbyStyle.MapOffset;
        frame.localScale = new Vector3(LobbyStyle.MapFrameScale);
        var map = UIFactory.CreateRect(MapName, frame, new Vector2(1920f, 1080f));
        land = PaintLand(map);

        var nodes = UIFactory.CreateRect("CityNodes", map, new Vector2(1920f, 1080f));
        var fixedNodes = UIFactory.CreateRect("FixedCities", frame, new Vector2(1920f, 1080f));
        var named = new HashSet<string>();
        for (var i = 0; i < sections.Count; i++)
        {
            if (sections[i].City is { } city && cities.TryGet(city, out var lonLat))
            {
                named.Add(city);
                CityNode(nodes, city, projection.Project(lonLat.X, lonLat.Y), counts[i] > 0);
            }
        }

        foreach (var (town, lonLat) in cities.Cities)
        {
            if (!named.Contains(town))
            {
                TownMark(map, town, projection.Project(lonLat.X, lonLat.Y));
            }
        }

        controller = area.gameObject.AddComponent<MapController>();
        controller.controlTf = map;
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
        var (texture, centre, size) = MapPaintCache.ForRun().Paint(outline, projection, LobbyStyle.MapTextureWidth);
        var land = UIFactory.CreateRect("Land", parent, size).gameObject.AddComponent<RawImage>();
        land.texture = texture;
        land.rectTransform.anchoredPosition = centre;
        land.raycastTarget = false;
        return land;
    }

    public GameObject BuildGates(Transform parent)
    {
        var list = UIFactory.CreateRect("GateList", parent, new Vector2(LobbyStyle.GateSize.X, 4f * LobbyStyle.GateSpacing));
        list.anchoredPosition = LobbyStyle.GateListPosition;
        var gates = list.gameObject.AddComponent<GateList>();
        var real = counts.Count(c => c > 0);
        for (var i = 0; i < real; i++)
        {
            Gate(gates.transform, i);
        }

        return list.gameObject;
    }

    private void Gate(Transform list, int index)
    {
        var size = LobbyStyle.GateSize;
        var card = UIFactory.CreateRect("Gate" + index, list, size);
        card.anchoredPosition = new Vector2(0f, (list.GetComponent<RectTransform>()!.sizeDelta.Y / 2f) - (size.Y / 2f) - (index * LobbyStyle.GateSpacing));
        var item = card.gameObject.AddComponent<GateItem>();
        var body = LobbyWidgets.Framed("Body", card, UiStyle.PanelRim, UiStyle.Panel, size, Vector2.Zero);
        body.raycastTarget = true;
        var button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = body;
        button.onClick.AddListener(item.OnSelectCity);
        body.gameObject.AddComponent<Audio.BtnSound>();
        item.bgGo = body.transform;

        var stripe = LobbyWidgets.Box("Stripe", body.transform, UiStyle.Button, new Vector2(12f, size.Y - 24f), new Vector2((-size.X / 2f) + 20f, 0f));
        stripe.raycastTarget = false;
        item.nameTxt = LobbyWidgets.Text("Name", body.transform, string.Empty, UiStyle.HeadingSize, UiStyle.Title, new Vector2(300f, 56f), new Vector2(-90f, 52f), TextAnchor.MiddleLeft);
        item.infoTxt = LobbyWidgets.Text("Info", body.transform, string.Empty, 22, UiStyle.Body, new Vector2(500f, 50f), new Vector2(10f, -2f), TextAnchor.MiddleLeft);
        item.statusTxt = LobbyWidgets.Text("Status", body.transform, string.Empty, 22, UiStyle.Muted, new Vector2(340f, 36f), new Vector2(-70f, -56f), TextAnchor.MiddleLeft);

        var slider = UIFactory.CreateSlider("Progress", body.transform, new Vector2(160f, 18f));
        slider.rectTransform.anchoredPosition = new Vector2(180f, -56f);
        slider.interactable = false;
        item.processSlider = slider;
        item.curGo = LobbyWidgets.Badge("Current", body.transform, "进行中", LobbyStyle.Current, new Vector2(120f, 44f), new Vector2(200f, 52f));
        item.completeGo = LobbyWidgets.Badge("Complete", body.transform, "已完成", LobbyStyle.Complete, new Vector2(120f, 44f), new Vector2(200f, 52f));
        var lockCover = LobbyWidgets.Box("Lock", body.transform, LobbyStyle.Locked, size, Vector2.Zero);
        LobbyWidgets.Badge("Padlock", lockCover.transform, "未解锁", LobbyStyle.Lock, new Vector2(130f, 44f), new Vector2(200f, 52f), UiStyle.Body);
        item.lockGo = lockCover.gameObject;
    }

    private static void CityNode(Transform parent, string city, Vector2 position, bool playable)
    {
        var node = UIFactory.CreateRect(city, parent, new Vector2(60f, 60f));
        node.anchoredPosition = position;
        var level = node.gameObject.AddComponent<LevelNode>();
        var cur = LobbyWidgets.Box("Current", node, LobbyStyle.Current, new Vector2(44f, 44f), Vector2.Zero);
        level.curGo = cur.gameObject;
        LobbyWidgets.Box("Rim", node, LobbyStyle.CityDotRim, new Vector2(30f, 30f), Vector2.Zero);
        LobbyWidgets.Box("Dot", node, LobbyStyle.CityDot, new Vector2(22f, 22f), Vector2.Zero);
        var tag = LobbyWidgets.Box("NameTag", node, LobbyStyle.NameTag, new Vector2(104f, 42f), new Vector2(0f, 44f));
        level.nameTxt = LobbyWidgets.Text("Name", tag.transform, city, 30, LobbyStyle.CityName, new Vector2(104f, 42f), Vector2.Zero);
        level.lockGo = LobbyWidgets.Badge("Lock", node, "锁", LobbyStyle.Lock, new Vector2(40f, 36f), new Vector2(0f, -36f), UiStyle.Body);
        if (playable)
        {
            var hit = LobbyWidgets.Box("Select", node, new Color(1f, 1f, 1f, 0f), new Vector2(110f, 110f), new Vector2(0f, 16f), raycast: true);
            var button = hit.gameObject.AddComponent<Button>();
            button.targetGraphic = hit;
            hit.gameObject.AddComponent<Audio.BtnSound>();
            level.selectGo = button;
        }
    }

    private static void TownMark(Transform parent, string town, Vector2 position)
    {
        var mark = UIFactory.CreateRect("Town_" + town, parent, new Vector2(12f, 12f));
        mark.anchoredPosition = position;
        LobbyWidgets.Box("Dot", mark, LobbyStyle.TownDot, new Vector2(10f, 10f), Vector2.Zero);
        LobbyWidgets.Text("Name", mark, town, 20, LobbyStyle.TownName, new Vector2(90f, 26f), new Vector2(0f, -18f));
    }

    /// <summary>A map point on the full screen (the map frame's offset and scale applied).</summary>
    private static Vector2 Frame(Vector2 map) => LobbyStyle.MapOffset + (map * LobbyStyle.MapFrameScale);
}

using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// Builds the station screens: the lobby's stations screen (three tabs with meter bars, each page with its
/// percent and the refills by gold or video), the start check that warns of low meters, and, for a level,
/// the three meters of the driving screen with their refill panels.
/// </summary>
public static class StationPanelsBuilder
{
    public const string StationsTitle = "服务站";
    public const string CheckTitle = "车辆状态不佳";
    public const string CheckHint = "以下项目低于20%，建议补充后再出发";
    public const string VideoRefillLabel = "看视频 全部补满";
    public const string VideoLabel = "看视频 免费补满";
    public const string PayFormat = "{0}";
    public const string FullText = "已满，无需补充";
    public const string CloseLabel = "×";
    public const string ExitLabel = "放弃任务";
    public const string LeaveLabel = "稍后再说";
    public const string RestingText = "司机正在休息……";

    /// <summary>The three stations in tab order, with their names and tips.</summary>
    public static readonly IReadOnlyList<StationInfo> Stations =
    [
        new(StationType.GasStation, "加油站", "燃油", "油量不足，请及时加油", "油箱已空，加满油才能继续行驶"),
        new(StationType.ServingStation, "维修站", "车况", "车辆受损，建议尽快维修", "车辆严重损坏，维修后才能继续行驶"),
        new(StationType.RestStation, "休息站", "精力", "司机疲劳，建议休息片刻", "司机精力耗尽，需要休息"),
    ];

    private static readonly Vector2 LobbySize = new(1400f, 820f);
    private static readonly Vector2 CheckSize = new(900f, 700f);
    private static readonly Vector2 AddSize = new(900f, 640f);

    /// <summary>The lobby's stations screen, closed.</summary>
    public static StationsPanel BuildLobby(Transform canvas)
    {
        var shade = U.ShadeLayer("StationsPanel", canvas);
        var panel = U.Panel("Panel", shade.transform, LobbySize, StationsTitle);
        var close = U.Button("Close", panel, CloseLabel, U.Secondary, new Vector2(80f, 80f), new Vector2((LobbySize.X / 2f) - 60f, (LobbySize.Y / 2f) - 56f));
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        var displays = new List<StationDisplay>();
        var toggles = new List<StationUIToggle>();
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            var (tab, toggle) = Tab(panel, group, info, i);
            var page = Page(panel, info);
            tab.onValueChanged.AddListener(on => page.gameObject.SetActive(on));
            page.gameObject.SetActive(i == 0);
            tab.SetIsOnWithoutNotify(i == 0);
            displays.Add(page);
            toggles.Add(toggle);
        }

        var screen = shade.AddComponent<StationsPanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.displays = [.. displays];
        screen.toggles = [.. toggles];
        shade.SetActive(false);
        return screen;
    }

    /// <summary>The start check (the registered <see cref="IStationLevelCheckPanel"/>), hidden until a run starts with low meters.</summary>
    public static StationLevelCheckPanel BuildCheck(Transform canvas)
    {
        var holder = new GameObject("StationLevelCheck", canvas);
        var shade = U.ShadeLayer("Panel", holder.transform);
        var panel = U.Panel("Panel", shade.transform, CheckSize, CheckTitle);
        U.Label("Hint", panel, CheckHint, U.BodySize, U.Muted, new Vector2(800f, 50f), new Vector2(0f, 220f));
        var check = holder.AddComponent<StationLevelCheckPanel>();
        check.panel = shade;
        shade.AddComponent<ChinaHaul.Game.UI.Popups.Popup>(); // above whatever asked for the check (the free-roam menu is a pop-up too)
        var rows = new List<(GameObject Row, Text Text)>();
        var list = UIFactory.CreateRect("Rows", panel, new Vector2(700f, 300f));
        U.Place(list, new Vector2(700f, 300f), new Vector2(0f, 30f));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            var row = U.Box(info.Type.ToString(), list, U.Card, new Vector2(700f, 88f), Vector2.Zero);
            U.Label("Name", row.transform, info.Meter, U.HeadingSize, U.White, new Vector2(300f, 80f), new Vector2(-180f, 0f), TextAnchor.MiddleLeft);
            var percent = U.Label("Percent", row.transform, "0%", U.HeadingSize, U.White, new Vector2(200f, 80f), new Vector2(220f, 0f), TextAnchor.MiddleRight);
            rows.Add((row.gameObject, percent));
        }

        (check.gasRow, check.gasTxt) = rows[0];
        (check.servingRow, check.servingTxt) = rows[1];
        (check.restRow, check.restTxt) = rows[2];
        check.mainBtn = U.Button("Main", panel, StationLevelCheckPanel.StartAnywayLabel, U.Secondary, new Vector2(340f, 96f), new Vector2(-200f, -250f));
        check.mainTxt = check.mainBtn.GetComponentInChildren<Text>(true);
        check.videoBtn = U.Button("Video", panel, VideoRefillLabel, U.Video, new Vector2(340f, 96f), new Vector2(200f, -250f));
        shade.SetActive(false);
        return check;
    }

    /// <summary>
    /// The driving screen's meters (top left, under the level's own widgets) and the three refill panels;
    /// <paramref name="giveUp"/> is the level's give-up panel, opened by the panels' exit button.
    /// </summary>
    public static StationGameUIPanel BuildLevel(Transform canvas, GameObject? giveUp)
    {
        var root = UIFactory.CreateRect("Stations", canvas);
        UIFactory.Stretch(root);
        var meters = UIFactory.CreateRect("Meters", root);
        UIFactory.Place(meters, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(220f, 270f), new Vector2(396f, -24f));
        var logic = root.gameObject.AddComponent<StationGameUIPanel>();
        var panels = new List<StationGameAddPanel>();
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            var item = U.Box(info.Type.ToString(), meters, new Color(0f, 0f, 0f, 0.5f), new Vector2(220f, 80f), new Vector2(0f, 90f - (i * 90f)));
            U.Label("Name", item.transform, info.Meter, U.SmallSize, U.White, new Vector2(90f, 70f), new Vector2(-55f, 0f));
            var ui = item.gameObject.AddComponent<StationGameUIItem>();
            ui.type = info.Type;
            ui.percentTxt = U.Label("Percent", item.transform, "100%", U.BodySize, U.White, new Vector2(100f, 70f), new Vector2(45f, 0f));
            ui.addBtn = U.Button("Add", item.transform, "+", U.Video, new Vector2(60f, 60f), new Vector2(140f, 0f));
            panels.Add(AddPanel(root, info, giveUp));
        }

        logic.gasPanel = panels[0];
        logic.servingPanel = panels[1];
        logic.restPanel = panels[2];
        return logic;
    }

    private static (Toggle Tab, StationUIToggle Meter) Tab(Transform panel, ToggleGroup group, StationInfo info, int i)
    {
        var tab = UIFactory.CreateToggle(info.Type.ToString() + "Tab", panel, group, false, new Vector2(380f, 150f));
        var rect = tab.GetComponent<RectTransform>()!;
        U.Place(rect, new Vector2(380f, 150f), new Vector2(-420f + (i * 420f), 230f));
        foreach (var image in tab.GetComponentsInChildren<Image>(true))
        {
            image.color = U.Card;
        }

        if (tab.graphic is Image check)
        {
            check.color = new Color(1f, 0.82f, 0.3f, 0.25f);
            UIFactory.Stretch(check.rectTransform);
        }

        U.Label("Name", rect, info.Name, U.HeadingSize, U.Title, new Vector2(340f, 60f), new Vector2(0f, 30f));
        var slider = UIFactory.CreateSlider("Meter", rect, new Vector2(320f, 26f));
        U.Place(slider.GetComponent<RectTransform>()!, new Vector2(320f, 26f), new Vector2(0f, -35f));
        slider.interactable = false;
        slider.handleRect!.gameObject.SetActive(false);
        slider.GetComponentsInChildren<Image>(true)[0].color = new Color(0.05f, 0.06f, 0.08f, 1f);
        var meter = tab.gameObject.AddComponent<StationUIToggle>();
        meter.type = info.Type;
        meter.slider = slider;
        meter.fill = slider.fillRect!.GetComponent<Image>();
        tab.gameObject.AddComponent<ChinaHaul.Game.Audio.BtnSound>();
        return (tab, meter);
    }

    private static StationDisplay Page(Transform panel, StationInfo info)
    {
        var page = U.Box(info.Type + "Page", panel, U.Card, new Vector2(1260f, 420f), new Vector2(0f, -150f));
        U.Label("Meter", page.transform, info.Meter, U.HeadingSize, U.White, new Vector2(300f, 60f), new Vector2(-400f, 120f));
        var display = page.gameObject.AddComponent<StationDisplay>();
        display.type = info.Type;
        display.percentTxt = U.Label("Percent", page.transform, "100%", 120, U.White, new Vector2(400f, 160f), new Vector2(-400f, -20f));
        U.Label("Full", page.transform, FullText, U.BodySize, U.Muted, new Vector2(500f, 60f), new Vector2(250f, 0f));
        var refill = UIFactory.CreateRect("Refill", page.transform, new Vector2(700f, 360f));
        U.Place(refill, new Vector2(700f, 360f), new Vector2(250f, 0f));
        U.Box("Back", refill, U.Card, new Vector2(700f, 360f), Vector2.Zero);
        U.Label("Tip", refill, info.LowTip, U.BodySize, U.Muted, new Vector2(660f, 60f), new Vector2(0f, 120f));
        display.payBtn = U.Button("Pay", refill, string.Empty, U.Primary, new Vector2(320f, 110f), new Vector2(-170f, -40f));
        display.priceTxt = U.GoldAmount("Price", display.payBtn.transform, "0", U.HeadingSize, Vector2.Zero, 220f);
        display.videoBtn = U.Button("Video", refill, VideoLabel, U.Video, new Vector2(320f, 110f), new Vector2(170f, -40f));
        display.refillGroup = refill.gameObject;
        return display;
    }

    private static StationGameAddPanel AddPanel(Transform root, StationInfo info, GameObject? giveUp)
    {
        var shade = U.ShadeLayer(info.Type + "Panel", root);
        shade.SetActive(false);
        var panel = U.Panel("Panel", shade.transform, AddSize, info.Name);
        var add = shade.AddComponent<StationGameAddPanel>();
        add.type = info.Type;
        add.giveUp = giveUp;
        add.tip1 = U.Label("Tip1", panel, info.LowTip, U.BodySize, U.White, new Vector2(800f, 60f), new Vector2(0f, 170f)).gameObject;
        add.tip2 = U.Label("Tip2", panel, info.EmptyTip, U.BodySize, new Color(1f, 0.45f, 0.4f, 1f), new Vector2(800f, 60f), new Vector2(0f, 170f)).gameObject;
        U.Label("Meter", panel, info.Meter, U.HeadingSize, U.White, new Vector2(200f, 80f), new Vector2(-120f, 60f));
        add.percentTxt = U.Label("Percent", panel, "0%", 80, U.White, new Vector2(260f, 110f), new Vector2(120f, 60f));
        add.payBtn = U.Button("Pay", panel, string.Empty, U.Primary, new Vector2(340f, 104f), new Vector2(-190f, -100f));
        add.priceTxt = U.GoldAmount("Price", add.payBtn.transform, "0", U.HeadingSize, Vector2.Zero, 220f);
        add.videoBtn = U.Button("Video", panel, VideoLabel, U.Video, new Vector2(340f, 104f), new Vector2(190f, -100f));
        add.closeBtn = U.Button("Close", panel, LeaveLabel, U.Secondary, new Vector2(260f, 80f), new Vector2(-150f, -240f));
        add.exitBtn = U.Button("Exit", panel, ExitLabel, U.Danger, new Vector2(260f, 80f), new Vector2(150f, -240f));
        if (info.Type == StationType.RestStation)
        {
            var rest = U.Box("RestAnim", root, new Color(0f, 0f, 0f, 0.35f), new Vector2(700f, 120f), new Vector2(0f, 300f));
            rest.raycastTarget = false;
            U.Label("Text", rest.transform, RestingText, U.HeadingSize, U.Title, new Vector2(680f, 110f), Vector2.Zero);
            rest.gameObject.SetActive(false);
            add.restAnim = rest.gameObject;
        }

        return add;
    }

    /// <summary>A station's names and its low and empty tips.</summary>
    public sealed record StationInfo(StationType Type, string Name, string Meter, string LowTip, string EmptyTip);
}

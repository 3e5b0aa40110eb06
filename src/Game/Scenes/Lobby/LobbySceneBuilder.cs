using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Sdk.Review;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The lobby: the China map with its city gates, the city views behind the cloud curtain, the gold balance,
/// the entry buttons (free roam, garage, shop), settings, version and the privacy check.
/// </summary>
public sealed class LobbySceneBuilder : SceneBuilder
{
    public const string TitleText = "选择城市";
    public const string SettingsLabel = "设置";
    public const string GarageLabel = "车库";
    public const string FreeRoamMenuLabel = "自由模式";
    public const string MissionsLabel = "每日任务";
    public const string SignInLabel = "签到";
    public const string StationsLabel = "服务站";
    public const string ComingSoon = "即将开放";
    public const string LevelListLabel = "关卡列表";
    public const string GoldFormat = "{0}";
    public const string AddGoldLabel = "+";

    public override IEnumerable<float> BuildSteps(Scene scene)
    {
        var split = ReflectionEx.GetShared<ILvSplite>();
        var config = ReflectionEx.GetShared<ILevelConfig>();
        if (split is null || config is null)
        {
            Log.Warning("Lobby: no level services (the lobby was started without the start scene); the China map shows no cities.");
        }

        var sections = Enumerable.Range(0, split?.Length ?? 0).Select(i => split!.GetLvSpliteData(i)).ToList();
        var counts = Enumerable.Range(0, sections.Count).Select(i => split!.GetCount(i)).ToList();
        var levels = Enumerable.Range(0, config?.Length ?? 0).Select(i => config!.GetInfo(i)).ToList();
        var outline = ChinaOutline.Load();
        var cities = CityTable.Load();
        var projection = new MapProjection();
        yield return 0.1f;

        GuideModeBuilder.Build(guide: false); // after the driving lesson, rewards need their videos again
        DaylightBuilder.Build(); // lights the garage's showroom truck
        var canvas = UiKit.Canvas("LobbyCanvas");
        var root = UIFactory.CreateRect("LevelSelect", canvas.transform);
        UIFactory.Stretch(root);
        UiKit.Fill("Backdrop", root, UiStyle.Backdrop).raycastTarget = false;
        var view = root.gameObject.AddComponent<LevelView>();

        var country = new CountryViewBuilder(sections, counts, outline, cities, projection);
        view.countryMapManager = country.BuildMap(root, out _, out var land);
        yield return 0.5f;

        var city = new CityViewBuilder(sections, levels, cities, projection);
        view.levelMapManager = city.BuildPreview(root, land);
        yield return 0.75f;

        view.gateListGo = country.BuildGates(root);
        var titleBar = UIFactory.CreateRect("TitleBar", root, new Vector2(600f, 90f));
        titleBar.anchoredPosition = new Vector2(LobbyStyle.GateListPosition.X + 60f, 470f);
        var title = LobbyWidgets.Text("Title", titleBar, TitleText, UiStyle.TitleSize, UiStyle.Title, new Vector2(560f, 90f), new Vector2(LevelView.TitleInX, 0f), TextAnchor.MiddleLeft);
        view.titleTf = title.transform;
        view.levelListManager = city.BuildLists(root);

        var addGold = BuildTopBar(root);
        view.cloud = CloudBuilder.Build(root);
        var blocker = UiKit.Fill("Blocker", root, new Color(0f, 0f, 0f, 0f));
        blocker.raycastTarget = true;
        blocker.gameObject.SetActive(false);
        view.blockGo = blocker.gameObject;

        // The country view first; the city view waits behind the curtain.
        view.levelMapManager.gameObject.SetActive(false);
        view.levelListManager.gameObject.SetActive(false);
        yield return 0.9f;

        var paged = PagedSelectionBuilder.Build(canvas.transform, PagedSelectionBuilder.PageCount(split));
        var freeRoam = FreeRoamEntryBuilder.Build(canvas);
        var missions = MissionPanelBuilder.Build(canvas);
        var screens = LobbyEconomyScreens.Build(canvas.transform);
        var goldOffer = GoldOfferPopupBuilder.Build(canvas.transform);
        addGold.onClick.AddListener(() => goldOffer.SetActive(true));
        StoreReviewBuilder.Build(canvas);
        var menu = BuildMenu(canvas.transform);
        menu.AddEntry(LevelListLabel, () => paged.SetActive(true));
        menu.SetAction(FreeRoamMenuLabel, () => freeRoam.Root.SetActive(true));
        menu.SetAction(GarageLabel, screens.Garage.Open);
        menu.SetAction(MissionsLabel, () => missions.Root.SetActive(true));
        menu.SetAction(SignInLabel, screens.SignIn.Open);
        menu.SetAction(StationsLabel, screens.Stations.Open);
        if (menu.Entry(MissionsLabel) is { } missionButton)
        {
            MissionPanelBuilder.AddTip(missionButton);
        }

        var visibility = canvas.gameObject.AddComponent<LobbyMenuVisibility>();
        visibility.menu = menu.gameObject;
        visibility.cityView = view.levelListManager.gameObject;

        // Screens opened from the menu lie over the map and the menu, in the order they were built.
        paged.transform.SetAsLastSibling();
        freeRoam.Root.transform.SetAsLastSibling();
        missions.Root.transform.SetAsLastSibling();
        foreach (var screen in screens.All)
        {
            screen.transform.SetAsLastSibling();
        }

        goldOffer.transform.SetAsLastSibling();
        var settings = UiKit.Button("Settings", canvas.transform, SettingsLabel, new Vector2(810f, 495f), UiStyle.SmallButtonExtent, primary: false);
        settings.gameObject.AddComponent<SettingBtn>();
        var version = UiKit.Label("Version", canvas.transform, string.Empty, UiStyle.SmallSize, UiStyle.Muted, new Vector2(500f, 40f), new Vector2(-700f, -520f));
        version.gameObject.AddComponent<VersionText>();
        canvas.gameObject.AddComponent<PrivacyCheck>();
        yield return 1f;
    }

    /// <summary>The gold balance with its "+" button, which opens the gold offer; returns the button.</summary>
    private static Button BuildTopBar(Transform root)
    {
        var bar = LobbyWidgets.Framed("GoldBar", root, UiStyle.PanelRim, LobbyStyle.TopBar, new Vector2(300f, 72f), new Vector2(-790f, 490f), 4f);
        LobbyWidgets.Box("Coin", bar.transform, LobbyStyle.Coin, new Vector2(40f, 40f), new Vector2(-110f, 0f));
        var amount = LobbyWidgets.Text("Gold", bar.transform, string.Empty, UiStyle.BodySize, UiStyle.Title, new Vector2(200f, 60f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);
        var gold = amount.gameObject.AddComponent<GoldUI>();
        gold.txt = amount;
        gold.format = GoldFormat;
        return UiKit.Button("AddGold", bar.transform, AddGoldLabel, new Vector2(115f, 0f), new Vector2(56f, 56f));
    }

    private static LobbyMenu BuildMenu(Transform canvas)
    {
        var row = UIFactory.CreateRect("LobbyMenu", canvas, new Vector2(1000f, LobbyMenu.EntrySize.Y));
        row.pivot = new Vector2(0f, 0.5f);
        row.anchoredPosition = new Vector2(-920f, -450f);
        var menu = row.gameObject.AddComponent<LobbyMenu>();
        foreach (var label in new[] { FreeRoamMenuLabel, GarageLabel, MissionsLabel, SignInLabel, StationsLabel })
        {
            menu.AddEntry(label, () => ReflectionEx.GetShared<IToast>()?.Show(ComingSoon, 1.5f));
        }

        return menu;
    }
}

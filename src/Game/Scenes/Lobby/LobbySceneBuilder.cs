/*
 * Builds the lobby scene in a single run of Steps, an iterator whose yields split the work into
 * stages. The level services and map tables are read first; the country and city builders then
 * share those lists and one projection, and what they build is stored in a LevelView. Pop-ups and
 * corner controls hang on the canvas beside that view. The menu row starts with placeholder
 * actions, which Steps replaces by label once the screens they open exist. Near the end
 * LobbyMenuVisibility receives the menu and the city's level list, whose active state decides
 * whether the row shows.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Sdk.Review;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The lobby: the China map with its city gates, the city views behind the cloud curtain, the gold balance
/// (top left), settings (top right), the menu row (bottom left), the version (bottom right), the lobby's
/// pop-ups and the privacy check. The parts keep to their edges of the screen (see <see cref="LobbyLayout"/>).
/// </summary>
public sealed class LobbySceneBuilder : GameSceneBuilder
{
    public const string TitleText = "选择城市";
    public const string SettingsLabel = "设置";
    /// <summary>
    /// The labels listed in MenuEntries are also the keys by which SetAction and Entry find a
    /// button. They have to differ from each other, since both lookups stop at the first match.
    /// </summary>
    public const string GarageLabel = "车库";
    public const string FreeRoamMenuLabel = "自由模式";
    public const string MissionsLabel = "每日任务";
    public const string SignInLabel = "签到";
    public const string StationsLabel = "服务站";
    public const string ComingSoon = "即将开放";
    public const string LevelListLabel = "关卡列表";
    public const string CustomRoutesLabel = CustomRouteScreenBuilder.Title;
    public const string GoldFormat = "{0}";
    public const string AddGoldLabel = "+";

    protected override bool ReadsTablesWhileBuilding => true;

    /// <summary>
    /// The work between two yields runs in one go, and the locals carry over to the next stage. The
    /// yielded values climb through 0.1, 0.5, 0.75, 0.9 and 1, so a new stage needs a value between
    /// those of its neighbours.
    /// </summary>
    protected override IEnumerable<float> Steps(Scene scene)
    {
        var split = ReflectionEx.GetShared<ILvSplite>();
        var config = ReflectionEx.GetShared<ILevelConfig>();
        if (split is null || config is null)
        {
            Log.Warning("Lobby: no level services; the China map shows no cities.");
        }

        // A missing service gives Range(0, 0), so its lambda never runs on null and its list stays
        // empty. The entry at an index in counts belongs to the section at that index.
        var sections = Enumerable.Range(0, split?.Length ?? 0).Select(i => split!.GetLvSpliteData(i)).ToList();
        var counts = Enumerable.Range(0, sections.Count).Select(i => split!.GetCount(i)).ToList();
        var levels = Enumerable.Range(0, config?.Length ?? 0).Select(i => config!.GetInfo(i)).ToList();
        var outline = ChinaOutline.Load();
        var cities = CityTable.Load();
        var projection = new MapProjection();
        yield return 0.1f;

        GuideModeBuilder.Build(guide: false); // after the driving lesson, rewards need their videos again
        var canvas = Kit.Canvas("LobbyCanvas");
        var root = Kit.Fill("LevelSelect", canvas.transform);
        var view = root.gameObject.AddComponent<LevelView>();

        var country = new CountryViewBuilder(sections, counts, outline, cities, projection);
        // This has to come before BuildPreview, which takes the land handed out here.
        view.countryMapManager = country.BuildMap(root, out _, out var land);
        yield return 0.5f;

        var city = new CityViewBuilder(sections, levels, cities, projection);
        view.levelMapManager = city.BuildPreview(root, land);
        yield return 0.75f;

        view.gateListGo = country.BuildGates(root);
        var titleBar = Kit.Place(Kit.Rect("TitleBar", root, new Vector2(LobbyLayout.ColumnWidth, 90f)), Anchors.TopRight, new Vector2(LobbyLayout.ColumnWidth, 90f), new Vector2(-LobbyLayout.Margin.X, -LobbyLayout.ColumnTitleTop));
        var title = Kit.Text("Title", titleBar, TitleText, Theme.TitleType, new Vector2(LobbyLayout.ColumnWidth - 40f, 90f), TextAnchor.MiddleLeft);
        title.rectTransform.anchoredPosition = new Vector2(LevelView.TitleInX, 0f);
        view.titleTf = title.transform;
        view.levelListManager = city.BuildLists(root);

        view.cloud = CloudBuilder.Build(root);
        var blocker = Kit.Backdrop("Blocker", root, Color.clear);
        blocker.gameObject.SetActive(false);
        view.blockGo = blocker.gameObject;

        // The country view first; the city view waits behind the curtain.
        view.levelMapManager.gameObject.SetActive(false);
        view.levelListManager.gameObject.SetActive(false);
        yield return 0.9f;

        // From here on the parts are children of the canvas, not of LevelSelect, so switching the
        // views inside LevelSelect does not touch them.
        var addGold = BuildGold(canvas.transform);
        // The offset runs down from the top edge: 24 of margin and 80 of gold bar make 104, and
        // SpaceS more leaves a gap under the bar.
        var dailyDistance = DistanceAwardsBuilder.BuildLobby(canvas.transform, new Vector2(LobbyLayout.Margin.X, -(LobbyLayout.Margin.Y + LobbyLayout.GoldBar.Y + Theme.SpaceS)));
        var paged = PagedSelectionBuilder.Build(canvas.transform, PagedSelectionBuilder.PageCount(split));
        var freeRoam = FreeRoamEntryBuilder.Build(canvas);
        var missions = MissionPanelBuilder.Build(canvas);
        var screens = LobbyEconomyScreens.Build(canvas.transform);
        var goldOffer = GoldOfferPopupBuilder.Build(canvas.transform);
        // BuildGold returns its button because the offer is built only after it, so the click is
        // wired here.
        addGold.onClick.AddListener(() => goldOffer.SetActive(true));
        StoreReviewBuilder.Build(canvas);
        var menu = BuildMenu(canvas.transform);
        // AddEntry appends, so this entry and the custom routes stand to the right of those from
        // MenuEntries.
        menu.AddEntry(LevelListLabel, () => paged.SetActive(true), BuiltInArt.Flag);
        var customRoutes = CustomRouteScreenBuilder.Build(canvas.transform);
        menu.AddEntry(CustomRoutesLabel, () => customRoutes.Popup.gameObject.SetActive(true), BuiltInArt.Truck);
        // SetAction returns false for an unknown label and the result is not checked here, so an
        // entry that was not matched would keep its ComingSoon toast.
        menu.SetAction(FreeRoamMenuLabel, () => freeRoam.Root.SetActive(true));
        // The panel behind a method group is fetched now, when the action is set; the lambdas
        // around it look up their Root only on the click.
        menu.SetAction(GarageLabel, screens.Garage.Open);
        menu.SetAction(MissionsLabel, () => missions.Root.SetActive(true));
        menu.SetAction(SignInLabel, screens.SignIn.Open);
        menu.SetAction(StationsLabel, screens.Stations.Open);
        // Entry finds a default tuple, and so a null button, when no label matches; the tip is
        // then left out.
        if (menu.Entry(MissionsLabel) is { } missionButton)
        {
            MissionPanelBuilder.AddTip(missionButton);
        }

        if (menu.Entry(SignInLabel) is { } signInButton)
        {
            // A dot on the button while today's step can be claimed (part of the button: pop-ups cover it).
            var dot = Kit.Badge("Badge", signInButton.transform);
            dot.SetActive(false);
            // The tip component sits on the button and not on the dot, so it stays on an active
            // object while the dot is hidden.
            var tip = signInButton.gameObject.AddComponent<SignInTip>();
            tip.badge = dot;
            tip.target = dot;
        }

        // Picks the object that stands for a panel: its separate screen if it has one, otherwise
        // the object the panel component is on.
        GameObject Shown(EconomyPanel panel) => panel.screen ?? panel.gameObject;
        AdPlacements.Lobby(
            canvas.gameObject,
            [paged, freeRoam.Root, missions.Root, Shown(screens.Garage), Shown(screens.SignIn), Shown(screens.Stations), Shown(screens.PushCar), Shown(screens.Plate), screens.StationCheck.panel ?? screens.StationCheck.gameObject],
            [freeRoam.Root, missions.Root, Shown(screens.SignIn), Shown(screens.Stations)]);

        // This sits on the canvas because its Update switches the menu off and on; on the menu's
        // own object it would be switched off along with the row.
        var visibility = canvas.gameObject.AddComponent<LobbyMenuVisibility>();
        visibility.menu = menu.gameObject;
        visibility.mapOnly = [dailyDistance.gameObject]; // it would lie over the city's map
        // The level list was deactivated above, so the first Update finds the country map showing
        // and turns the menu on.
        visibility.cityView = view.levelListManager.gameObject;

        var settings = Kit.Button("Settings", canvas.transform, SettingsLabel, ButtonKind.Quiet, LobbyLayout.SettingsButton, BuiltInArt.Gear);
        Kit.Place(settings, Anchors.TopRight, LobbyLayout.SettingsButton, new Vector2(-LobbyLayout.Margin.X, -LobbyLayout.Margin.Y));
        settings.gameObject.AddComponent<SettingBtn>();
        var version = Kit.Text("Version", canvas.transform, string.Empty, Theme.CaptionType.In(Theme.Faint).Sized(22), new Vector2(400f, 32f), TextAnchor.LowerRight);
        Kit.Place(version, Anchors.BottomRight, new Vector2(400f, 32f), new Vector2(-Theme.SpaceM, Theme.SpaceXS));
        version.gameObject.AddComponent<VersionText>();
        canvas.gameObject.AddComponent<PrivacyCheck>();
        yield return 1f;
    }

    /// <summary>The gold balance in the top-left corner with its "+" button, which opens the gold offer; returns the button.</summary>
    private static Button BuildGold(Transform canvas)
    {
        var size = LobbyLayout.GoldBar;
        // A radius of half the height, 40 for a bar 80 high, makes the ends full half circles.
        var bar = Kit.Shape("GoldBar", canvas, Theme.Overlay, size, size.Y / 2f);
        Kit.Place(bar, Anchors.TopLeft, size, new Vector2(LobbyLayout.Margin.X, -LobbyLayout.Margin.Y));
        // The bar takes pointer hits itself, so a click beside the "+" stops here instead of
        // reaching the map behind.
        bar.raycastTarget = true;
        var amount = Kit.GoldAmount("Gold", bar.transform, string.Empty, Theme.FiguresType, size.X - 110f);
        Kit.Place(amount.Root, Anchors.Left, new Vector2(size.X - 110f, size.Y), new Vector2(Theme.SpaceM, 0f));
        var gold = amount.Amount.gameObject.AddComponent<GoldUI>();
        gold.txt = amount.Amount;
        gold.format = GoldFormat;
        // The button is 80 - 16 = 64 square, which leaves 8 above, below and to its right. It
        // starts at 330 - 8 - 64 = 258, while the amount is 220 wide, so the amount's left inset
        // can be at most 38 before the two overlap.
        var add = Kit.IconButton("AddGold", bar.transform, BuiltInArt.Plus, ButtonKind.Video, size.Y - 16f);
        Kit.Place(add, Anchors.Right, new Vector2(size.Y - 16f, size.Y - 16f), new Vector2(-8f, 0f));
        return add;
    }

    /// <summary>
    /// Makes the row and its first entries, each with a placeholder action; Steps gives them their
    /// real actions through SetAction.
    /// </summary>
    private static LobbyMenu BuildMenu(Transform canvas)
    {
        var width = (6 * LobbyLayout.MenuEntry.X) + (5 * LobbyLayout.MenuGap);
        var row = Kit.Row("LobbyMenu", canvas, new Vector2(width, LobbyLayout.MenuEntry.Y), LobbyLayout.MenuGap, TextAnchor.MiddleLeft);
        Kit.Place(row, Anchors.BottomLeft, new Vector2(width, LobbyLayout.MenuEntry.Y), new Vector2(LobbyLayout.Margin.X, LobbyLayout.Margin.Y));
        var menu = row.gameObject.AddComponent<LobbyMenu>();
        foreach (var (label, icon) in MenuEntries)
        {
            // The toast service is looked up on each click, not while building, and a click does
            // nothing if there is none.
            menu.AddEntry(label, () => ReflectionEx.GetShared<IToast>()?.Show(ComingSoon, 1.5f), icon);
        }

        return menu;
    }

    /// <summary>The menu's entries from left to right, each with its icon.</summary>
    private static readonly (string Label, string Icon)[] MenuEntries =
    [
        (FreeRoamMenuLabel, BuiltInArt.Compass),
        (GarageLabel, BuiltInArt.Garage),
        (MissionsLabel, BuiltInArt.List),
        (SignInLabel, BuiltInArt.Calendar),
        (StationsLabel, BuiltInArt.Fuel),
    ];
}

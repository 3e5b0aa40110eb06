/*
 * Creates the station screens in code from Kit parts: BuildLobby, BuildCheck and BuildLevel each
 * build objects under the given canvas, add the behaviour that runs the screen, fill its public
 * fields and return it. The loops walk Stations and read Icons by the same index, so the order of
 * both decides which widget lands in which field. Tab and Page serve the lobby, AddPanel and Tip
 * the driving screen, and PayButton both. The lobby screen, the check dialog and the refill panels
 * are left inactive, the driving meters active.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>
/// Builds the station screens: the lobby's stations screen (three tabs with meter bars, each page with its
/// percent and the refills by gold or video), the start check that warns of low meters, and, for a level,
/// the three meters of the driving screen with their refill panels.
/// </summary>
public static class StationPanelsBuilder
{
    public const string StationsTitle = "服务站";
    public const string CheckTitle = "车辆状态不佳";
    /// <summary>
    /// The 20% is written into the text, so it has to change together with
    /// StationConst.MinWarnValue, which decides the rows listed.
    /// </summary>
    public const string CheckHint = "以下项目低于20%，建议补充后再出发";
    public const string VideoRefillLabel = "看视频 全部补满";
    public const string VideoLabel = "看视频 免费补满";
    public const string PayFormat = "{0}";
    public const string FullText = "已满，无需补充";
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

    /// <summary>
    /// Tabs and pages both use this width less 120, which is 1280; three tabs of 380 take 1140 of
    /// it and leave 140 for the gaps.
    /// </summary>
    private static readonly Vector2 LobbySize = new(1400f, 840f);
    private static readonly Vector2 CheckSize = new(960f, 720f);
    private static readonly Vector2 AddSize = new(960f, 660f);
    /// <summary>
    /// Matched to Stations by index, so a station added or moved there needs the same change here;
    /// a missing icon would throw in the build loops.
    /// </summary>
    private static readonly string[] Icons = [BuiltInArt.Fuel, BuiltInArt.Repair, BuiltInArt.Rest];

    /// <summary>The lobby's stations screen, closed: a tab per station with its meter, and the station's page.</summary>
    public static StationsPanel BuildLobby(Transform canvas)
    {
        var popup = Kit.PopupRoot("StationsPanel", canvas);
        var shade = popup.gameObject;
        var panel = Kit.Panel("Panel", shade.transform, LobbySize, StationsTitle);
        var close = Kit.CloseButton(panel.Body);
        popup.closeButton = close;
        // All tabs join this group, so switching one on switches the previous one off, and that
        // tab's own listener then hides its page.
        var group = panel.Content.gameObject.AddComponent<ToggleGroup>();
        var tabs = Kit.Row("Tabs", panel.Content, new Vector2(LobbySize.X - 120f, 160f), Theme.SpaceL);
        Kit.Place(tabs, Anchors.Top, new Vector2(LobbySize.X - 120f, 160f), new Vector2(0f, -Theme.SpaceL));
        var displays = new List<StationDisplay>();
        var toggles = new List<StationUIToggle>();
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            var (tab, toggle) = Tab(tabs, group, info, Icons[i]);
            var page = Page(panel.Content, info, Icons[i]);
            // The page variable is declared inside the loop body, so each listener keeps its own
            // page rather than the last one built.
            tab.onValueChanged.AddListener(on => page.gameObject.SetActive(on));
            // The first page is shown by hand, because SetIsOnWithoutNotify below does not raise
            // the listener that would otherwise do it. With i = 0 the fuel tab and its page start
            // as the chosen pair.
            page.gameObject.SetActive(i == 0);
            tab.SetIsOnWithoutNotify(i == 0);
            displays.Add(page);
            toggles.Add(toggle);
        }

        var screen = shade.AddComponent<StationsPanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        // Both arrays follow the tab order, but StationsPanel.Open searches the toggles by type
        // and does not depend on position.
        screen.displays = [.. displays];
        screen.toggles = [.. toggles];
        shade.SetActive(false);
        return screen;
    }

    /// <summary>The start check (the registered <see cref="IStationLevelCheckPanel"/>), hidden until a run starts with low meters.</summary>
    public static StationLevelCheckPanel BuildCheck(Transform canvas)
    {
        var holder = Kit.Fill("StationLevelCheck", canvas);
        // The order of Actions matters: the buttons are picked by index below, 0 for the main
        // button and 1 for the video. The first label is only a start value, which Check replaces
        // according to the zero flag.
        var parts = Kit.Dialog("Panel", holder, new DialogSpec(CheckTitle, CheckHint)
        {
            Actions = [new DialogAction(StationLevelCheckPanel.StartAnywayLabel, ButtonKind.Secondary), new DialogAction(VideoRefillLabel, ButtonKind.Video)],
            Size = CheckSize,
        });
        var shade = parts.Root;

        // The "×" (and the back key) leave the check without starting, whatever the main button says.
        parts.Close!.onClick.AddListener(() => shade.SetActive(false));
        var hint = parts.Message!;
        Kit.Style(hint, Theme.BodyType.In(Theme.Muted));
        Kit.Edge(hint, Anchors.Top, 60f, Theme.SpaceL, Theme.SpaceM);
        // Added to the holder, not to the shade, so the component's own object stays active while
        // the dialog is hidden. Check and Hide then switch the shade through the panel field.
        var check = holder.gameObject.AddComponent<StationLevelCheckPanel>();
        check.panel = shade;
        var rows = new List<(GameObject Row, Text Text)>();
        var width = CheckSize.X - 160f;
        // Three rows of 88 take 264 of the 300 in height, which leaves 36 for the two gaps between
        // them.
        var list = Kit.Column("Rows", parts.Panel.Content, new Vector2(width, 300f), Theme.SpaceS);
        Kit.Place(list, Anchors.Top, new Vector2(width, 300f), new Vector2(0f, -100f));
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            var row = Kit.Card(info.Type.ToString(), list, new Vector2(width, 88f));
            var icon = Kit.Icon("Icon", row.transform, Icons[i], 48f, Theme.Body);
            Kit.Place(icon, Anchors.Left, new Vector2(48f, 48f), new Vector2(Theme.SpaceM, 0f));
            var name = Kit.Text("Name", row.transform, info.Meter, Theme.HeadingType, new Vector2(300f, 80f), TextAnchor.MiddleLeft);
            // Starts after the icon: one margin, the icon's 48, and another margin.
            Kit.Place(name, Anchors.Left, new Vector2(300f, 80f), new Vector2(Theme.SpaceM + 48f + Theme.SpaceM, 0f));
            // The 0% is a placeholder: the check's Row method writes the real percent when it
            // lists the meter, and hides the whole row when the meter is not low.
            var percent = Kit.Text("Percent", row.transform, "0%", Theme.HeadingType, new Vector2(200f, 80f), TextAnchor.MiddleRight);
            Kit.Place(percent, Anchors.Right, new Vector2(200f, 80f), new Vector2(-Theme.SpaceL, 0f));
            rows.Add((row.gameObject, percent));
        }

        (check.gasRow, check.gasTxt) = rows[0];
        (check.servingRow, check.servingTxt) = rows[1];
        (check.restRow, check.restTxt) = rows[2];
        // The check adds its own click listeners to these two buttons on the first Check, so none
        // are added here.
        check.mainBtn = parts.Buttons[0];
        check.mainBtn.name = "Main";
        // The label is handed over so that Check can switch it between BackLabel and
        // StartAnywayLabel.
        check.mainTxt = Kit.Look(check.mainBtn).label;
        check.videoBtn = parts.Buttons[1];
        check.videoBtn.name = "Video";
        shade.SetActive(false);
        return check;
    }

    /// <summary>
    /// The driving screen's meters (top left, under the level's own widgets) and the three refill panels;
    /// <paramref name="giveUp"/> is the level's give-up panel, opened by the panels' exit button.
    /// </summary>
    public static StationGameUIPanel BuildLevel(Transform canvas, GameObject? giveUp)
    {
        var root = Kit.Fill("Stations", canvas);
        var size = new Vector2(264f, 76f);
        // The 3 and the 2 stand for the meters and the gaps between them: 228 plus two gaps. They
        // are not taken from Stations.Count, so they must follow a change in the number of
        // stations.
        var meters = Kit.Column("Meters", root, new Vector2(size.X, (3f * size.Y) + (2f * Theme.SpaceXS)), Theme.SpaceXS);
        Kit.Place(meters, Anchors.TopLeft, new Vector2(size.X, (3f * size.Y) + (2f * Theme.SpaceXS)), new Vector2(396f, -24f));
        var logic = root.gameObject.AddComponent<StationGameUIPanel>();
        var panels = new List<StationGameAddPanel>();
        for (var i = 0; i < Stations.Count; i++)
        {
            var info = Stations[i];
            // Half the height as corner radius, 38 for 76, gives the strip round ends.
            var item = Kit.Shape(info.Type.ToString(), meters, Theme.Overlay, size, size.Y / 2f);
            // Lets the whole strip take pointer hits, not just the plus button on it.
            item.raycastTarget = true;
            var icon = Kit.Icon("Icon", item.transform, Icons[i], 36f, Theme.Body);
            Kit.Place(icon, Anchors.Left, new Vector2(36f, 36f), new Vector2(Theme.SpaceS, 0f));
            var name = Kit.Text("Name", item.transform, info.Meter, Theme.CaptionType.In(Theme.Body), new Vector2(60f, 60f), TextAnchor.MiddleLeft);
            // The 42 is the icon's 36 and a gap of 6.
            Kit.Place(name, Anchors.Left, new Vector2(60f, 60f), new Vector2(Theme.SpaceS + 42f, 0f));
            var ui = item.gameObject.AddComponent<StationGameUIItem>();
            ui.type = info.Type;
            ui.percentTxt = Kit.Text("Percent", item.transform, "100%", Theme.BodyType.In(Theme.Heading) with { Bold = true }, new Vector2(84f, 60f), TextAnchor.MiddleRight);
            // The 72 keeps the percent clear of the plus button: 60 for the button, 8 for its
            // margin and 4 of gap.
            Kit.Place(ui.percentTxt, Anchors.Right, new Vector2(84f, 60f), new Vector2(-72f, 0f));
            ui.addBtn = Kit.IconButton("Add", item.transform, BuiltInArt.Plus, ButtonKind.Video, 60f);
            Kit.Place(ui.addBtn, Anchors.Right, new Vector2(60f, 60f), new Vector2(-8f, 0f));
            // Parented to root instead of the meter column, so that the panel is not laid out as
            // one more row of it.
            panels.Add(AddPanel(root, info, giveUp, Icons[i]));
        }

        // The indexes rely on the order of Stations. If its first two entries were swapped, an
        // empty tank would make StationGameUIPanel open the repair panel.
        logic.gasPanel = panels[0];
        logic.servingPanel = panels[1];
        logic.restPanel = panels[2];
        return logic;
    }

    /// <summary>A station's tab: its icon and name over its meter; a gold frame while it is the one shown.</summary>
    private static (Toggle Tab, StationUIToggle Meter) Tab(Transform row, ToggleGroup group, StationInfo info, string icon)
    {
        var size = new Vector2(380f, 160f);
        var tab = UIFactory.CreateToggle(info.Type.ToString() + "Tab", row, group, false, size);
        var rect = tab.GetComponent<RectTransform>()!;
        var back = tab.gameObject.GetComponent<Image>()!;
        back.color = Theme.Raised;
        Kit.Round(back, Theme.CardRadius);
        // The toggle's graphic shows while the tab is on. A ring in place of a filled mark leaves
        // the icon, name and meter readable, and slicing keeps its corners at the card radius when
        // it is stretched over 380 by 160.
        if (tab.graphic is Image chosen)
        {
            chosen.color = Theme.Selected;
            chosen.sprite = UiArt.Current.Ring(Theme.CardRadius);
            chosen.type = ImageType.Sliced;
            UIFactory.Stretch(chosen.rectTransform);
        }

        var mark = Kit.Icon("Icon", rect, icon, 52f, Theme.Title);
        Kit.Place(mark, Anchors.TopLeft, new Vector2(52f, 52f), new Vector2(Theme.SpaceL, -Theme.SpaceM));
        var name = Kit.Text("Name", rect, info.Name, Theme.HeadingType.In(Theme.Title), new Vector2(240f, 60f), TextAnchor.MiddleLeft);
        Kit.Place(name, Anchors.TopLeft, new Vector2(240f, 60f), new Vector2(Theme.SpaceL + 52f + Theme.SpaceS, -Theme.SpaceM + 2f));
        var slider = Kit.Progress("Meter", rect, new Vector2(size.X - (2f * Theme.SpaceL), 24f));
        Kit.Place(slider, Anchors.Bottom, new Vector2(size.X - (2f * Theme.SpaceL), 24f), new Vector2(0f, Theme.SpaceL));
        // Has to sit on the same object as the Toggle: StationsPanel.Open finds the tab by calling
        // GetComponent on this component.
        var meter = tab.gameObject.AddComponent<StationUIToggle>();
        meter.type = info.Type;
        meter.slider = slider;
        // StationUIToggle colours this image by the meter's value, apart from setting the slider's
        // length.
        meter.fill = slider.fillRect!.GetComponent<Image>();
        tab.gameObject.AddComponent<ChinaHaul.Game.Audio.BtnSound>();
        return (tab, meter);
    }

    /// <summary>A station's page: its meter's percent large on the left, the refills by gold or by video on the right (or that it is full).</summary>
    private static StationDisplay Page(Transform panel, StationInfo info, string icon)
    {
        var size = new Vector2(LobbySize.X - 120f, 440f);
        var page = Kit.Card(info.Type + "Page", panel, size);
        Kit.Place(page, Anchors.Bottom, size, new Vector2(0f, Theme.SpaceL));
        var mark = Kit.Icon("Icon", page.transform, icon, 64f, Theme.Body);
        Kit.Place(mark, Anchors.TopLeft, new Vector2(64f, 64f), new Vector2(Theme.SpaceXL, -Theme.SpaceL));
        var meter = Kit.Text("Meter", page.transform, info.Meter, Theme.HeadingType, new Vector2(300f, 64f), TextAnchor.MiddleLeft);
        Kit.Place(meter, Anchors.TopLeft, new Vector2(300f, 64f), new Vector2(Theme.SpaceXL + 80f, -Theme.SpaceL));
        var display = page.gameObject.AddComponent<StationDisplay>();
        display.type = info.Type;
        display.percentTxt = Kit.Text("Percent", page.transform, "100%", new TypeStyle(128, Theme.Heading, Bold: true), new Vector2(420f, 170f));
        Kit.Place(display.percentTxt, Anchors.Left, new Vector2(420f, 170f), new Vector2(Theme.SpaceL, -30f));
        // No field keeps this text. It lies behind the refill card, which is built after it in the
        // same place, and comes into view when that card is hidden.
        var full = Kit.Text("Full", page.transform, FullText, Theme.BodyType.In(Theme.Muted), new Vector2(560f, 60f));
        Kit.Place(full, Anchors.Right, new Vector2(560f, 60f), new Vector2(-100f, 0f));
        var refill = Kit.Shape("Refill", page.transform, Theme.Header, new Vector2(720f, 360f), Theme.CardRadius);
        Kit.Place(refill, Anchors.Right, new Vector2(720f, 360f), new Vector2(-Theme.SpaceL, 0f));
        var tip = Kit.Text("Tip", refill.transform, info.LowTip, Theme.BodyType, new Vector2(660f, 60f));
        Kit.Place(tip, Anchors.Top, new Vector2(660f, 60f), new Vector2(0f, -Theme.SpaceL));
        (display.payBtn, display.priceTxt) = PayButton(refill.transform, new Vector2(-180f, -20f));
        // Pay and video stand 180 either side of the centre. At 320 wide each covers 20 to 340 on
        // its side, so 40 lies between them and both fit the card's half width of 360.
        display.videoBtn = Kit.Button("Video", refill.transform, VideoLabel, ButtonKind.Video, new Vector2(320f, 110f));
        Kit.Place(display.videoBtn, Anchors.Centre, new Vector2(320f, 110f), new Vector2(180f, -20f));
        // Holds the tip and both buttons, so switching this one object removes the whole offer and
        // uncovers the full text.
        display.refillGroup = refill.gameObject;
        return display;
    }

    /// <summary>The pay button: the coin and the price on an amber button.</summary>
    private static (Button Button, Text Price) PayButton(Transform parent, Vector2 position)
    {
        var size = new Vector2(320f, 110f);
        var button = Kit.Button("Pay", parent, string.Empty, ButtonKind.Primary, size);
        Kit.Place(button, Anchors.Centre, size, position);
        // Placed on the button's face, in the ink of a primary button. The 0 stands until the
        // caller's behaviour writes a price into the returned amount text.
        var price = Kit.GoldAmount("Price", Kit.Look(button).face!.transform, "0", Theme.FiguresType.In(Theme.Look(ButtonKind.Primary).Ink), 220f, TextAnchor.MiddleCenter);
        Kit.Place(price.Root, Anchors.Centre, new Vector2(220f, 70f));
        return (button, price.Amount);
    }

    /// <summary>A refill panel of the driving screen: an opaque card (nothing of the road reads through) over the shade.</summary>
    private static StationGameAddPanel AddPanel(Transform root, StationInfo info, GameObject? giveUp, string icon)
    {
        var popup = Kit.PopupRoot(info.Type + "Panel", root);
        var shade = popup.gameObject;
        // Closed before it is filled; StationGameUIPanel.Show activates it later.
        shade.SetActive(false);
        var panel = Kit.Panel("Panel", shade.transform, AddSize, info.Name);
        var body = panel.Content;
        // Must sit on the shade itself, because Show tests and activates the game object that
        // carries this component.
        var add = shade.AddComponent<StationGameAddPanel>();
        add.type = info.Type;
        add.giveUp = giveUp;
        // Both tips are placed on the same spot, so they would overprint if active together; their
        // objects are handed over separately to be switched.
        add.tip1 = Tip(body, "Tip1", info.LowTip, Theme.Body).gameObject;
        add.tip2 = Tip(body, "Tip2", info.EmptyTip, Theme.Negative).gameObject;
        var mark = Kit.Icon("Icon", body, icon, 72f, Theme.Body);
        Kit.Place(mark, Anchors.Centre, new Vector2(72f, 72f), new Vector2(-260f, 90f));
        var meter = Kit.Text("Meter", body, info.Meter, Theme.HeadingType, new Vector2(200f, 80f), TextAnchor.MiddleLeft);
        Kit.Place(meter, Anchors.Centre, new Vector2(200f, 80f), new Vector2(-110f, 90f));
        add.percentTxt = Kit.Text("Percent", body, "0%", new TypeStyle(88, Theme.Heading, Bold: true), new Vector2(280f, 110f), TextAnchor.MiddleRight);
        // Centred at 200 and 280 wide, the right-aligned percent ends at 340, level with the right
        // edge of the video button below it.
        Kit.Place(add.percentTxt, Anchors.Centre, new Vector2(280f, 110f), new Vector2(200f, 90f));
        (add.payBtn, add.priceTxt) = PayButton(body, new Vector2(-180f, -40f));
        add.videoBtn = Kit.Button("Video", body, VideoLabel, ButtonKind.Video, new Vector2(320f, 110f));
        Kit.Place(add.videoBtn, Anchors.Centre, new Vector2(320f, 110f), new Vector2(180f, -40f));
        add.closeBtn = Kit.Button("Close", body, LeaveLabel, ButtonKind.Secondary, Theme.SmallButton);
        Kit.Place(add.closeBtn, Anchors.Bottom, Theme.SmallButton, new Vector2(-150f, Theme.SpaceL));
        add.exitBtn = Kit.Button("Exit", body, ExitLabel, ButtonKind.Danger, Theme.SmallButton);
        Kit.Place(add.exitBtn, Anchors.Bottom, Theme.SmallButton, new Vector2(150f, Theme.SpaceL));
        popup.closeButton = add.closeBtn; // hidden at 0 % of fuel or condition: then the back key cannot close it
        // The other two stations leave restAnim null. The banner hangs under root, not under the
        // shade, so it can stay visible once the panel is closed, and it starts hidden.
        if (info.Type == StationType.RestStation)
        {
            var rest = Kit.Shape("RestAnim", root, Theme.Overlay, new Vector2(700f, 120f), 60f);
            Kit.Place(rest, Anchors.Top, new Vector2(700f, 120f), new Vector2(0f, -180f));
            Kit.FillText("Text", rest.transform, RestingText, Theme.HeadingType.In(Theme.Title));
            rest.gameObject.SetActive(false);
            add.restAnim = rest.gameObject;
        }

        return add;
    }

    private static Text Tip(Transform body, string name, string text, Color ink)
    {
        var tip = Kit.Text(name, body, text, Theme.BodyType.In(ink), new Vector2(AddSize.X - 100f, 60f));
        Kit.Place(tip, Anchors.Top, new Vector2(AddSize.X - 100f, 60f), new Vector2(0f, -Theme.SpaceL));
        return tip;
    }

    /// <summary>A station's names and its low and empty tips.</summary>
    public sealed record StationInfo(StationType Type, string Name, string Meter, string LowTip, string EmptyTip);
}

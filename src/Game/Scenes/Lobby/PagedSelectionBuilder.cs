/*
 * Builds the hidden level-selection pop-up and the two patterns it is filled from, a tab and a
 * level card. Build lays out the tab row and one grid page per city, and gives each page the same
 * card as its template. Tab and Card only assemble objects and hand them to components, which hold
 * the references to texts, buttons and marks. Looks are changed through State components paired
 * with StateSwitch lists, where an object's place in the list ties it to a state value, so the
 * order of those lists must be kept. PageCount supplies the number of pages the lobby passes to
 * Build.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The paged level selection, opened from the lobby menu: a pop-up panel with a tab per city ("第一关 北京"
/// ...) and a page of level cards per city. The cards fill their page (sized by the grid to the number of
/// levels), each with its picture, marks, route, length, award and the select and start buttons.
/// </summary>
internal static class PagedSelectionBuilder
{
    public const string StartLabel = "开始";
    public const string ReplayLabel = "重玩";
    public const string SelectLabel = "选择";

    public static readonly Vector2 PanelSize = new(1760f, 960f);
    public static readonly Vector2 TabSize = new(260f, 96f);

    /// <summary>
    /// Returns the pop-up's root object, inactive; the lobby menu opens it with SetActive(true). A
    /// pageCount of zero still gives a working panel, only without pages.
    /// </summary>
    public static GameObject Build(Transform canvas, int pageCount)
    {
        var popup = Kit.PopupRoot("PagedSelection", canvas);
        var panel = Kit.Panel("Panel", popup.transform, PanelSize, LobbySceneBuilder.LevelListLabel);
        var close = Kit.CloseButton(panel.Body);
        // Closing only hides the pop-up. Its pages stay built for the next opening.
        close.onClick.AddListener(() => popup.gameObject.SetActive(false));
        popup.closeButton = close;

        var tabsSize = new Vector2(PanelSize.X - (2f * Theme.SpaceL), TabSize.Y);
        var bar = Kit.Row("Tabs", panel.Content, tabsSize, Theme.SpaceS, TextAnchor.MiddleLeft);
        Kit.Place(bar, Anchors.Top, tabsSize, new Vector2(0f, -Theme.SpaceM));
        var selecter = bar.gameObject.AddComponent<PageSelecter>();
        // Only one tab is built here, as the pattern PageSelecter works from.
        selecter.tempulate = Tab(bar);

        var pagesRoot = Kit.Fill("Pages", panel.Content);
        pagesRoot.offsetMin = new Vector2(Theme.SpaceL, Theme.SpaceL);
        // The pages end below the tab row: SpaceM above the tabs, 96 for the tabs and SpaceM under
        // them. A change to TabSize moves this edge along.
        pagesRoot.offsetMax = new Vector2(-Theme.SpaceL, -(Theme.SpaceM + TabSize.Y + Theme.SpaceM));
        // This one State is shared by Pages and by the StateSwitch below, so choosing a page and
        // showing it work on the same value.
        var pagesState = pagesRoot.gameObject.AddComponent<State>();
        var pages = pagesRoot.gameObject.AddComponent<Pages>();
        pages.state = pagesState;
        pages.selecter = selecter;
        var shown = pagesRoot.gameObject.AddComponent<StateSwitch>();
        shown.state = pagesState;
        // The card is made once, before the loop, and all pages refer to the same object, so a
        // change to it reaches every page's cards.
        var card = Card();
        for (var i = 0; i < pageCount; i++)
        {
            var page = Kit.Fill("Page" + i, pagesRoot);
            var grid = page.gameObject.AddComponent<GridLayoutGroup>();
            grid.spacing = new Vector2(Theme.SpaceM, Theme.SpaceM);
            grid.childAlignment = TextAnchor.UpperCenter;
            page.gameObject.AddComponent<GridFit>().maxHeight = 720f;
            var lv = page.gameObject.AddComponent<LvSelectPage>();
            lv.template = card;
            lv.parent = page;
            // Pages are added in loop order, so page i sits at index i of the switch. Adding
            // anything else to this list would shift the pages against their state values.
            shown.objects.Add(page.gameObject);
        }

        pagesRoot.gameObject.AddComponent<PageIdMark>();
        // Hidden last, once everything is in place, so the lobby starts with the selection closed.
        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    /// <summary>A tab: its ordinal over its city; raised and underlined when chosen, dimmed with a lock when its city is locked.</summary>
    private static PageSelectItem Tab(Transform bar)
    {
        var tab = UIFactory.CreateRect("Tab", bar, TabSize);
        var item = tab.gameObject.AddComponent<PageSelectItem>();
        item.state = tab.gameObject.AddComponent<State>();
        // The zero size is only a starting value; Stretch then ties the shape to the tab's edges.
        // The same pair of calls is used for the other full-size shapes below.
        var plain = Kit.Shape("Plain", tab, Theme.Raised, Vector2.Zero, Theme.ButtonRadius);
        UIFactory.Stretch(plain.rectTransform);
        var chosen = Kit.Shape("Chosen", tab, Theme.TabChosen, Vector2.Zero, Theme.ButtonRadius);
        UIFactory.Stretch(chosen.rectTransform);
        // The underline is a child of the chosen look, so it appears and vanishes with it and
        // needs no state of its own.
        var mark = Kit.Shape("Mark", chosen.transform, Theme.Selected, Vector2.Zero, 3f);
        Kit.Edge(mark, Anchors.Bottom, 6f, Theme.SpaceL, Theme.SpaceXS);
        var looks = tab.gameObject.AddComponent<StateSwitch>();
        looks.state = item.state;
        // State 0 goes with the plain look and state 1 with the chosen one.
        looks.objects = [plain.gameObject, chosen.gameObject];

        var ui = tab.gameObject.AddComponent<PageSelectUI>();
        ui.lvTxt = Kit.Text("Ordinal", tab, string.Empty, Theme.BodyType.In(Theme.Heading) with { Bold = true }, new Vector2(TabSize.X - 20f, 44f));
        Kit.Place(ui.lvTxt, Anchors.Top, new Vector2(TabSize.X - 20f, 44f), new Vector2(0f, -10f));
        var city = Kit.Text("City", tab, string.Empty, Theme.CaptionType.In(Theme.Title), new Vector2(TabSize.X - 20f, 34f));
        Kit.Place(city, Anchors.Bottom, new Vector2(TabSize.X - 20f, 34f), new Vector2(0f, 14f));
        ui.area.Add(city);

        var lockState = Kit.Fill("LockLook", tab);
        // Locked is kept in a second State, on a child object, because it is independent of being
        // chosen: a tab can be both at once.
        var locked = lockState.gameObject.AddComponent<State>();
        var lockUi = tab.gameObject.AddComponent<LockStateUI>();
        lockUi.state = locked;
        var cover = Kit.Shape("Locked", lockState, new Color(0.04f, 0.06f, 0.1f, 0.5f), Vector2.Zero, Theme.ButtonRadius);
        UIFactory.Stretch(cover.rectTransform);
        var padlock = Kit.Icon("Padlock", cover.transform, BuiltInArt.Lock, 28f, Theme.Muted);
        Kit.Place(padlock, Anchors.TopRight, new Vector2(28f, 28f), new Vector2(-10f, -10f));
        var lockLook = lockState.gameObject.AddComponent<StateSwitch>();
        lockLook.state = locked;
        // The null keeps the places right: state 0 has nothing to show, and state 1 shows the
        // cover.
        lockLook.objects = [null, cover.gameObject];

        // The clear image is added last and spans the whole tab, so clicks anywhere on it reach
        // this one button and not the texts or shapes beneath.
        var hit = UIFactory.CreateImage("Hit", tab, Color.clear);
        UIFactory.Stretch(hit.rectTransform);
        item.button = hit.gameObject.AddComponent<Button>();
        // The hit image is invisible, so the button's colour feedback is pointed at the plain
        // shape instead.
        item.button.targetGraphic = plain;
        hit.gameObject.AddComponent<Audio.BtnSound>();
        return item;
    }

    /// <summary>
    /// A level card, laid out by anchors so that it fills whatever cell the grid gives it: the picture with the
    /// level's number and marks on it, the mission, the route, the length and award, and the buttons along the
    /// bottom. A locked card dims and puts "未解锁" where its buttons are, leaving its name readable.
    /// </summary>
    private static LvItemUI Card()
    {
        // Made with CreateTemplate because the card is a pattern for the pages and not itself part
        // of the pop-up's tree.
        var root = GameObject.CreateTemplate("PageCard");
        // This size is only a start; in a page the grid's cell size replaces it, which is why the
        // parts below are anchored by fractions.
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(400f, 640f);
        var own = root.AddComponent<State>();
        var info = root.AddComponent<LvInfoUI>();
        info.useCurrent = false;
        var card = root.AddComponent<LvItemUI>();
        card.state = own;
        card.uI = info;
        var surface = Kit.Card("Panel", root.transform, Vector2.Zero);
        UIFactory.Stretch(surface.rectTransform);
        surface.raycastTarget = true;

        var pad = Theme.SpaceM;
        var picture = Kit.Shape("Picture", root.transform, MapColors.Ground, Vector2.Zero, Theme.CardRadius - 6f);
        // The card is split by height: the picture from 0.52 up, the texts from 0.2 to 0.52 and
        // the buttons below 0.2. On a card 640 high that is about 307, 205 and 128. Moving one
        // limit means moving its neighbour too.
        UIFactory.Place(picture.rectTransform, new Vector2(0f, 0.52f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        picture.rectTransform.offsetMin = new Vector2(Theme.SpaceS, 0f);
        picture.rectTransform.offsetMax = new Vector2(-Theme.SpaceS, -Theme.SpaceS);
        card.bg = picture;
        var standIn = Kit.Icon("StandIn", picture.transform, BuiltInArt.Flag, 96f, Color.white.WithAlpha(0.35f));
        Kit.Place(standIn, Anchors.Centre, new Vector2(96f, 96f));

        var number = Kit.Tag("Number", picture.transform, "第{0}站", Theme.Overlay, new Vector2(120f, 44f), Theme.Title);
        Kit.Place(number, Anchors.TopLeft, new Vector2(120f, 44f), new Vector2(Theme.SpaceS, -Theme.SpaceS));
        // The tag's text holds a {0} placeholder for the level's number, and FormatText goes on
        // that text object. It is found by the child name "Text", so the lookup fails if the tag's
        // child is named otherwise.
        card.localLv = number.transform.Find("Text")!.gameObject.AddComponent<FormatText>();
        var tag = new Vector2(110f, 40f);
        card.newImg = Kit.Place(Kit.Tag("New", picture.transform, "新", Theme.Badge, new Vector2(64f, 40f), Color.white), Anchors.TopRight, new Vector2(64f, 40f), new Vector2(-Theme.SpaceS, -Theme.SpaceS)).gameObject;
        // This mark shares the top-right corner with the "New" one, so the two would cover each
        // other if both were shown.
        card.passedImg = Kit.Place(Kit.Tag("Passed", picture.transform, "已通过", Theme.Positive, tag), Anchors.TopRight, tag, new Vector2(-Theme.SpaceS, -Theme.SpaceS)).gameObject;
        card.landmarkImg = Kit.Place(Kit.Tag("Landmark", picture.transform, "地标", MapColors.Current, new Vector2(84f, 40f)), Anchors.BottomLeft, new Vector2(84f, 40f), new Vector2(Theme.SpaceS, Theme.SpaceS)).gameObject;

        var texts = Kit.Fill("Texts", root.transform);
        UIFactory.Place(texts, new Vector2(0f, 0.2f), new Vector2(1f, 0.52f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        texts.offsetMin = new Vector2(pad, 0f);
        texts.offsetMax = new Vector2(-pad, 0f);
        info.mission = Kit.Text("Mission", texts, string.Empty, Theme.HeadingType.In(Theme.Title).Sized(36), new Vector2(0f, 52f));
        Kit.Edge(info.mission, Anchors.Top, 52f, 0f, Theme.SpaceS);
        info.from = Kit.Text("From", texts, string.Empty, Theme.BodyType.Sized(26), new Vector2(0f, 40f), TextAnchor.MiddleRight);
        // The start is right-aligned in the first 44% and the destination left-aligned in the last
        // 44%, so both names lean towards the arrow. In an area 500 wide that is 220 for each name
        // and 60 between them, the width of the arrow's box.
        UIFactory.Place(info.from.rectTransform, new Vector2(0f, 0.5f), new Vector2(0.44f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(0f, -4f));
        var arrow = Kit.Text("Arrow", texts, "→", Theme.BodyType.In(Theme.Muted).Sized(26), new Vector2(60f, 40f));
        arrow.rectTransform.anchoredPosition = new Vector2(0f, -4f);
        info.to = Kit.Text("To", texts, string.Empty, Theme.BodyType.Sized(26), new Vector2(0f, 40f), TextAnchor.MiddleLeft);
        UIFactory.Place(info.to.rectTransform, new Vector2(0.56f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(0f, -4f));
        // The length and the award each take half of the bottom line, aligned to opposite sides,
        // so neither runs into the other as the card narrows.
        info.distance = Kit.Text("Distance", texts, string.Empty, Theme.CaptionType, new Vector2(0f, 36f), TextAnchor.MiddleLeft);
        UIFactory.Place(info.distance.rectTransform, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(0f, Theme.SpaceXS));
        info.award = Kit.Text("Award", texts, string.Empty, Theme.CaptionType.In(LevelItem.Gold), new Vector2(0f, 36f), TextAnchor.MiddleRight);
        UIFactory.Place(info.award.rectTransform, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(0f, Theme.SpaceXS));

        var buttons = Kit.Fill("Buttons", root.transform);
        UIFactory.Place(buttons, Vector2.Zero, new Vector2(1f, 0.2f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        buttons.offsetMin = new Vector2(pad, pad);
        buttons.offsetMax = new Vector2(-pad, -Theme.SpaceXS);
        card.selectBtn = Kit.Button("Select", buttons, SelectLabel, ButtonKind.Secondary, Theme.SmallButton);
        // The anchors and the zero size override the SmallButton size given above: each button
        // takes 48% of the width, with 4% left between them.
        UIFactory.Place(card.selectBtn.rectTransform, Vector2.Zero, new Vector2(0.48f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var start = Kit.Button("Start", buttons, StartLabel, ButtonKind.Primary, Theme.SmallButton);
        UIFactory.Place(start.rectTransform, new Vector2(0.52f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var startState = start.gameObject.AddComponent<State>();
        card.startBtnState = startState;
        var startLabel = Kit.Look(start).label!;
        // The replay text lies in the same place as the start label and copies its colour, so the
        // button keeps its look when the words change.
        var replay = Kit.FillText("Replay", Kit.Look(start).face!.transform, ReplayLabel, Theme.SmallButtonType.In(startLabel.color));
        var labels = start.gameObject.AddComponent<StateSwitch>();
        labels.state = startState;
        // State 0 shows the start label and state 1 the replay text.
        labels.objects = [startLabel.gameObject, replay.gameObject];
        card.startBtn = start;

        // Locked: the card dims and "未解锁" takes the buttons' place; more than one level beyond the frontier
        // the cover is darker.
        var looks = Kit.Fill("Looks", root.transform);
        // The switch sits on the "Looks" object, which is not one of the objects it turns off, so
        // it stays active in both states.
        var lockLook = looks.gameObject.AddComponent<StateSwitch>();
        lockLook.state = own;
        var cover = UIFactory.CreateImage("Locked", looks, new Color(0.04f, 0.06f, 0.1f, 0.45f));
        Kit.Round(cover, Theme.CardRadius);
        UIFactory.Stretch(cover.rectTransform);
        // The cover takes the pointer, so clicks on a locked card stop at it.
        cover.raycastTarget = true;
        var padlock = Kit.Tag("Padlock", cover.transform, "未解锁", Theme.Sunken, new Vector2(170f, 56f), Theme.Body);
        Kit.Place(padlock, Anchors.Bottom, new Vector2(170f, 56f), new Vector2(0f, pad + 8f));
        var icon = Kit.Icon("Icon", padlock.transform, BuiltInArt.Lock, 30f, Theme.Body);
        Kit.Place(icon, Anchors.Left, new Vector2(30f, 30f), new Vector2(Theme.SpaceS, 0f));
        // The text starts 40 from the tag's left edge to leave room for the lock icon, which is 30
        // wide and starts at SpaceS.
        padlock.transform.Find("Text")!.gameObject.GetComponent<RectTransform>()!.offsetMin = new Vector2(40f, 0f);
        // State 0 shows the buttons and state 1 the cover, so the two are swapped and never shown
        // together by this switch.
        lockLook.objects = [buttons.gameObject, cover.gameObject];
        // The root now carries two State components, this one and the card's own. A lookup by type
        // could not tell them apart, so each is handed on by reference.
        var far = root.AddComponent<State>();
        card.missionState = far;
        // The darker layer and its switch belong to the cover, so they have no visible effect
        // unless the card is locked.
        var farLook = cover.gameObject.AddComponent<StateSwitch>();
        farLook.state = far;
        var darker = Kit.Shape("Far", cover.transform, new Color(0f, 0f, 0f, 0.3f), Vector2.Zero, Theme.CardRadius);
        UIFactory.Stretch(darker.rectTransform);
        // It was added after the padlock tag and would lie over it; as first sibling it darkens
        // the cover but leaves the "未解锁" tag clear.
        darker.transform.SetAsFirstSibling();
        farLook.objects = [null, darker.gameObject];
        return card;
    }

    /// <summary>
    /// One page fewer than there are sections, and never below zero: 5 sections give 4 pages, while
    /// 1 section, none or a missing service give 0.
    /// </summary>
    public static int PageCount(ILvSplite? split) => Math.Max(0, (split?.Length ?? 0) - 1);
}

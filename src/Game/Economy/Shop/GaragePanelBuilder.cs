/*
 * Assembles the garage in code and returns it switched off. Build makes the popup and its header,
 * calls BuildList, BuildShowroom and BuildDetails, and hands the pieces to a GaragePanel, whose
 * Open and Close switch the showroom along with the screen. The order matters: the stage needs the
 * showroom's texture and camera, and BuildDetails needs the interstitial handler on the close
 * button. What a truck's state shows is laid out in arrays of six positions, shared by list and
 * details: in use, owned, affordable, too expensive, sign-in, videos.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>
/// Builds the garage on a lobby canvas: the truck list on the left, the selected truck turning in the
/// middle (its garage model, dents included, filmed by a showroom camera into a texture), its name,
/// description and price, and the button its state calls for: use, buy, too expensive, sign-in, videos.
/// The showroom sits far below the lobby and runs only while the garage is open.
/// </summary>
public static class GaragePanelBuilder
{
    public const string TitleText = "车库";
    public const string InUseText = "使用中";
    public const string UseLabel = "使用";
    public const string BuyLabel = "购买";
    public const string TooExpensiveText = "金币不足";
    public const string SignInText = "签到可领取";
    public const string VideoLabel = "看视频解锁";
    public const string VideosLeftFormat = "还需观看{0}次";
    public const string OwnedText = "已拥有";
    /// <summary>
    /// Doubles as a format: the template's text carries it, and GarageList passes that text with
    /// the row's video count to GoldText.Format for each clone.
    /// </summary>
    public const string ItemVideosFormat = "{0}次视频";
    public const string ConfirmTitle = "购买卡车";
    /// <summary>
    /// The wording fixes the argument order: {0} is the price in gold and {1} the truck's name.
    /// </summary>
    public const string ConfirmFormat = "确定花费 {0} 金币购买{1}吗？";
    public const string CancelLabel = "再想想";
    public const string BoughtFormat = "已购买{0}";

    /// <summary>Where the showroom stands, out of sight of the lobby.</summary>
    public static readonly Vector3 ShowroomPosition = new(0f, -400f, 0f);

    /// <summary>
    /// At 440 wide, a card leaves 40 of ListWidth for the frame and the list's padding.
    /// </summary>
    private static readonly Vector2 ItemSize = new(440f, 118f);
    /// <summary>The showroom picture: the stage's inside between the list and the right edge (the canvas is always 1920 wide).</summary>
    private static readonly Vector2 ViewSize = new(1312f, 600f);
    private const float ListWidth = 480f;
    /// <summary>
    /// Distance from the top of the screen to both the list and the stage; the title, gold bar and
    /// close button sit in this strip.
    /// </summary>
    private const float Top = 128f;

    /// <summary>
    /// The garage, a full screen over the lobby (its own backdrop): the title and the gold along the top with
    /// the close "×", the truck list on the left, the turning truck framed whole, and under it the truck's
    /// name, description, price (for trucks on sale) and the button its state calls for. Buying asks first.
    /// </summary>
    public static GaragePanel Build(Transform canvas)
    {
        var popup = Kit.PopupRoot("GaragePanel", canvas, opaque: true);
        var shade = popup.gameObject;
        var title = Kit.Text("Title", shade.transform, TitleText, Theme.TitleType, new Vector2(400f, 90f), TextAnchor.MiddleLeft);
        Kit.Place(title, Anchors.TopLeft, new Vector2(400f, 90f), new Vector2(Theme.EdgeMargin + 8f, -24f));
        var close = Kit.IconButton("Close", shade.transform, BuiltInArt.Close, ButtonKind.Quiet, Theme.CloseSize);
        Kit.Place(close, Anchors.TopRight, new Vector2(Theme.CloseSize, Theme.CloseSize), new Vector2(-Theme.EdgeMargin, -24f));
        popup.closeButton = close;
        var balance = Kit.Shape("GoldBar", shade.transform, Theme.Overlay, new Vector2(300f, 80f), 40f);
        // Counted from the right edge: the margin, the close button and one gap, so the gold bar
        // ends just left of the "×".
        Kit.Place(balance, Anchors.TopRight, new Vector2(300f, 80f), new Vector2(-(Theme.EdgeMargin + Theme.CloseSize + Theme.SpaceM), -26f));
        var gold = Kit.GoldAmount("Gold", balance.transform, "0", Theme.FiguresType, 260f);
        Kit.Place(gold.Root, Anchors.Left, new Vector2(260f, 80f), new Vector2(Theme.SpaceM, 0f));
        gold.Amount.gameObject.AddComponent<GoldUI>().txt = gold.Amount;

        var list = BuildList(shade.transform);
        // Built before the stage, because the picture needs the texture and ShowroomFraming needs
        // the display and the camera.
        var (showroom, display, camera, texture) = BuildShowroom(canvas);
        var stage = Kit.Panel("Stage", shade.transform, ViewSize + new Vector2(24f, 24f), radius: Theme.CardRadius + Theme.Rim);
        UIFactory.Place(stage.Root, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, ViewSize.Y + 24f), Vector2.Zero);
        // The anchors span the full width at the top, so these offsets set the final rectangle.
        // The left edge clears the list and a gap; vertically it runs from 128 to 128 + 600 + 24 =
        // 752 below the top, a height of 624 that leaves 24 more than the picture needs.
        stage.Root.offsetMin = new Vector2(Theme.EdgeMargin + ListWidth + Theme.SpaceL, -(Top + ViewSize.Y + 24f));
        stage.Root.offsetMax = new Vector2(-Theme.EdgeMargin, -Top);
        var view = Kit.Fill("View", stage.Body, 8f);
        var raw = view.gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        // The picture is display only and must not catch pointer input.
        raw.raycastTarget = false;
        var framing = shade.AddComponent<ShowroomFraming>();
        framing.display = display;
        framing.eye = camera;

        // Sits on the close button, the way out of the garage, and is passed on so that a purchase
        // can suspend its click handler.
        var inster = close.gameObject.AddComponent<ChinaHaul.Game.Sdk.Ads.ShowInster>();
        BuildDetails(shade.transform, inster);

        var screen = shade.AddComponent<GaragePanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.Display = display;
        screen.List = list;
        screen.showroom = showroom;
        screen.showroomCamera = camera;
        screen.view = texture;
        // Both roots are switched off after everything is wired. They are separate objects, so
        // each needs its own call; GaragePanel.Open switches the showroom on before the screen.
        shade.SetActive(false);
        showroom.SetActive(false);
        return screen;
    }

    /// <summary>The truck list: a scrolling column of cards with the truck's picture, name and state (in use, owned, price, sign-in, videos).</summary>
    private static GarageList BuildList(Transform shade)
    {
        var frame = Kit.Panel("Trucks", shade, new Vector2(ListWidth, 800f), radius: Theme.CardRadius + Theme.Rim);
        UIFactory.Place(frame.Root, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(ListWidth, 0f), new Vector2(Theme.EdgeMargin, 0f));
        // With anchors along the whole left edge, these offsets decide the size: the frame
        // stretches from the bottom margin up to 128 below the top, whatever the height of 800
        // given above.
        frame.Root.offsetMin = new Vector2(Theme.EdgeMargin, Theme.EdgeMargin);
        frame.Root.offsetMax = new Vector2(Theme.EdgeMargin + ListWidth, -Top);
        var scroll = Kit.ScrollList("List", frame.Body, Vector2.Zero, Theme.SpaceS, padding: (int)Theme.SpaceS);
        UIFactory.Stretch(scroll.Scroll.gameObject.GetComponent<RectTransform>()!, 4f);
        var content = scroll.Content;

        var item = Kit.Card("ShopItem", content, ItemSize);
        var mark = Kit.CardBody(item);
        var picture = Kit.Picture("Picture", item.transform, new Vector2(130f, 90f), string.Empty);
        Kit.Place(picture, Anchors.Left, new Vector2(130f, 90f), new Vector2(Theme.SpaceS, 0f));
        // GarageList finds this text by the object name "Name", so renaming the object would leave
        // the clones without a title.
        var name = Kit.Text("Name", item.transform, string.Empty, Theme.HeadingType.Sized(36), new Vector2(270f, 56f), TextAnchor.MiddleLeft);
        Kit.Place(name, Anchors.TopLeft, new Vector2(270f, 56f), new Vector2(160f, -Theme.SpaceS));
        var badges = Kit.Rect("States", item.transform, new Vector2(270f, 44f));
        Kit.Place(badges, Anchors.BottomLeft, new Vector2(270f, 44f), new Vector2(160f, Theme.SpaceS));
        var tag = new Vector2(110f, 38f);
        var inUse = Kit.Place(Kit.Tag("InUse", badges, InUseText, Theme.Positive, tag), Anchors.Left, tag);
        var owned = Kit.Place(Kit.Tag("Owned", badges, OwnedText, Theme.Sunken, tag, Theme.Muted), Anchors.Left, tag);
        var forSale = Kit.GoldAmount("ForSale", badges, "0", Theme.FiguresType.Sized(28), 260f);
        Kit.Place(forSale.Root, Anchors.Left, new Vector2(260f, 44f));
        // Renamed because GarageList writes the price to the text called "Price"; under another
        // name each clone would keep the "0" given here.
        forSale.Amount.name = "Price";
        var signIn = Kit.Text("SignIn", badges, SignInText, Theme.CaptionType.In(Theme.Title), new Vector2(270f, 44f), TextAnchor.MiddleLeft);
        var videos = Kit.Text("Videos", badges, ItemVideosFormat, Theme.CaptionType.In(Theme.Warning), new Vector2(270f, 44f), TextAnchor.MiddleLeft);
        var state = item.gameObject.AddComponent<State>();
        var objects = item.gameObject.AddComponent<StateObjects>();
        var price = forSale.Root.gameObject;
        // The position in this array is the truck's state. The price is listed twice because it
        // belongs to both 2 (affordable) and 3 (too expensive). Keep the order in step with the
        // arrays in BuildDetails.
        objects.objects = [inUse.gameObject, owned.gameObject, price, price, signIn.gameObject, videos.gameObject];
        var button = item.gameObject.AddComponent<Button>();
        button.targetGraphic = mark;
        button.colors = Theme.ButtonTints;
        item.gameObject.AddComponent<ChinaHaul.Game.Audio.BtnSound>();
        // Only the parts common to all trucks are set on the template; GarageList gives each clone
        // its own carId and index.
        var ui = item.gameObject.AddComponent<ShopItemUI>();
        ui.state = state;
        ui.button = button;
        ui.slot = picture;
        var select = item.gameObject.AddComponent<GarageSelectMark>();
        select.mark = mark;
        select.item = ui;
        select.on = Theme.TabChosen;
        select.off = Theme.Raised;
        var ring = UIFactory.CreateImage("Ring", item.transform, Theme.Selected);
        ring.sprite = UiArt.Current.Ring(Theme.CardRadius);
        ring.type = ImageType.Sliced;
        // The ring covers the whole card, so it must let clicks through to the card's button.
        ring.raycastTarget = false;
        UIFactory.Stretch(ring.rectTransform);
        item.gameObject.AddComponent<GarageSelectRing>().ring = ring.gameObject;

        var list = frame.Root.gameObject.AddComponent<GarageList>();
        list.template = ui;
        list.parent = content;
        return list;
    }

    private static (GameObject Root, CarModelDisplay Display, Camera Camera, RenderTexture Texture) BuildShowroom(Transform canvas)
    {
        _ = canvas;
        // Created without a parent, so hiding the garage screen does not hide it; that is why
        // GaragePanel holds a reference and switches it itself.
        var root = new GameObject("GarageShowroom");
        root.transform.position = ShowroomPosition;
        var floor = new MeshBuilder();
        floor.WithColor(new Color(0.16f, 0.18f, 0.22f)).AddCylinder(new Vector3(0f, -0.05f, 0f), 7f, 0.05f, 48);
        // The gold disc is 0.15 wider than the dark one and lies 0.01 lower, so only its edge
        // shows, as a rim around the floor.
        floor.WithColor(new Color(1f, 0.82f, 0.3f)).AddCylinder(new Vector3(0f, -0.06f, 0f), 7.15f, 0.04f, 48, caps: true);
        var ground = new GameObject("Floor", root.transform);
        ground.transform.localPosition = Vector3.Zero;
        ground.AddComponent<MeshFilter>().sharedMesh = floor.ToMesh("GarageFloor");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { name = "GarageFloor" };

        var turn = new GameObject("Turntable", root.transform);
        turn.transform.localPosition = Vector3.Zero;
        // The starting angle is -0.8 × 180° = -144° about the vertical axis.
        turn.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * -0.8f);
        turn.AddComponent<Turntable>();
        // On the same object as the Turntable, because the display parents its clones to its own
        // transform and they have to turn with it.
        var display = turn.AddComponent<CarModelDisplay>();

        var eye = new GameObject("ShowroomCamera", root.transform);
        eye.transform.localPosition = new Vector3(0f, 3.2f, -13f);
        // The target is in world space, unlike the local position above, so the showroom's
        // position is added: the camera looks at a height of -400 + 1.4 = -398.6.
        eye.transform.LookAt(ShowroomPosition + new Vector3(0f, 1.4f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.07f, 0.09f, 0.13f);
        camera.depth = -10f;
        // Uses the proportions of ViewSize, 1312 by 600, so that the picture fills the stage
        // without being stretched.
        var texture = new RenderTexture((int)ViewSize.X, (int)ViewSize.Y) { name = "GarageView" };
        camera.targetTexture = texture;
        return (root, display, camera, texture);
    }

    /// <summary>
    /// Under the truck: its name, its description, its price while it is for sale (never a "0" for a truck
    /// already had) and the button of its state. "Buy" asks first; the purchase itself sits on the
    /// confirmation's "购买", and a toast says what was bought.
    /// </summary>
    private static void BuildDetails(Transform shade, ChinaHaul.Game.Sdk.Ads.ShowInster inster)
    {
        var info = Kit.Fill("Details", shade);
        info.offsetMin = new Vector2(Theme.EdgeMargin + ListWidth + Theme.SpaceL, Theme.EdgeMargin);
        // Starts one gap below the stage, which ends 752 below the top; a change to Top or
        // ViewSize moves both together.
        info.offsetMax = new Vector2(-Theme.EdgeMargin, -(Top + ViewSize.Y + 24f + Theme.SpaceM));
        var shop = info.gameObject.AddComponent<ShopDisplay>();
        shop.title = Kit.Format("Title", info, "{0}", Theme.TitleType.In(Theme.Heading), new Vector2(620f, 80f), TextAnchor.MiddleLeft);
        Kit.Place(shop.title, Anchors.TopLeft, new Vector2(620f, 80f), new Vector2(Theme.SpaceS, 0f));
        shop.descrip = Kit.Format("Descrip", info, "{0}", Theme.BodyType.In(Theme.Muted), new Vector2(640f, 130f), TextAnchor.UpperLeft);
        Kit.Place(shop.descrip, Anchors.TopLeft, new Vector2(640f, 130f), new Vector2(Theme.SpaceS, -86f));

        var actions = Kit.Rect("Actions", info, new Vector2(380f, 230f));
        Kit.Place(actions, Anchors.TopRight, new Vector2(380f, 230f), new Vector2(-Theme.SpaceS, 0f));
        // One State serves both StateObjects below, so the price and the button change together.
        var state = actions.gameObject.AddComponent<State>();
        actions.gameObject.AddComponent<GoldState>();
        var price = Kit.GoldAmount("Price", actions, "{0}", Theme.FiguresType.Sized(48), 360f, TextAnchor.MiddleRight);
        Kit.Place(price.Root, Anchors.Top, new Vector2(360f, 70f));
        shop.golds = [price.Amount.gameObject.AddComponent<FormatText>()];
        var priceShown = actions.gameObject.AddComponent<StateObjects>();
        priceShown.state = state;
        // The empty entries hold the positions: the price belongs to states 2 and 3 only, so a
        // truck in use, owned, or offered for sign-in or videos shows none.
        priceShown.objects = [null, null, price.Root.gameObject, price.Root.gameObject, null, null];

        var size = Theme.LargeButton;
        // The six alternatives share this place, since a truck has one state at a time. The height
        // of 150 is set by the video entry, which has a line of text under its button.
        var slot = Kit.Rect("Slot", actions, new Vector2(size.X, 150f));
        Kit.Place(slot, Anchors.Bottom, new Vector2(size.X, 150f));
        var inUse = Kit.Tag("InUse", slot, InUseText, Theme.Sunken, size, Theme.Positive);
        Kit.Place(inUse, Anchors.Top, size);
        var use = Kit.Button("Use", slot, UseLabel, ButtonKind.Primary, size);
        Kit.Place(use, Anchors.Top, size);
        use.gameObject.AddComponent<UseCarBtn>();
        var buy = Kit.Button("Buy", slot, BuyLabel, ButtonKind.Primary, size);
        Kit.Place(buy, Anchors.Top, size);
        var poor = Kit.Tag("TooExpensive", slot, TooExpensiveText, Theme.Sunken, size, Theme.Negative);
        Kit.Place(poor, Anchors.Top, size);
        var sign = Kit.Tag("SignIn", slot, SignInText, Theme.Sunken, size, Theme.Title);
        Kit.Place(sign, Anchors.Top, size);
        var video = Kit.Rect("Video", slot, new Vector2(size.X, 150f));
        var watch = Kit.Button("Watch", video, VideoLabel, ButtonKind.Video, size);
        Kit.Place(watch, Anchors.Top, size);
        watch.gameObject.AddComponent<FreeBuyInShop>();
        var left = Kit.Format("Left", video, VideosLeftFormat, Theme.CaptionType, new Vector2(size.X, 40f));
        Kit.Place(left, Anchors.Bottom, new Vector2(size.X, 40f));
        left.gameObject.AddComponent<PushLookAdTxt>().txt = left;
        var objects = actions.gameObject.AddComponent<StateObjects>();
        objects.state = state;
        // Same order as the list's array, except that position 1 offers the "use" button where the
        // list shows the "owned" tag.
        objects.objects = [inUse.gameObject, use.gameObject, buy.gameObject, poor.gameObject, sign.gameObject, video.gameObject];

        // The purchase, behind the confirmation: the buy button asks, the dialog's "购买" buys.
        var confirm = Kit.Dialog("ConfirmBuy", shade, new DialogSpec(ConfirmTitle, ConfirmFormat)
        {
            Actions = [new DialogAction(CancelLabel, ButtonKind.Secondary, Cancel: true), new DialogAction(BuyLabel)],
            Closable = false,
            Size = new Vector2(900f, 460f),
        });
        // The message is expected to exist because the dialog was given ConfirmFormat as its text.
        var question = confirm.Message!.gameObject.AddComponent<FormatText>();
        // A second button of zero size, which cannot be hit by a pointer, carries the purchase
        // handlers. The visible "buy" button thus only opens the question, and PurchaseConfirm
        // receives this one as the purchase to carry out.
        var purchase = Kit.Rect("Purchase", buy.transform, Vector2.Zero).gameObject.AddComponent<Button>();
        purchase.gameObject.AddComponent<BuyCarBtn>();
        purchase.gameObject.AddComponent<BuyCarAna>();
        // Watches the close button's handler, so that leaving the garage right after a purchase
        // shows no interstitial.
        purchase.gameObject.AddComponent<BuyCarHideInterAd>().watched = inster;
        var ask = shade.gameObject.AddComponent<PurchaseConfirm>();
        ask.dialog = confirm.Root;
        ask.question = question;
        ask.purchase = purchase;
        ask.boughtFormat = BoughtFormat;
        buy.onClick.AddListener(ask.Ask);
        // The indexes follow the order of Actions above: 0 is cancel, 1 is buy. Reordering the
        // actions without these lines would make the cancel button buy.
        confirm.Buttons[0].onClick.AddListener(ask.Cancel);
        confirm.Buttons[1].onClick.AddListener(ask.Confirm);
        confirm.Root.SetActive(false);
    }
}

using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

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
    public const string ItemVideosFormat = "{0}次视频";
    public const string CloseLabel = "×";

    /// <summary>Where the showroom stands, out of sight of the lobby.</summary>
    public static readonly Vector3 ShowroomPosition = new(0f, -400f, 0f);

    private static readonly Vector2 ItemSize = new(420f, 118f);
    private static readonly Vector2 ViewSize = new(1000f, 625f);

    public static GaragePanel Build(Transform canvas)
    {
        var shade = U.ShadeLayer("GaragePanel", canvas);
        shade.GetComponent<Image>()!.color = new Color(0.03f, 0.04f, 0.06f, 0.92f);
        U.Label("Title", shade.transform, TitleText, U.TitleSize, U.Title, new Vector2(400f, 90f), new Vector2(-740f, 470f), TextAnchor.MiddleLeft);
        var close = U.Button("Close", shade.transform, CloseLabel, U.Secondary, new Vector2(90f, 90f), new Vector2(890f, 475f));
        var balance = U.GoldAmount("Gold", shade.transform, "0", U.HeadingSize, new Vector2(560f, 475f), 360f);
        balance.gameObject.AddComponent<GoldUI>().txt = balance;

        var list = BuildList(shade.transform);
        var (showroom, display, camera, texture) = BuildShowroom(canvas);
        var view = UIFactory.CreateRect("View", shade.transform, ViewSize);
        U.Place(view, ViewSize, new Vector2(180f, 110f));
        U.Box("Frame", view, U.PanelEdge, ViewSize + new Vector2(6f, 6f), Vector2.Zero);
        var raw = view.gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.raycastTarget = false;

        var inster = close.gameObject.AddComponent<ChinaHaul.Game.Sdk.ShowInster>();
        BuildDetails(shade.transform, inster);

        var screen = shade.AddComponent<GaragePanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.Display = display;
        screen.List = list;
        screen.showroom = showroom;
        screen.showroomCamera = camera;
        screen.view = texture;
        shade.SetActive(false);
        showroom.SetActive(false);
        return screen;
    }

    private static GarageList BuildList(Transform shade)
    {
        var frame = U.Panel("Trucks", shade, new Vector2(460f, 880f), string.Empty, new Vector2(-690f, -40f));
        var content = UIFactory.CreateRect("Content", frame, new Vector2(ItemSize.X, 860f));
        U.Place(content, new Vector2(ItemSize.X, 860f), Vector2.Zero);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        var item = U.Box("ShopItem", content, U.Card, ItemSize, Vector2.Zero);
        var mark = U.Box("Mark", item.transform, Color.clear, ItemSize, Vector2.Zero);
        mark.raycastTarget = false;
        U.Label("Name", item.transform, string.Empty, U.HeadingSize, U.White, new Vector2(260f, 60f), new Vector2(-60f, 20f), TextAnchor.MiddleLeft);
        var badges = UIFactory.CreateRect("States", item.transform, new Vector2(380f, 44f));
        U.Place(badges, new Vector2(380f, 44f), new Vector2(0f, -30f));
        var inUse = U.Label("InUse", badges, InUseText, U.SmallSize, new Color(0.35f, 0.9f, 0.5f, 1f), new Vector2(380f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        var owned = U.Label("Owned", badges, OwnedText, U.SmallSize, U.Muted, new Vector2(380f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        var forSale = U.GoldAmount("ForSale", badges, "0", U.SmallSize, new Vector2(-60f, 0f), 260f);
        forSale.name = "Price";
        var signIn = U.Label("SignIn", badges, SignInText, U.SmallSize, U.Title, new Vector2(380f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        var videos = U.Label("Videos", badges, ItemVideosFormat, U.SmallSize, new Color(1f, 0.6f, 0.2f, 1f), new Vector2(380f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        var state = item.gameObject.AddComponent<State>();
        var objects = item.gameObject.AddComponent<StateObjects>();
        var price = forSale.transform.parent!.gameObject;
        objects.objects = [inUse.gameObject, owned.gameObject, price, price, signIn.gameObject, videos.gameObject];
        var button = item.gameObject.AddComponent<Button>();
        button.targetGraphic = item;
        item.gameObject.AddComponent<ChinaHaul.Game.Audio.BtnSound>();
        var ui = item.gameObject.AddComponent<ShopItemUI>();
        ui.state = state;
        ui.button = button;
        var select = item.gameObject.AddComponent<GarageSelectMark>();
        select.mark = mark;
        select.item = ui;

        var list = frame.gameObject.AddComponent<GarageList>();
        list.template = ui;
        list.parent = content;
        return list;
    }

    private static (GameObject Root, CarModelDisplay Display, Camera Camera, RenderTexture Texture) BuildShowroom(Transform canvas)
    {
        _ = canvas;
        var root = new GameObject("GarageShowroom");
        root.transform.position = ShowroomPosition;
        var floor = new MeshBuilder();
        floor.WithColor(new Color(0.16f, 0.18f, 0.22f)).AddCylinder(new Vector3(0f, -0.05f, 0f), 7f, 0.05f, 48);
        floor.WithColor(new Color(1f, 0.82f, 0.3f)).AddCylinder(new Vector3(0f, -0.06f, 0f), 7.15f, 0.04f, 48, caps: true);
        var ground = new GameObject("Floor", root.transform);
        ground.transform.localPosition = Vector3.Zero;
        ground.AddComponent<MeshFilter>().sharedMesh = floor.ToMesh("GarageFloor");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { name = "GarageFloor" };

        var turn = new GameObject("Turntable", root.transform);
        turn.transform.localPosition = Vector3.Zero;
        turn.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * -0.8f);
        turn.AddComponent<Turntable>();
        var display = turn.AddComponent<CarModelDisplay>();

        var eye = new GameObject("ShowroomCamera", root.transform);
        eye.transform.localPosition = new Vector3(0f, 3.2f, -13f);
        eye.transform.LookAt(ShowroomPosition + new Vector3(0f, 1.4f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = new Color(0.07f, 0.09f, 0.13f);
        camera.depth = -10f;
        var texture = new RenderTexture((int)ViewSize.X, (int)ViewSize.Y) { name = "GarageView" };
        camera.targetTexture = texture;
        return (root, display, camera, texture);
    }

    private static void BuildDetails(Transform shade, ChinaHaul.Game.Sdk.ShowInster inster)
    {
        var info = UIFactory.CreateRect("Details", shade, new Vector2(1000f, 300f));
        U.Place(info, new Vector2(1000f, 300f), new Vector2(180f, -360f));
        var shop = info.gameObject.AddComponent<ShopDisplay>();
        shop.title = U.Formatted("Title", info, "{0}", U.TitleSize, U.White, new Vector2(620f, 80f), new Vector2(-190f, 95f), TextAnchor.MiddleLeft);
        shop.descrip = U.Formatted("Descrip", info, "{0}", U.BodySize, U.Muted, new Vector2(620f, 150f), new Vector2(-190f, -30f), TextAnchor.UpperLeft);
        var price = U.GoldAmount("Price", info, "{0}", U.HeadingSize, new Vector2(330f, 95f), 320f);
        shop.golds = [price.gameObject.AddComponent<FormatText>()];

        var actions = UIFactory.CreateRect("Actions", info, new Vector2(340f, 200f));
        U.Place(actions, new Vector2(340f, 200f), new Vector2(330f, -40f));
        var state = actions.gameObject.AddComponent<State>();
        actions.gameObject.AddComponent<GoldState>();
        var size = new Vector2(320f, 100f);
        var inUse = U.Box("InUse", actions, U.Secondary, size, Vector2.Zero);
        U.Label("Text", inUse.transform, InUseText, U.ButtonSize, U.White, size, Vector2.Zero);
        var use = U.Button("Use", actions, UseLabel, U.Primary, size, Vector2.Zero);
        use.gameObject.AddComponent<UseCarBtn>();
        var buy = U.Button("Buy", actions, BuyLabel, U.Video, size, Vector2.Zero);
        buy.gameObject.AddComponent<BuyCarBtn>();
        buy.gameObject.AddComponent<BuyCarAna>();
        buy.gameObject.AddComponent<BuyCarHideInterAd>().watched = inster;
        var poor = U.Box("TooExpensive", actions, new Color(0.35f, 0.2f, 0.2f, 0.95f), size, Vector2.Zero);
        U.Label("Text", poor.transform, TooExpensiveText, U.ButtonSize, new Color(1f, 0.6f, 0.55f, 1f), size, Vector2.Zero);
        var sign = U.Box("SignIn", actions, U.Secondary, size, Vector2.Zero);
        U.Label("Text", sign.transform, SignInText, U.ButtonSize, U.Title, size, Vector2.Zero);
        var video = UIFactory.CreateRect("Video", actions, new Vector2(320f, 170f));
        U.Place(video, new Vector2(320f, 170f), new Vector2(0f, -30f));
        var watch = U.Button("Watch", video, VideoLabel, U.Video, size, new Vector2(0f, 30f));
        watch.gameObject.AddComponent<FreeBuyInShop>();
        var left = U.Formatted("Left", video, VideosLeftFormat, U.SmallSize, U.Muted, new Vector2(320f, 44f), new Vector2(0f, -50f));
        left.gameObject.AddComponent<PushLookAdTxt>().txt = left;
        var objects = actions.gameObject.AddComponent<StateObjects>();
        objects.state = state;
        objects.objects = [inUse.gameObject, use.gameObject, buy.gameObject, poor.gameObject, sign.gameObject, video.gameObject];
    }
}

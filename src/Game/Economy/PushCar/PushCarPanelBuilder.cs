using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Trucks;
using ChinaHaul.Game.Actions.Waits;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// Builds the truck offer on a lobby canvas: the truck's picture, name and price, a button that unlocks it
/// for one reward video, and a close button. Its action tree waits for the offer, selects the offered truck
/// in the shop (so the video counts towards it), shows the pop-up and hides it when the truck is won.
/// </summary>
public static class PushCarPanelBuilder
{
    public const string TitleText = "限时免费领取";
    public const string PriceFormat = "原价 {0}";
    public const string FreeLabel = "看视频 免费领取";
    public const string CloseLabel = "×";

    private static readonly Vector2 PanelSize = new(900f, 700f);

    public static PushCarPanel Build(Transform canvas)
    {
        var shade = U.ShadeLayer("PushCarPanel", canvas);
        var panel = U.Panel("Panel", shade.transform, PanelSize, TitleText);
        var picture = U.Box("Picture", panel, U.Card, new Vector2(560f, 260f), new Vector2(0f, 110f));
        var image = U.Box("Image", picture.transform, Color.white, new Vector2(540f, 240f), Vector2.Zero);
        image.preserveAspect = true;
        var name = U.Formatted("Name", panel, "{0}", U.HeadingSize, U.White, new Vector2(800f, 64f), new Vector2(0f, -60f));
        var gold = U.GoldAmount("Gold", panel, PriceFormat, U.BodySize, new Vector2(0f, -120f), 300f);
        var free = U.Button("Free", panel, FreeLabel, U.Video, new Vector2(420f, 104f), new Vector2(0f, -240f));
        var close = U.Button("Close", panel, CloseLabel, U.Secondary, new Vector2(80f, 80f), new Vector2((PanelSize.X / 2f) - 60f, (PanelSize.Y / 2f) - 56f));
        var buy = free.gameObject.AddComponent<FreeBuyInShop>();
        buy.enableAna = false;

        // Serial: wait for the offer, select its truck, show the pop-up, wait for the win, hide.
        var tree = new GameObject("PushCarTree", canvas);
        var serial = tree.AddComponent<SerialAction>();
        var open = tree.AddStep<WaitBool>("Open");
        var selectTruck = tree.AddStep<SetSelectId>("Select");
        var show = tree.AddStep<ActiveAct>("Show");
        show.active = true;
        show.target = shade;
        var won = tree.AddStep<WaitBool>("Won");
        var hide = tree.AddStep<ActiveAct>("Hide");
        hide.target = shade;
        serial.actions = [open, selectTruck, show, won, hide];
        tree.AddComponent<Driver>().action = serial;

        var push = tree.AddComponent<PushCar>();
        push.triggerOpen = open;
        push.triggerClose = won;
        push.btn = buy;
        push.close = close;
        push.image = image;
        push.carName = name;
        push.gold = gold.gameObject.AddComponent<ChinaHaul.Game.UI.FormatText>();
        selectTruck.push = push;

        var screen = tree.AddComponent<PushCarPanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.Push = push;
        shade.SetActive(false);
        return screen;
    }
}

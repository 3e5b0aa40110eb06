using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Trucks;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.TruckOffer;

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

    private static readonly Vector2 PanelSize = new(900f, 720f);

    public static PushCarPanel Build(Transform canvas)
    {
        var popup = Kit.PopupRoot("PushCarPanel", canvas);
        var shade = popup.gameObject;
        var panel = Kit.Panel("Panel", shade.transform, PanelSize, TitleText);
        var body = panel.Content;
        var image = Kit.SpriteFrame("Picture", body, new Vector2(600f, 260f));
        Kit.Place(image.transform.parent!.GetComponent<RectTransform>()!, Anchors.Top, new Vector2(600f, 260f), new Vector2(0f, -Theme.SpaceL));
        var name = Kit.Format("Name", body, "{0}", Theme.HeadingType, new Vector2(800f, 64f));
        Kit.Place(name, Anchors.Centre, new Vector2(800f, 64f), new Vector2(0f, -40f));
        var price = Kit.GoldAmount("Gold", body, PriceFormat, Theme.BodyType.In(Theme.Muted), 300f, TextAnchor.MiddleCenter);
        Kit.Place(price.Root, Anchors.Centre, new Vector2(300f, 50f), new Vector2(0f, -100f));
        var gold = price.Amount;
        var free = Kit.Button("Free", body, FreeLabel, ButtonKind.Video, Theme.LargeButton + new Vector2(40f, 0f));
        Kit.Place(free, Anchors.Bottom, Theme.LargeButton + new Vector2(40f, 0f), new Vector2(0f, Theme.SpaceL));
        var close = Kit.CloseButton(panel.Body);
        popup.closeButton = close;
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

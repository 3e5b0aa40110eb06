/*
 * Creates the sign-in screen's objects in code and sets the references its components read later.
 * Build makes the hidden root and the panel, then calls Card, Teaser, GoldPopup and TruckPopup and
 * hands their results to SignInPanel. Reward makes the same display for the cards, the teaser and,
 * through RewardPopup, both pop-ups. Several components pick an object by its position in an
 * array, so the order of those arrays must match the state numbers used elsewhere in the sign-in
 * code.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// Builds the sign-in screen on a lobby canvas: six day cards (day, reward, state, claim button), the teaser
/// of the next truck on the ladder, the gold pop-up and the truck-reward pop-up. It starts closed.
/// </summary>
public static class SignInPanelBuilder
{
    public const string TitleText = "每日签到";
    /// <summary>
    /// SignItem.Init fills the placeholder with id + 1, so step 0 reads "第1天".
    /// </summary>
    public const string DayFormat = "第{0}天";
    public const string SignLabel = "签到";
    public const string SignedText = "已领取";
    public const string LockedText = "未到";
    /// <summary>
    /// SpecalItemShow fills in the steps between today and the truck: on step 2 with a truck at
    /// step 5 it reads "3天后可领取".
    /// </summary>
    public const string TeaserFormat = "{0}天后可领取";
    public const string NoTeaserText = "坚持签到，好礼不断";
    public const string TruckTitle = "获得新车！";
    public const string GoldTitle = "签到奖励";
    public const string OkLabel = "好的";

    private static readonly Vector2 PanelSize = new(1560f, 840f);
    private static readonly Vector2 CardSize = new(224f, 400f);

    /// <summary>The screen, closed; <see cref="EconomyPanel.Open"/> shows it.</summary>
    public static SignInPanel Build(Transform canvas)
    {
        var popup = Kit.PopupRoot("SignInPanel", canvas);
        var shade = popup.gameObject;
        // The root is hidden before anything is added under it, so the screen is closed when it is
        // returned.
        shade.SetActive(false);
        var panel = Kit.Panel("Panel", popup.transform, PanelSize, TitleText);
        var close = Kit.CloseButton(panel.Body);
        popup.closeButton = close;

        // With a panel 1560 wide the row gets 1480. Six cards of 224 and five gaps of 22 take 1454
        // of that, so a seventh card or a wider one needs new sizes here.
        var rowSize = new Vector2(PanelSize.X - 80f, CardSize.Y);
        var row = Kit.Row("Days", panel.Content, rowSize, 22f);
        Kit.Place(row, Anchors.Top, rowSize, new Vector2(0f, -Theme.SpaceL));
        // This card is only a pattern: SignUI.Start clones it into the same row once per step and
        // then hides it.
        var template = Card(row);

        var sign = shade.AddComponent<SignUI>();
        sign.template = template;
        sign.parent = row;

        var teaser = Teaser(panel.Content);
        var goldPopup = GoldPopup(shade.transform);
        var anim = TruckPopup(shade.transform);

        var screen = shade.AddComponent<SignInPanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.Sign = sign;
        screen.Teaser = teaser;
        screen.Anim = anim;
        screen.GoldPopup = goldPopup;
        // The reporter hangs on the canvas, not under the root, so closing the screen does not
        // switch its object off.
        new GameObject("SignInAna", canvas).AddComponent<SignInAna>();
        return screen;
    }

    /// <summary>A day's card: the day, the reward, the claim button, and its state laid over it (not yet, due, claimed).</summary>
    private static SignItem Card(Transform row)
    {
        var card = Kit.Card("SignItem", row, CardSize);
        var go = card.gameObject;
        var day = Kit.Format("Day", card.transform, DayFormat, Theme.HeadingType.In(Theme.Title), new Vector2(200f, 56f));
        Kit.Place(day, Anchors.Top, new Vector2(200f, 56f), new Vector2(0f, -Theme.SpaceM));
        var reward = Reward(card.transform, 130f);
        Kit.Place(reward, Anchors.Centre, new Vector2(200f, 190f), new Vector2(0f, 20f));

        var states = Kit.Fill("States", card.transform);
        var locked = Kit.Shape("Locked", states, new Color(0.03f, 0.05f, 0.08f, 0.45f), Vector2.Zero, Theme.CardRadius);
        UIFactory.Stretch(locked.rectTransform);
        var notYet = Kit.Tag("Text", locked.transform, LockedText, Theme.Sunken, new Vector2(120f, 44f), Theme.Muted);
        Kit.Place(notYet, Anchors.Bottom, new Vector2(120f, 44f), new Vector2(0f, Theme.SpaceL));
        var canSign = UIFactory.CreateImage("CanSign", states, Theme.Selected);
        canSign.sprite = UiArt.Current.Ring(Theme.CardRadius);
        canSign.type = ImageType.Sliced;
        // The ring covers the whole card as decoration, so it must not take part in pointer hits.
        canSign.raycastTarget = false;
        UIFactory.Stretch(canSign.rectTransform);
        var signed = Kit.Shape("Signed", states, new Color(0.03f, 0.05f, 0.08f, 0.6f), Vector2.Zero, Theme.CardRadius);
        UIFactory.Stretch(signed.rectTransform);
        var stamp = Kit.Tag("Stamp", signed.transform, SignedText, Theme.Positive, new Vector2(170f, 56f));
        Kit.Place(stamp, Anchors.Bottom, new Vector2(170f, 56f), new Vector2(0f, Theme.SpaceL - 6f)); // where "未到" and "签到" sit, below the amount
        var check = Kit.Icon("Check", signed.transform, BuiltInArt.Check, 90f, Theme.Positive);
        Kit.Place(check, Anchors.Centre, new Vector2(90f, 90f), new Vector2(0f, 60f));

        var itemState = states.gameObject.AddComponent<ItemState>();
        // ItemState shows the object whose index equals the item's state, so the order follows
        // SignItem: 0 UNLOCK, 1 CANSIGN, 2 SIGNED. A due card therefore shows only the ring.
        itemState.states = [locked.gameObject, canSign.gameObject, signed.gameObject];

        var button = Kit.Button("Sign", card.transform, SignLabel, ButtonKind.Primary, new Vector2(180f, 76f));
        Kit.Place(button, Anchors.Bottom, new Vector2(180f, 76f), new Vector2(0f, Theme.SpaceM));
        // SignItem.Init gathers its IItemUI parts with GetComponentsInChildren, so ItemState (on
        // "States") and ItemReward (on the card) must stay on this object or below it to be
        // updated.
        var item = go.AddComponent<SignItem>();
        item.dayTxt = day;
        item.signBtn = button;
        card.gameObject.AddComponent<ItemReward>();
        return item;
    }

    /// <summary>A reward display: the coin and "+amount" for gold, the truck's picture and name for a truck.</summary>
    private static RewardUICntr Reward(Transform parent, float iconSize)
    {
        // The holder keeps one size for every use; only the icon changes with iconSize, and
        // callers that need the whole display larger or smaller scale its transform.
        var holder = Kit.Rect("Reward", parent, new Vector2(200f, 190f));
        var goldState = Kit.Fill("Gold", holder);
        var coin = Kit.Icon("Coin", goldState, BuiltInArt.Coin, iconSize, Color.white);
        Kit.Place(coin, Anchors.Centre, new Vector2(iconSize, iconSize), new Vector2(0f, 24f));
        var amount = Kit.Text("Amount", goldState, "+0", Theme.FiguresType.Sized(34), new Vector2(200f, 44f));
        Kit.Place(amount, Anchors.Bottom, new Vector2(200f, 44f));

        var truckState = Kit.Fill("Truck", holder);
        // The truck picture keeps its width of 170 and takes its height from the icon: 110.5 on a
        // card (130), 68 in the teaser (80) and 119 in a pop-up (140).
        var picture = Kit.Picture("Picture", truckState, new Vector2(170f, iconSize * 0.85f), "truck_new");
        Kit.Place(picture, Anchors.Centre, new Vector2(170f, iconSize * 0.85f), new Vector2(0f, 24f));
        var tag = Kit.Tag("Icon", picture.transform, "新车", Theme.Warning, new Vector2(76f, 34f));
        Kit.Place(tag, Anchors.TopRight, new Vector2(76f, 34f), new Vector2(10f, 10f));
        var title = Kit.Text("Title", truckState, string.Empty, Theme.CaptionType.In(Theme.Gold), new Vector2(210f, 44f));
        Kit.Place(title, Anchors.Bottom, new Vector2(210f, 44f));

        var go = holder.gameObject;
        // ItemReward finds this component by searching the card's children, so a card should hold
        // a single reward display.
        var display = go.AddComponent<RewardUICntr>();
        go.AddComponent<MGoldTxtUI>().txt = amount;
        go.AddComponent<RCarTxtUI>().txt = title;
        go.AddComponent<RCarPictureUI>().slot = picture;
        go.AddComponent<RewardState>().states = [goldState.gameObject, truckState.gameObject];
        return display;
    }

    private static SpecalItemShow Teaser(Transform panel)
    {
        var size = new Vector2(PanelSize.X - 80f, 170f);
        var strip = Kit.Card("NextTruck", panel, size, Theme.Header);
        Kit.Place(strip, Anchors.Bottom, size, new Vector2(0f, Theme.SpaceL));
        var withTruck = Kit.Fill("Truck", strip.transform);
        var title = Kit.Format("Days", withTruck, TeaserFormat, Theme.HeadingType.In(Theme.Title), new Vector2(600f, 60f), TextAnchor.MiddleLeft);
        Kit.Place(title, Anchors.Left, new Vector2(600f, 60f), new Vector2(Theme.SpaceXL, 0f));
        var display = Reward(withTruck, 80f);
        Kit.Place(display, Anchors.Right, new Vector2(200f, 190f), new Vector2(-Theme.SpaceXL, -4f));
        // At full size the display is 190 high and would stick out of the 170 strip; at 0.8 it
        // takes 152.
        display.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var none = Kit.Text("None", strip.transform, NoTeaserText, Theme.HeadingType.In(Theme.Muted), new Vector2(900f, 60f));
        // StateObjects looks for a State on its own object in Awake, so the State goes on this
        // same strip and is added first.
        var state = strip.gameObject.AddComponent<State>();
        var teaser = strip.gameObject.AddComponent<SpecalItemShow>();
        teaser.display = display;
        teaser.state = state;
        teaser.title = title;
        // Position 0 is the truck view and 1 the closing text, matching the values SpecalItemShow
        // sets: 0 when a truck lies ahead, 1 when none does.
        strip.gameObject.AddComponent<StateObjects>().objects = [withTruck.gameObject, none.gameObject];
        return teaser;
    }

    /// <summary>The gold pop-up: what the claim paid, over the sign-in screen.</summary>
    private static RewardDataUI GoldPopup(Transform shade)
    {
        var parts = RewardPopup("GoldPopup", shade, GoldTitle, new Vector2(640f, 600f), out var display);
        var popup = parts.Root;

        // The pop-up shows itself through the display on its own object.
        popup.AddComponent<RewardUICntr>();
        // The large display sits deeper, in the dialog's content, so the pop-up's root gets its
        // own RewardUICntr and this component points from there to the visible one.
        popup.AddComponent<ForwardReward>().target = display;
        popup.SetActive(false);
        return popup.AddComponent<RewardDataUI>();
    }

    private static SignAnim TruckPopup(Transform shade)
    {
        var parts = RewardPopup("TruckPopup", shade, TruckTitle, new Vector2(760f, 620f), out var display);
        parts.Root.SetActive(false);
        // SignAnim gets an object of its own beside the pop-up, because the pop-up is inactive
        // until SignAnim.Show fills the display and turns it on.
        var holder = new GameObject("SignAnim", shade);
        var anim = holder.AddComponent<SignAnim>();
        anim.popup = parts.Root;
        anim.display = display;
        return anim;
    }

    /// <summary>A reward pop-up: the title, the reward shown large and the "好的" that closes it (as the back key does).</summary>
    private static DialogParts RewardPopup(string name, Transform shade, string title, Vector2 size, out RewardUICntr display)
    {
        var parts = Kit.Dialog(name, shade, new DialogSpec(title)
        {
            Actions = [new DialogAction(OkLabel, ButtonKind.Primary, Cancel: true)],
            Closable = false,
            Size = size,
        });
        // Index 0 is the only action listed in the spec above; an action put before it would shift
        // both the name and the click handler to the wrong button.
        parts.Buttons[0].name = "Ok";
        display = Reward(parts.Panel.Content, 140f);
        Kit.Place(display, Anchors.Centre, new Vector2(200f, 190f), new Vector2(0f, 40f));
        // Scaling by 1.3 brings the 200 by 190 display to 260 by 247.
        display.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        var root = parts.Root;
        // The click only hides the root and leaves it in place, so the same pop-up can be shown
        // for a later claim.
        parts.Buttons[0].onClick.AddListener(() => root.SetActive(false));
        return parts;
    }
}

using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// Builds the sign-in screen on a lobby canvas: six day cards (day, reward, state, claim button), the teaser
/// of the next truck on the ladder, the gold pop-up and the truck-reward pop-up. It starts closed.
/// </summary>
public static class SignInPanelBuilder
{
    public const string TitleText = "每日签到";
    public const string DayFormat = "第{0}天";
    public const string SignLabel = "签到";
    public const string SignedText = "已领取";
    public const string LockedText = "未到";
    public const string TeaserFormat = "{0}天后可领取";
    public const string NoTeaserText = "坚持签到，好礼不断";
    public const string CloseLabel = "×";
    public const string TruckTitle = "获得新车！";
    public const string GoldTitle = "签到奖励";
    public const string OkLabel = "好的";

    private static readonly Vector2 PanelSize = new(1560f, 820f);
    private static readonly Vector2 CardSize = new(220f, 380f);

    /// <summary>The screen, closed; <see cref="EconomyPanel.Open"/> shows it.</summary>
    public static SignInPanel Build(Transform canvas)
    {
        var shade = U.ShadeLayer("SignInPanel", canvas);
        shade.SetActive(false);
        var panel = U.Panel("Panel", shade.transform, PanelSize, TitleText);
        var close = U.Button("Close", panel, CloseLabel, U.Secondary, new Vector2(80f, 80f), new Vector2((PanelSize.X / 2f) - 60f, (PanelSize.Y / 2f) - 56f));

        var row = UIFactory.CreateRect("Days", panel, new Vector2(PanelSize.X - 80f, CardSize.Y));
        U.Place(row, new Vector2(PanelSize.X - 80f, CardSize.Y), new Vector2(0f, 40f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 22f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var template = Card(row);

        var sign = shade.AddComponent<SignUI>();
        sign.template = template;
        sign.parent = row;

        var teaser = Teaser(panel);
        var goldPopup = GoldPopup(shade.transform);
        var anim = TruckPopup(shade.transform);

        var screen = shade.AddComponent<SignInPanel>();
        screen.screen = shade;
        screen.closeBtn = close;
        screen.Sign = sign;
        screen.Teaser = teaser;
        screen.Anim = anim;
        screen.GoldPopup = goldPopup;
        new GameObject("SignInAna", canvas).AddComponent<SignInAna>();
        return screen;
    }

    private static SignItem Card(Transform row)
    {
        var card = U.Box("SignItem", row, U.Card, CardSize, Vector2.Zero);
        var go = card.gameObject;
        var day = U.Formatted("Day", card.transform, DayFormat, U.HeadingSize, U.Title, new Vector2(200f, 56f), new Vector2(0f, 148f));
        var reward = Reward(card.transform, new Vector2(0f, 30f), 130f);
        _ = reward;

        var states = UIFactory.CreateRect("States", card.transform);
        UIFactory.Stretch(states);
        var locked = U.Box("Locked", states, new Color(0f, 0f, 0f, 0.35f), CardSize, Vector2.Zero);
        U.Label("Text", locked.transform, LockedText, U.SmallSize, U.Muted, new Vector2(200f, 40f), new Vector2(0f, -128f));
        var canSign = U.Box("CanSign", states, new Color(1f, 0.82f, 0.3f, 0.18f), CardSize, Vector2.Zero);
        canSign.raycastTarget = false;
        var signed = U.Box("Signed", states, new Color(0f, 0f, 0f, 0.5f), CardSize, Vector2.Zero);
        var stamp = U.Box("Stamp", signed.transform, new Color(0.18f, 0.62f, 0.32f, 0.9f), new Vector2(180f, 60f), new Vector2(0f, 20f));
        U.Label("Text", stamp.transform, SignedText, U.BodySize, U.White, new Vector2(180f, 60f), Vector2.Zero);
        foreach (var image in new[] { locked, signed })
        {
            image.raycastTarget = false;
        }

        var itemState = states.gameObject.AddComponent<ItemState>();
        itemState.states = [locked.gameObject, canSign.gameObject, signed.gameObject];

        var button = U.Button("Sign", card.transform, SignLabel, U.Video, new Vector2(180f, 70f), new Vector2(0f, -140f));
        var item = go.AddComponent<SignItem>();
        item.dayTxt = day;
        item.signBtn = button;
        card.gameObject.AddComponent<ItemReward>();
        return item;
    }

    /// <summary>A reward display: a coin and "+amount" for gold, the truck's name for a truck.</summary>
    private static RewardUICntr Reward(Transform parent, Vector2 position, float iconSize)
    {
        var holder = UIFactory.CreateRect("Reward", parent, new Vector2(200f, 190f));
        U.Place(holder, new Vector2(200f, 190f), position);
        var goldState = UIFactory.CreateRect("Gold", holder);
        UIFactory.Stretch(goldState);
        var coin = U.Coin("Coin", goldState, iconSize);
        U.Place(coin.rectTransform, new Vector2(iconSize, iconSize), new Vector2(0f, 24f));
        var amount = U.Label("Amount", goldState, "+0", U.BodySize, U.Gold, new Vector2(200f, 44f), new Vector2(0f, -72f));

        var truckState = UIFactory.CreateRect("Truck", holder);
        UIFactory.Stretch(truckState);
        var badge = U.Box("Badge", truckState, new Color(0.95f, 0.55f, 0.12f, 0.9f), new Vector2(150f, 110f), new Vector2(0f, 24f));
        U.Label("Icon", badge.transform, "新车", U.HeadingSize, U.White, new Vector2(150f, 110f), Vector2.Zero);
        var title = U.Label("Title", truckState, string.Empty, U.SmallSize, U.Gold, new Vector2(210f, 44f), new Vector2(0f, -72f));

        var go = holder.gameObject;
        var display = go.AddComponent<RewardUICntr>();
        go.AddComponent<MGoldTxtUI>().txt = amount;
        go.AddComponent<RCarTxtUI>().txt = title;
        go.AddComponent<RewardState>().states = [goldState.gameObject, truckState.gameObject];
        return display;
    }

    private static SpecalItemShow Teaser(Transform panel)
    {
        var strip = U.Box("NextTruck", panel, U.CardLight, new Vector2(PanelSize.X - 80f, 150f), new Vector2(0f, -(PanelSize.Y / 2f) + 110f));
        var withTruck = UIFactory.CreateRect("Truck", strip.transform);
        UIFactory.Stretch(withTruck);
        var title = U.Formatted("Days", withTruck, TeaserFormat, U.HeadingSize, U.Title, new Vector2(600f, 60f), new Vector2(-260f, 0f));
        var display = Reward(withTruck, new Vector2(360f, 0f), 80f);
        display.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var none = U.Label("None", strip.transform, NoTeaserText, U.HeadingSize, U.Muted, new Vector2(900f, 60f), Vector2.Zero);
        var state = strip.gameObject.AddComponent<State>();
        var teaser = strip.gameObject.AddComponent<SpecalItemShow>();
        teaser.display = display;
        teaser.state = state;
        teaser.title = title;
        strip.gameObject.AddComponent<StateObjects>().objects = [withTruck.gameObject, none.gameObject];
        return teaser;
    }

    private static RewardDataUI GoldPopup(Transform shade)
    {
        var popup = U.ShadeLayer("GoldPopup", shade);
        var panel = U.Panel("Panel", popup.transform, new Vector2(640f, 480f), GoldTitle);
        var display = Reward(panel, new Vector2(0f, 10f), 140f);
        display.transform.SetParent(panel, false);
        var ok = U.Button("Ok", panel, OkLabel, U.Primary, new Vector2(300f, 88f), new Vector2(0f, -170f));
        ok.onClick.AddListener(() => popup.SetActive(false));

        // The pop-up shows itself through the display on its own object.
        var cntr = popup.AddComponent<RewardUICntr>();
        popup.AddComponent<ForwardReward>().target = display;
        popup.SetActive(false);
        _ = cntr;
        return popup.AddComponent<RewardDataUI>();
    }

    private static SignAnim TruckPopup(Transform shade)
    {
        var popup = U.ShadeLayer("TruckPopup", shade);
        var panel = U.Panel("Panel", popup.transform, new Vector2(760f, 520f), TruckTitle);
        var display = Reward(panel, new Vector2(0f, 20f), 140f);
        var ok = U.Button("Ok", panel, OkLabel, U.Primary, new Vector2(300f, 88f), new Vector2(0f, -190f));
        ok.onClick.AddListener(() => popup.SetActive(false));
        popup.SetActive(false);
        var holder = new GameObject("SignAnim", shade);
        var anim = holder.AddComponent<SignAnim>();
        anim.popup = popup;
        anim.display = display;
        return anim;
    }
}

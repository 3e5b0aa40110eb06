using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Waits;
using U = ChinaHaul.Game.Economy.EconomyUi;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// Builds the lobby's gold offer: a pop-up showing today's step of the offer ladder, paid for one reward video.
/// Its tree waits for the video button, shows the video, pays the offer (which climbs the ladder), closes the
/// pop-up and waits again; a video given up pays nothing and the button waits again.
/// </summary>
public static class GoldOfferPopupBuilder
{
    public const string TitleText = "免费金币";
    public const string OfferFormat = "看视频领取 {0} 金币";
    public const string WatchLabel = "看视频领取";
    public const string CloseLabel = "×";

    private static readonly Vector2 PanelSize = new(760f, 480f);

    /// <summary>Builds the pop-up (hidden until opened) and its tree; returns the pop-up's screen.</summary>
    public static GameObject Build(Transform canvas)
    {
        var screen = U.ShadeLayer("GoldOfferPopup", canvas);
        var panel = U.Panel("Panel", screen.transform, PanelSize, TitleText);
        U.Box("Coin", panel, U.Gold, new Vector2(96f, 96f), new Vector2(0f, 70f));
        var offer = U.Formatted("Offer", panel, OfferFormat, U.HeadingSize, U.White, new Vector2(700f, 64f), new Vector2(0f, -40f));
        var watch = U.Button("Watch", panel, WatchLabel, U.Video, new Vector2(380f, 100f), new Vector2(0f, -160f));
        var close = U.Button("Close", panel, CloseLabel, U.Secondary, new Vector2(80f, 80f), new Vector2((PanelSize.X / 2f) - 60f, (PanelSize.Y / 2f) - 56f));
        close.onClick.AddListener(() => screen.SetActive(false));

        // The tree is put together asleep: its blackboard binds the actions' shared values when it wakes.
        var tree = new GameObject("GoldOfferTree", canvas);
        tree.SetActive(false);
        var data = tree.AddComponent<DriveData>();
        var serial = tree.AddComponent<SerialAction>();
        tree.AddComponent<ReflectDriveDataProvider>();
        var button = tree.AddStep<WaitButton>("Watch");
        button.button = watch;
        var video = tree.AddStep<WaitReward>("Video");
        video.notWatched = [serial]; // a video given up: back to waiting for the button, the pop-up still open
        var pay = tree.AddStep<AddGold>("Pay");
        var hide = tree.AddStep<ActiveAct>("Hide");
        hide.target = screen;
        var again = tree.AddStep<ClearAction>("Again");
        again.action = [serial];
        serial.actions = [button, video, pay, hide, again];
        tree.AddComponent<Driver>().action = serial;

        // Added while hidden: it wakes, and sends its event, when the pop-up is first opened.
        screen.SetActive(false);
        var ui = screen.AddComponent<AddGoldUI>();
        ui.data = data;
        ui.text = offer;
        tree.SetActive(true);
        return screen;
    }
}

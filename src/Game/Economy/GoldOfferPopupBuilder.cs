using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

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
    private static readonly Vector2 PanelSize = new(820f, 620f);

    /// <summary>Builds the pop-up (hidden until opened) and its tree; returns the pop-up's screen.</summary>
    public static GameObject Build(Transform canvas)
    {
        var parts = Kit.Dialog("GoldOfferPopup", canvas, new DialogSpec(TitleText, OfferFormat)
        {
            Actions = [new DialogAction(WatchLabel, ButtonKind.Video)],
            Size = PanelSize,
        });
        var screen = parts.Root;
        var coin = Kit.Icon("Coin", parts.Panel.Content, BuiltInArt.Coin, 120f, Color.white);
        Kit.Place(coin, Anchors.Top, new Vector2(120f, 120f), new Vector2(0f, -Theme.SpaceL));
        parts.Message!.rectTransform.offsetMax = new Vector2(-Theme.SpaceL, -(Theme.SpaceL + 120f));
        Kit.Style(parts.Message, Theme.HeadingType);
        var offer = parts.Message.gameObject.AddComponent<FormatText>();
        var watch = parts.Buttons[0];
        watch.name = "Watch";
        parts.Close!.onClick.AddListener(() => screen.SetActive(false));

        var (tree, data, serial) = ActionSteps.AsleepTree("GoldOfferTree", canvas);
        var button = tree.AddStep<WaitButton>("Watch");
        button.button = watch;
        var video = tree.AddStep<WaitReward>("Video");
        video.notWatched = [serial]; // a video given up: back to waiting for the button, the pop-up still open
        var pay = tree.AddStep<AddGold>("Pay");
        var hide = tree.AddStep<ActiveAct>("Hide");
        hide.target = screen;
        var again = tree.AddStep<ClearAction>("Again");
        again.action = [serial];
        serial.Drive(button, video, pay, hide, again);

        // Added while hidden: it wakes, and sends its event, when the pop-up is first opened.
        screen.SetActive(false);
        var ui = screen.AddComponent<AddGoldUI>();
        ui.data = data;
        ui.text = offer;
        tree.SetActive(true);
        return screen;
    }
}

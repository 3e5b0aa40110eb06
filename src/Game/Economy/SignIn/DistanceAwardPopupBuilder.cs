using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Keys;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// Builds the daily distance award of a driving scene: an action tree that waits until today's distance
/// passes the next milestone, shows the milestone and its gold (the run waits meanwhile), pays it on "领取"
/// and waits for the next one.
/// </summary>
public static class DistanceAwardPopupBuilder
{
    public const string TitleText = "里程奖励";
    public const string DistanceFormat = "今日行驶 {0} 米";
    public const string AwardFormat = "+{0}";
    public const string ClaimLabel = "领取";

    /// <summary>Builds the pop-up (hidden until a milestone is passed) and its tree; returns the pop-up's root.</summary>
    public static GameObject Build(Transform canvas)
    {
        var parts = Kit.Dialog("DistanceAwardPopup", canvas, new DialogSpec(TitleText)
        {
            Actions = [new DialogAction(ClaimLabel)],
            Closable = false,
            Size = new Vector2(760f, 540f),
        });
        var popup = parts.Root;
        var body = parts.Panel.Content;
        var distance = Kit.Format("Distance", body, DistanceFormat, Theme.HeadingType, new Vector2(700f, 64f));
        Kit.Place(distance, Anchors.Top, new Vector2(700f, 64f), new Vector2(0f, -Theme.SpaceL));
        var amount = Kit.GoldAmount("Award", body, AwardFormat, Theme.FiguresType.Sized(64), 320f, TextAnchor.MiddleCenter);
        Kit.Place(amount.Root, Anchors.Centre, new Vector2(320f, 84f), new Vector2(0f, 10f));
        var award = amount.Amount;
        var claim = parts.Buttons[0];
        claim.name = "Claim";
        popup.SetActive(false);
        popup.AddComponent<ChinaHaul.Game.UI.Popups.PauseWhileShown>(); // it comes up while driving: the run waits for it

        var (tree, _, serial) = ActionSteps.AsleepTree("DistanceAwardTree", canvas);
        var wait = tree.AddStep<WaitDistanceAward>("Wait");
        var show = tree.AddStep<ActiveAct>("Show");
        show.active = true;
        show.target = popup;
        var distanceText = tree.AddStep<ValueTextAction>("DistanceText");
        distanceText.key = "distance";
        distanceText.format = distance;
        var awardText = tree.AddStep<ValueTextAction>("AwardText");
        awardText.key = "award";
        awardText.format = award.gameObject.AddComponent<ChinaHaul.Game.UI.FormatText>();
        var button = tree.AddStep<WaitButton>("Claim");
        button.button = claim;
        var pay = tree.AddStep<RewardGoldAction>("Pay");
        var hide = tree.AddStep<ActiveAct>("Hide");
        hide.target = popup;
        var again = tree.AddStep<ClearAction>("Again");
        again.action = [serial];
        serial.Drive(wait, show, distanceText, awardText, button, pay, hide, again);
        tree.SetActive(true);
        return popup;
    }
}

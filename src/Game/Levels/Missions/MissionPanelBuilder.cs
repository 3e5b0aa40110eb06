using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The built mission panel: its root (hidden until opened), the list and the close button.</summary>
public sealed class MissionPanel
{
    public required GameObject Root { get; init; }

    public required MissionList List { get; init; }

    public required Button Close { get; init; }
}

/// <summary>
/// Builds the lobby's mission panel under a canvas: a framed window with one row per mission (title,
/// progress bar with "cur/max", reward, claim button or state), sorted when shown. The panel starts hidden:
/// the lobby's mission button opens it (<c>panel.Root.SetActive(true)</c>), its close button hides it. The
/// badge for the lobby button comes from <see cref="AddTip"/>.
/// </summary>
public static class MissionPanelBuilder
{
    public const string RootName = "MissionPanel";
    public const string ProgressFormat = "{0}/{1}";
    public const string RewardFormat = "+{0}";
    public static readonly Vector2 WindowSize = new(1200f, 860f);
    public static readonly Vector2 RowSize = new(1100f, 130f);

    public const string Title = "每日任务";
    public const string ClaimLabel = "领取";
    public const string OpenText = "进行中";
    public const string ClaimedText = "已领取";

    public static MissionPanel Build(Canvas canvas)
    {
        var popup = Kit.PopupRoot(RootName, canvas.transform);
        var root = popup.gameObject;
        var window = Kit.Panel("Window", popup.transform, WindowSize, Title);
        var close = Kit.CloseButton(window.Body);
        popup.closeButton = close;

        // The rows scroll inside the window: a longer list than fits stays inside it.
        var list = Kit.ScrollList("Rows", window.Content, Vector2.Zero, Theme.SpaceS);
        UIFactory.Stretch(list.Scroll.gameObject.GetComponent<RectTransform>()!, Theme.SpaceL);
        var template = BuildRow(list.Content);
        var missions = root.AddComponent<MissionList>();
        missions.template = template;
        root.AddComponent<SortMission>().list = missions;
        root.AddComponent<MissionAna>();
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return new MissionPanel { Root = root, List = missions, Close = close };
    }

    /// <summary>Adds the "something to claim" badge to the lobby's mission button (on the button, so pop-ups cover it).</summary>
    public static MissionTip AddTip(Button missionButton)
    {
        var badge = Kit.Badge("Badge", missionButton.transform);
        badge.SetActive(false);
        var tip = missionButton.gameObject.AddComponent<MissionTip>();
        tip.badge = badge;
        return tip;
    }

    /// <summary>A mission's row: its title over its bar and count, the reward, and the claim button or the state.</summary>
    private static MissionItem BuildRow(Transform parent)
    {
        var row = Kit.Card("MissionItem", parent, RowSize);
        var item = row.gameObject.AddComponent<MissionItem>();

        var title = Kit.Text("Title", row.transform, string.Empty, Theme.BodyType.In(Theme.Heading), new Vector2(560f, 50f), TextAnchor.MiddleLeft);
        Kit.Place(title, Anchors.TopLeft, new Vector2(560f, 50f), new Vector2(Theme.SpaceL, -Theme.SpaceS));
        row.gameObject.AddComponent<MissionTitle>().text = title;

        var bar = Kit.Bar("Bar", row.transform, new Vector2(440f, 30f));
        Kit.Place(bar, Anchors.BottomLeft, new Vector2(440f, 30f), new Vector2(Theme.SpaceL, Theme.SpaceM));
        var count = Kit.Text("Count", row.transform, ProgressFormat, Theme.BodyType.In(Theme.Muted), new Vector2(140f, 40f), TextAnchor.MiddleLeft);
        Kit.Place(count, Anchors.BottomLeft, new Vector2(140f, 40f), new Vector2(Theme.SpaceL + 440f + Theme.SpaceM, Theme.SpaceM - 5f));
        var process = row.gameObject.AddComponent<MissionProcess>();
        process.bar = bar;
        process.text = count.gameObject.AddComponent<FormatText>();

        var reward = Kit.GoldAmount("Reward", row.transform, RewardFormat, Theme.FiguresType.Sized(36), 200f);
        Kit.Place(reward.Root, Anchors.Centre, new Vector2(200f, 60f), new Vector2(170f, 0f));
        var gold = reward.Amount.gameObject.AddComponent<RGoldTxtUI>();
        gold.txt = reward.Amount;
        gold.format = RewardFormat;
        var display = reward.Amount.gameObject.AddComponent<RewardUICntr>();
        row.gameObject.AddComponent<MissionRewardUI>().display = display;

        var state = row.gameObject.AddComponent<MissionBtnState>();
        var unclaimed = Kit.Fill("Unclaimed", row.transform).gameObject;
        var complete = Kit.Button("Claim", unclaimed.transform, ClaimLabel, ButtonKind.Primary, Theme.SmallButton);
        Kit.Place(complete, Anchors.Right, Theme.SmallButton, new Vector2(-Theme.SpaceL, 0f));
        var tag = new Vector2(160f, 48f);
        var incomplete = Kit.Place(Kit.Tag("Open", unclaimed.transform, OpenText, Theme.Sunken, tag, Theme.Muted), Anchors.Right, tag, new Vector2(-Theme.SpaceL - 30f, 0f));
        var claimed = Kit.Place(Kit.Tag("Claimed", row.transform, ClaimedText, Theme.Positive, tag), Anchors.Right, tag, new Vector2(-Theme.SpaceL - 30f, 0f));
        state.claimed = claimed.gameObject;
        state.unclaimed = unclaimed;
        state.complete = complete.gameObject;
        state.incomplete = incomplete.gameObject;
        state.button = complete;
        return item;
    }
}

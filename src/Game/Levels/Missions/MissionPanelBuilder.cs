using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.UI;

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

    public static MissionPanel Build(Canvas canvas)
    {
        var root = new GameObject(RootName, canvas.transform) { layer = Layers.UI };
        root.AddComponent<RectTransform>();
        UIFactory.Stretch(root.GetComponent<RectTransform>()!);
        UiKit.Fill("Dim", root.transform, UiStyle.Dim);
        var window = UiKit.Panel("Window", root.transform, WindowSize);
        UiKit.Label("Title", window.transform, "每日任务", UiStyle.TitleSize, UiStyle.Title, new Vector2(800f, 80f), new Vector2(0f, 370f));
        var close = UiKit.Button("Close", window.transform, "关闭", new Vector2(0f, -370f), UiStyle.SmallButtonExtent, primary: false);

        // The rows scroll inside a clipped view: a longer list than fits stays inside the window.
        var scroll = UIFactory.CreateScrollView("Rows", window.transform, new Vector2(RowSize.X, 620f));
        scroll.GetComponent<Image>()!.color = Color.clear;
        scroll.viewport!.GetComponent<Image>()!.color = Color.clear;
        scroll.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 10f);
        var rows = scroll.content!;
        rows.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14f;
        layout.childControlHeight = false;
        layout.childControlWidth = false;

        var template = BuildRow(rows.transform);
        var list = root.AddComponent<MissionList>();
        list.template = template;
        root.AddComponent<SortMission>().list = list;
        root.AddComponent<MissionAna>();
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return new MissionPanel { Root = root, List = list, Close = close };
    }

    /// <summary>Adds the "something to claim" badge to the lobby's mission button.</summary>
    public static MissionTip AddTip(Button missionButton)
    {
        var badge = UIFactory.CreateImage("Badge", missionButton.transform, new Color(0.9f, 0.15f, 0.1f), new Vector2(28f, 28f));
        UIFactory.Place(badge.rectTransform, Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), new Vector2(-8f, -8f));
        badge.raycastTarget = false;
        badge.gameObject.SetActive(false);
        var tip = missionButton.gameObject.AddComponent<MissionTip>();
        tip.badge = badge.gameObject;
        return tip;
    }

    private static MissionItem BuildRow(Transform parent)
    {
        var row = UIFactory.CreateImage("MissionItem", parent, UiStyle.PanelInner, RowSize);
        var item = row.gameObject.AddComponent<MissionItem>();

        var title = UiKit.Label("Title", row.transform, string.Empty, UiStyle.BodySize, UiStyle.Body, new Vector2(520f, 50f), new Vector2(-260f, 30f));
        title.alignment = TextAnchor.MiddleLeft;
        row.gameObject.AddComponent<MissionTitle>().text = title;

        var bar = UiKit.Bar("Bar", row.transform, new Vector2(420f, 34f), new Vector2(-310f, -30f));
        var count = UiKit.Label("Count", row.transform, ProgressFormat, UiStyle.BodySize, UiStyle.Muted, new Vector2(140f, 40f), new Vector2(-20f, -30f));
        var process = row.gameObject.AddComponent<MissionProcess>();
        process.bar = bar;
        process.text = count.gameObject.AddComponent<FormatText>();

        var reward = UiKit.Label("Reward", row.transform, RewardFormat, UiStyle.BodySize, UiStyle.Title, new Vector2(200f, 50f), new Vector2(160f, 0f));
        var gold = reward.gameObject.AddComponent<RGoldTxtUI>();
        gold.txt = reward;
        gold.format = RewardFormat;
        var display = reward.gameObject.AddComponent<RewardUICntr>();
        row.gameObject.AddComponent<MissionRewardUI>().display = display;

        var state = row.gameObject.AddComponent<MissionBtnState>();
        var unclaimed = new GameObject("Unclaimed", row.transform);
        unclaimed.AddComponent<RectTransform>();
        var complete = UiKit.Button("Claim", unclaimed.transform, "领取", new Vector2(420f, 0f), UiStyle.SmallButtonExtent);
        var incomplete = UiKit.Label("Open", unclaimed.transform, "进行中", UiStyle.BodySize, UiStyle.Muted, new Vector2(240f, 50f), new Vector2(420f, 0f));
        var claimed = UiKit.Label("Claimed", row.transform, "已领取", UiStyle.BodySize, UiStyle.BarFill, new Vector2(240f, 50f), new Vector2(420f, 0f));
        state.claimed = claimed.gameObject;
        state.unclaimed = unclaimed;
        state.complete = complete.gameObject;
        state.incomplete = incomplete.gameObject;
        state.button = complete;
        return item;
    }
}

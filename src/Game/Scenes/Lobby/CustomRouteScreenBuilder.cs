using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The lobby's "自定义路线" screen: a pop-up panel with where the route files go (and a button to read the
/// folder again), the reward they pay, and a scrolling list of cards, one per route file, each with the
/// route seen from above, its name and figures (or why it cannot be driven) and the button that plays it.
/// </summary>
public static class CustomRouteScreenBuilder
{
    public const string Title = "自定义路线";
    public const string RefreshLabel = "刷新";
    public const string PlayLabel = "开始驾驶";
    public static readonly string RewardNote = $"完成一条自定义路线得 {CustomRouteRules.Reward} 金币 · 不计入关卡进度 · 最佳成绩另存";

    public static readonly Vector2 PanelSize = new(1560f, 920f);
    public static readonly Vector2 CardSize = new(1420f, 208f);
    public const float PictureSize = 184f;

    public static CustomRouteScreen Build(Transform canvas)
    {
        var popup = Kit.PopupRoot("CustomRoutes", canvas);
        var panel = Kit.Panel("Panel", popup.transform, PanelSize, Title);
        var close = Kit.CloseButton(panel.Body);
        close.onClick.AddListener(() => popup.gameObject.SetActive(false));
        popup.closeButton = close;

        var width = PanelSize.X - (2f * Theme.SpaceL);
        var head = Kit.Place(Kit.Rect("Head", panel.Content, new Vector2(width, 110f)), Anchors.Top, new Vector2(width, 110f), new Vector2(0f, -Theme.SpaceM));
        var folder = Kit.Place(Kit.Text("Folder", head, string.Empty, Theme.CaptionType.In(Theme.Body), new Vector2(width - 260f, 50f), TextAnchor.MiddleLeft), Anchors.TopLeft, new Vector2(width - 260f, 50f));
        Kit.Place(Kit.Text("Reward", head, RewardNote, Theme.CaptionType, new Vector2(width - 260f, 50f), TextAnchor.MiddleLeft), Anchors.BottomLeft, new Vector2(width - 260f, 50f));
        var refresh = Kit.Place(Kit.Button("Refresh", head, RefreshLabel, ButtonKind.Secondary, Theme.SmallButton), Anchors.Right, Theme.SmallButton);

        var listSize = new Vector2(width, PanelSize.Y - Theme.HeaderHeight - 110f - (3f * Theme.SpaceM));
        var list = Kit.ScrollList("Routes", panel.Content, listSize, Theme.SpaceS);
        Kit.Place(list.Scroll, Anchors.Bottom, listSize, new Vector2(0f, Theme.SpaceM));
        var empty = Kit.FillText("Empty", list.Scroll.transform, CustomRouteList.Empty, Theme.BodyType.In(Theme.Muted), TextAnchor.MiddleCenter, Theme.SpaceXL);
        empty.horizontalOverflow = HorizontalWrapMode.Wrap;

        var template = BuildCard(panel.Content);
        template.gameObject.SetActive(false);

        // The list wires itself when it wakes, so it is set up asleep.
        popup.gameObject.SetActive(false);
        var screen = popup.gameObject.AddComponent<CustomRouteList>();
        screen.template = template;
        screen.content = list.Content;
        screen.folderTxt = folder;
        screen.emptyNote = empty.gameObject;
        screen.refreshBtn = refresh;
        return new CustomRouteScreen { Popup = popup, List = screen };
    }

    /// <summary>The card template: the picture on the left, the texts in the middle, the play button on the right.</summary>
    private static CustomRouteCard BuildCard(Transform parent)
    {
        var card = Kit.Card("RouteCard", parent, CardSize);
        Kit.Size(card, CardSize);
        var route = card.gameObject.AddComponent<CustomRouteCard>();

        var frame = Kit.Place(Kit.Shape("PictureFrame", card.transform, Theme.Sunken, new Vector2(PictureSize + 8f), Theme.SmallRadius), Anchors.Left, new Vector2(PictureSize + 8f), new Vector2(Theme.SpaceS, 0f));
        route.picture = Kit.Rect("Picture", frame.transform, new Vector2(PictureSize)).gameObject.AddComponent<RawImage>();
        route.picture.raycastTarget = false;

        var textWidth = CardSize.X - PictureSize - Theme.Button.X - (5f * Theme.SpaceM);
        var left = PictureSize + 8f + (2f * Theme.SpaceM);
        route.nameTxt = Kit.Place(Kit.Text("Name", card.transform, string.Empty, Theme.HeadingType, new Vector2(textWidth, 56f), TextAnchor.MiddleLeft), Anchors.TopLeft, new Vector2(textWidth, 56f), new Vector2(left, -Theme.SpaceM));
        route.statsTxt = Kit.Place(Kit.Text("Stats", card.transform, string.Empty, Theme.BodyType, new Vector2(textWidth, 84f), TextAnchor.UpperLeft), Anchors.TopLeft, new Vector2(textWidth, 84f), new Vector2(left, -Theme.SpaceM - 64f));
        route.statsTxt.horizontalOverflow = HorizontalWrapMode.Wrap;
        route.fileTxt = Kit.Place(Kit.Text("File", card.transform, string.Empty, Theme.CaptionType, new Vector2(textWidth, 36f), TextAnchor.MiddleLeft), Anchors.BottomLeft, new Vector2(textWidth, 36f), new Vector2(left, Theme.SpaceS));
        route.playBtn = Kit.Place(Kit.Button("Play", card.transform, PlayLabel, ButtonKind.Primary, Theme.Button), Anchors.Right, Theme.Button, new Vector2(-Theme.SpaceL, 0f));
        return route;
    }
}

/// <summary>The built custom route screen: its pop-up (shown to open it) and its list.</summary>
public sealed class CustomRouteScreen
{
    public required Popup Popup { get; init; }

    public required CustomRouteList List { get; init; }
}

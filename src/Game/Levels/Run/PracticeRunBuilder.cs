using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>
/// The run of a practice drive (the road editor's test drive): no timer counting, no dialogs, no rewards,
/// no reports; a banner with the route's length and limit, a leave button that the back key presses, and
/// the end of the route, which leaves after a moment.
/// </summary>
public sealed class PracticeRunBuilder
{
    public const string LeaveLabel = "返回编辑器 (Esc)";
    public static readonly Vector2 BannerSize = new(1000f, 72f);
    public static readonly Vector2 LeaveSize = new(360f, 84f);

    public PracticeRun Build(LvInfo row, string title, MapNavLine route, Transform hud, Vector3 endPosition, Vector3 endSize, Quaternion endRotation, string? returnScene, Action<string>? left)
    {
        var root = new GameObject("PracticeRun");
        var timer = root.AddComponent<Timer>();
        timer.row = row;
        var start = root.AddComponent<StartGame>();
        start.timer = timer;
        start.useStart = false;
        root.AddComponent<PracticeTruck>();

        var endGo = new GameObject("EndTrigger");
        endGo.transform.SetPositionAndRotation(endPosition, endRotation);
        var volume = endGo.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = endSize;
        var end = endGo.AddComponent<EndTrigger>();

        var banner = Kit.Place(Kit.Shape("PracticeBanner", hud, Theme.Overlay, BannerSize), Anchors.Top, BannerSize, new Vector2(0f, -Theme.EdgeMargin));
        var bannerText = banner.gameObject.AddComponent<PracticeBanner>();
        bannerText.title = title;
        bannerText.row = row;
        bannerText.text = Kit.FillText("Text", banner.transform, title, Theme.BodyType.In(Theme.Heading));

        var leave = Kit.Place(Kit.Button("Leave", hud, LeaveLabel, ButtonKind.Secondary, LeaveSize), Anchors.TopRight, LeaveSize, new Vector2(-Theme.EdgeMargin, -Theme.EdgeMargin));
        leave.gameObject.AddComponent<BackStep>().backButton = leave;

        var exit = root.AddComponent<PracticeExit>();
        exit.returnScene = returnScene;
        exit.end = end;
        exit.leaveButton = leave;
        exit.left = left;

        var length = root.AddComponent<RouteLengthRow>();
        length.row = row;
        length.route = route;
        length.timer = timer;
        length.startTimer = false;
        length.noRoute = exit.Leave;
        return new PracticeRun { Timer = timer, End = end, Exit = exit, Leave = leave, Length = length };
    }
}

/// <summary>The parts of a built practice drive, for the scene and for tests.</summary>
public sealed class PracticeRun
{
    public required Timer Timer { get; init; }

    public required EndTrigger End { get; init; }

    public required PracticeExit Exit { get; init; }

    public required Engine.UI.Button Leave { get; init; }

    public required RouteLengthRow Length { get; init; }
}

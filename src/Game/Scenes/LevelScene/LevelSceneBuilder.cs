using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Roads.Routes;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Hud;
using ChinaHaul.Game.Vehicle.Truck;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// A level: its roads from the level file with city blocks around them, the route line from the route
/// start to the destination with its voice prompts, the player's truck created at the start, the driving
/// controls, the minimap and the ghost of the best run. The same builder makes a custom route's scene and
/// the road editor's test drive from their plans.
/// </summary>
public sealed class LevelSceneBuilder : GameSceneBuilder
{
    public const string RouteName = "NavLine";
    public const string EndName = "终点";
    public const float RouteWidth = 5f;
    public const float RouteHeight = 1.5f;
    public const float EarlyPrompt = 90f;
    public const float NearPrompt = 35f;
    public const string AmbienceName = "Ambience";
    public const float AmbienceVolume = 0.45f;
    public const string PracticeTitle = "试驾";

    /// <summary>The destination volume: across both carriageways, a truck's height, a few metres deep.</summary>
    public static readonly Vector3 EndVolume = new(40f, 6f, 8f);

    public static readonly Color Sky = Color.FromHex("#A9C8E6");
    public static readonly Color RouteColor = new(0.2f, 0.55f, 1f, 0.9f);

    private readonly int? _level;
    private readonly Func<LevelPlan?> _plan;
    private readonly Action<string>? _cannotBuild;

    /// <summary>Shipped level <paramref name="level"/> (0-based) from its road file.</summary>
    public LevelSceneBuilder(int level)
    {
        _level = level;
        _plan = () => LevelPlan.ForLevel(level);
    }

    /// <summary>
    /// A level from the plan <paramref name="plan"/> gives when the scene is built; without one,
    /// <paramref name="cannotBuild"/> places what leads away from the scene (by default back to the lobby).
    /// </summary>
    public LevelSceneBuilder(Func<LevelPlan?> plan, Action<string>? cannotBuild = null)
    {
        _plan = plan;
        _cannotBuild = cannotBuild;
    }

    /// <summary>The shipped level this scene plays, if it is one.</summary>
    public int? Level => _level;

    protected override Color? Haze => Sky;

    protected override void Build(Scene scene)
    {
        if (OpenedDirectly && _level is { } direct)
        {
            new GameObject("DirectStartLevel").AddComponent<DirectStartLevel>().level = direct;
        }

        var plan = _plan();
        if (plan?.Layout.overlay.routeStart is not { } start || plan.Layout.overlay.routeEnd is not { } end)
        {
            var what = _level is { } level ? $"Level {level + 1} has no usable road file" : "The route has no usable layout";
            Log.Error($"{what}; back to the lobby.");
            if (_cannotBuild is not null)
            {
                _cannotBuild(what);
            }
            else
            {
                new GameObject("BackToLobby").AddComponent<BackToLobby>();
            }

            return;
        }

        Build(plan, start, end);
    }

    private static void Build(LevelPlan plan, LayoutPoint start, LayoutPoint end)
    {
        var layout = plan.Layout;
        var (_, roads) = LevelRoads.Build(layout);
        LevelTraffic.Build(layout, roads);
        var scenery = new CityScenery();
        scenery.Build(layout, CityPalette.ForLevel(plan.PaletteLevel), plan.Seed);
        var endMarker = BuildEnd(end);
        var route = BuildRoute(start, endMarker);
        new GameObject("GenCar").AddComponent<GenCar>();
        BuildAmbience();
        var hud = new DrivingHudBuilder().Build();
        MinimapBuilder.Build(hud.Canvas.transform, ground: scenery.Ground);
        var practice = plan.Ending == LevelEnding.TestDrive;
        LevelRulesBuilder.Build(layout, hud.Canvas.transform, roads, finesTakeGold: !practice);
        var endPosition = end.Position + new Vector3(0f, EndVolume.Y * 0.5f, 0f);
        var endRotation = MathEx.Euler(0f, end.heading, 0f);
        if (practice)
        {
            var title = plan.Title ?? PracticeTitle;
            new PracticeRunBuilder().Build(plan.Row ?? CustomRouteRules.RowFor(title, 0f), title, route, hud.Canvas.transform, endPosition, EndVolume, endRotation, plan.ReturnScene, plan.Left);
            return;
        }

        var run = new LevelRunBuilder().Build(endPosition, EndVolume, endRotation);
        if (plan.Row is { } row)
        {
            UseRow(run, row, route, plan.Title);
        }

        StationPanelsBuilder.BuildLevel(hud.Canvas.transform, run.Dialogs.GiveUp.gameObject);
        DistanceAwardsBuilder.BuildDriving(hud.Canvas.transform);
        AdPlacements.Driving(hud.Canvas.transform);
        GhostBuilder.Build(plan.Ghost, run, route, hud.Canvas.transform);
    }

    /// <summary>
    /// A level outside the level table: its row gives the limit, the award and the length to the timer and
    /// the dialogs, the timer waits for the route to be measured, the title stands in for the level number,
    /// and a route that is not found goes back to the lobby.
    /// </summary>
    private static void UseRow(LevelRun run, LvInfo row, MapNavLine route, string? title)
    {
        run.Timer.row = row;
        run.Start.useStart = false;
        run.Dialogs.Success.row = row;
        run.Dialogs.Faild.row = row;
        run.Dialogs.GiveUp.row = row;
        if (title is not null)
        {
            run.LevelNumber.enabled = false;
            run.LevelNumber.GetComponent<Text>()!.text = title;
        }

        var length = run.Timer.gameObject.AddComponent<RouteLengthRow>();
        length.row = row;
        length.route = route;
        length.timer = run.Timer;
        length.noRoute = LeaveForTheLobby;
    }

    private static void LeaveForTheLobby(string message)
    {
        ReflectionEx.GetShared<IToast>()?.Show(message, BackToLobby.NoticeSeconds);
        ReflectionEx.GetShared<IScene>()?.ToLobby();
    }

    /// <summary>The city around the truck: the level's ambient loop, heard everywhere, low under the rest.</summary>
    public static void BuildAmbience()
    {
        var go = new GameObject(AmbienceName);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.volume = AmbienceVolume;
        source.group = GameSounds.EffectsBus;
        go.AddComponent<AudioProvider>();
        go.AddComponent<EnvironmentSound>();
        go.AddComponent<Driver>();
    }

    private static WayProvider BuildEnd(LayoutPoint end)
    {
        var marker = new GameObject(EndName);
        marker.transform.position = end.Position;
        var beacon = new MeshBuilder();
        beacon.WithColor(new Color(1f, 0.75f, 0.15f)).AddCylinder(Vector3.Zero, 1.2f, 14f, 16);
        beacon.WithColor(new Color(0.9f, 0.2f, 0.15f)).AddBox(new Vector3(2.2f, 12.5f, 0f), new Vector3(3f, 2f, 0.1f));
        var look = new GameObject("Beacon", marker.transform);
        look.transform.localPosition = new Vector3(12f, 0f, 0f);
        look.AddComponent<MeshFilter>().sharedMesh = beacon.ToMesh("Beacon");
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Beacon" };
        return marker.AddComponent<WayProvider>();
    }

    /// <summary>The route line from <paramref name="start"/> to the end marker, with its voice prompts (levels and the tutorial).</summary>
    internal static MapNavLine BuildRoute(LayoutPoint start, WayProvider end)
    {
        // Above the road surface, so the minimap shows the line over the asphalt.
        var route = new GameObject(RouteName) { layer = GameLayers.MAP };
        route.transform.position = start.Position + new Vector3(0f, RouteHeight, 0f);
        var line = route.AddComponent<LineRenderer>();
        line.startWidth = RouteWidth;
        line.endWidth = RouteWidth;
        line.alignment = LineAlignment.View;
        line.startColor = RouteColor;
        line.endColor = RouteColor;
        line.sharedMaterial = new Material(ShaderKind.RouteLine) { name = "RouteLine", color = RouteColor };
        route.AddComponent<WayProvider>();
        route.AddComponent<FindWay>();
        var nav = route.AddComponent<MapNavLine>();
        route.AddComponent<DrawMapNav>().end = end;
        var prompts = route.AddComponent<GenrateTipAudio>();
        prompts.beforeDistance = EarlyPrompt;
        prompts.nearDistance = NearPrompt;
        return nav;
    }
}

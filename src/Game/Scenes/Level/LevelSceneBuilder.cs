/*
 * Assembles a playable level in one go from the zero-based level number given to the constructor.
 * The base class puts up the daylight and then calls Build, which loads the road layout and stops
 * early, sending the player back to the lobby, if the layout or either end of its route is
 * missing. Otherwise the roads come first, then the traffic on them and the scenery, then the
 * destination marker and the route line that points to it. The HUD follows, and its canvas is the
 * parent handed to the minimap, the rules and the station panels.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Roads.Routes;
using ChinaHaul.Game.Templates;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Vehicle;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// A level: its roads from the level file with city blocks around them, the route line from the route
/// start to the destination with its voice prompts, the player's truck created at the start, the driving
/// controls and the minimap.
/// </summary>
public sealed class LevelSceneBuilder(int level) : GameSceneBuilder
{
    public const string RouteName = "NavLine";
    public const string EndName = "终点";
    public const float RouteWidth = 5f;
    public const float RouteHeight = 1.5f;
    public const float EarlyPrompt = 90f;
    public const float NearPrompt = 35f;

    /// <summary>The destination volume: across both carriageways, a truck's height, a few metres deep.</summary>
    public static readonly Vector3 EndVolume = new(40f, 6f, 8f);

    public static readonly Color Sky = Color.FromHex("#A9C8E6");
    public static readonly Color RouteColor = new(0.2f, 0.55f, 1f, 0.9f);

    public int Level => level;

    /// <summary>
    /// A non-null haze makes DaylightBuilder switch on linear fog in this colour.
    /// </summary>
    protected override Color? Haze => Sky;

    protected override void Build(Scene scene)
    {
        // Build itself works from the constructor's level; this component passes the same number
        // to the shared ILevel in its Start, for code that asks the service which level is being
        // played.
        if (OpenedDirectly)
        {
            new GameObject("DirectStartLevel").AddComponent<DirectStartLevel>().level = level;
        }

        var layout = LevelFile.TryLoad(level);
        // A null layout fails this test too, so past the block the layout, start and end are all
        // present.
        if (layout?.overlay.routeStart is not { } start || layout.overlay.routeEnd is not { } end)
        {
            // Levels count from 0 in code and from 1 in the message: level 0 is logged as "Level
            // 1".
            Log.Error($"Level {level + 1} has no usable road file; back to the lobby.");
            new GameObject("BackToLobby").AddComponent<BackToLobby>();
            // The base still yields 1 after this return, so the scene counts as built; BackToLobby
            // leaves it from its own Start.
            return;
        }

        var (_, roads) = LevelRoads.Build(layout);
        LevelTraffic.Build(layout, roads);
        new CityScenery().Build(layout, CityPalette.ForLevel(level), level + 1);
        // Built before the route, whose DrawMapNav needs this marker's WayProvider as its end.
        var endMarker = BuildEnd(end);
        BuildRoute(start, endMarker);
        new GameObject("GenCar").AddComponent<GenCar>();
        var hud = new DrivingHudBuilder().Build();
        MinimapBuilder.Build(hud.Canvas.transform);
        LevelRulesBuilder.Build(layout, hud.Canvas.transform);
        // The centre is raised by half the volume's height (6 * 0.5 = 3), so that a box centred
        // there stands on the end point instead of sinking halfway below it.
        var run = new LevelRunBuilder().Build(end.Position + new Vector3(0f, EndVolume.Y * 0.5f, 0f), EndVolume, MathEx.Euler(0f, end.heading, 0f));
        // Comes after the run because it needs the give-up dialog created there.
        StationPanelsBuilder.BuildLevel(hud.Canvas.transform, run.Dialogs.GiveUp.gameObject);
    }

    private static WayProvider BuildEnd(LayoutPoint end)
    {
        var marker = new GameObject(EndName);
        marker.transform.position = end.Position;
        var beacon = new MeshBuilder();
        beacon.WithColor(new Color(1f, 0.75f, 0.15f)).AddCylinder(Vector3.Zero, 1.2f, 14f, 16);
        beacon.WithColor(new Color(0.9f, 0.2f, 0.15f)).AddBox(new Vector3(2.2f, 12.5f, 0f), new Vector3(3f, 2f, 0.1f));
        var look = new GameObject("Beacon", marker.transform);
        // Only the visible beacon is moved 12 units aside; the marker, which the route leads to,
        // stays exactly on the end point. The marker is not rotated, so the shift is along world X
        // whatever the end's heading.
        look.transform.localPosition = new Vector3(12f, 0f, 0f);
        look.AddComponent<MeshFilter>().sharedMesh = beacon.ToMesh("Beacon");
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Beacon" };
        return marker.AddComponent<WayProvider>();
    }

    private static void BuildRoute(LayoutPoint start, WayProvider end)
    {
        // Above the road surface, so the minimap shows the line over the asphalt.
        var route = new GameObject(RouteName) { layer = Layers.MAP };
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
        route.AddComponent<MapNavLine>();
        route.AddComponent<DrawMapNav>().end = end;
        var prompts = route.AddComponent<GenrateTipAudio>();
        prompts.beforeDistance = EarlyPrompt;
        prompts.nearDistance = NearPrompt;
    }
}

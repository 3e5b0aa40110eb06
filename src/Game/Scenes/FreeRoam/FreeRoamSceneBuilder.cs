/*
 * Builds a free-roam map in the order set by Steps, which reports progress between the parts:
 * roads from the map's file, the town, start points and collectables, then the driving screen and
 * the run's own panels. The map's kind splits the build twice, once for what lies on the roads and
 * once for the counters and payout lines, and both choices must agree. BuildRun puts the clock,
 * distance and collection components on one run object, wires the end and give-up panels to them,
 * and returns the give-up panel so that Steps can pass it to the station panels.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Hud;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Scenes.FreeRoam;

/// <summary>
/// A free-roam map: an open town from the map's road file without a route, the truck in use at one of the
/// start points, gold pickups or treasure boxes along the longer roads (by the map's kind), the run's clock,
/// the driving controls and minimap, and the pause, give-up and end panels that pay the collected gold out.
/// </summary>
public sealed class FreeRoamSceneBuilder(int map) : GameSceneBuilder
{
    public const string StartPointsName = "StartPoints";
    public const string PickupName = "GoldPickup";
    public const string PauseName = "FreePause";
    public const string DistanceGoldFormat = "今日里程奖励 {0} 金币";

    /// <summary>The top of the run's lines on the screen (box counts, distance): below the driving screen's next-turn panel.</summary>
    public static readonly float BelowNavigation = DriverInfoBuilder.NavPlace.Y - DriverInfoBuilder.NavSize.Y - Theme.SpaceS;
    /// <summary>
    /// Length of a run in seconds, handed to FreeModeStart; 180 s is the 00:03:00 that the clock
    /// label is created with, so change both together.
    /// </summary>
    public const float RunTime = 180f;

    /// <summary>Roads shorter than this carry no pickups.</summary>
    public const float MinPickupRoad = 150f;

    /// <summary>Metres between pickups along a lane.</summary>
    public const float PickupSpacing = 25f;

    /// <summary>
    /// Upper limit on roads with pickups; the longest ones win, since the roads are sorted by
    /// length before the cut.
    /// </summary>
    public const int MaxPickupRoads = 8;
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    private static readonly Color CoinRing = new(0.85f, 0.6f, 0.1f);
    private static readonly Color CoinHole = new(0.25f, 0.18f, 0.05f);
    private static readonly Color CoinGlow = new(0.35f, 0.28f, 0.05f);

    public int Map => map;

    /// <summary>What this map collects: gold pickups or treasure boxes (the menu enters each map in its kind).</summary>
    public FreeModeType Kind => FreeRoamEntryBuilder.Kinds[Math.Clamp(map, 0, FreeRoamEntryBuilder.Kinds.Length - 1)];

    /// <summary>Built in three steps (roads, town, the rest), so the loading screen shows real progress.</summary>
    protected override Color? Haze => LevelSceneBuilder.Sky;

    /// <summary>
    /// The work between two yields runs in one go, and each yielded value is the share done so far.
    /// Roads come first because the collectables are placed on the ways found under the returned
    /// roads transform, and the scenery must exist before the minimap, which takes its ground.
    /// </summary>
    protected override IEnumerable<float> Steps(Scene scene)
    {
        var layout = LoadLayout(map);
        if (layout is null)
        {
            // Without a layout the build still reports full progress and then ends, so loading can
            // finish; no roads, truck start points, HUD or run are created.
            yield return 1f;
            yield break;
        }

        var (_, roads) = LevelRoads.Build(layout);
        yield return 0.3f;
        var scenery = new CityScenery();
        // The palette and the last argument both follow the map index, so each map gets its own
        // pair: map 0 uses level 4's palette and 100, map 1 uses level 8's palette and 101.
        scenery.Build(layout, CityPalette.ForLevel(4 + (map * 4)), 100 + map);
        yield return 0.6f;
        BuildStartPoints(layout);
        if (Kind == FreeModeType.Box)
        {
            // The returned generator is not needed here, because it already sits on the path
            // object that BuildBoxes creates in the scene.
            FreeBoxKindBuilder.BuildBoxes(roads);
        }
        else
        {
            BuildPickups(roads);
        }

        var hud = new DrivingHudBuilder().Build();
        MinimapBuilder.Build(hud.Canvas.transform, routeBar: false, scenery.Ground); // an open map, no route
        // The run is built before the station panels because they take its give-up panel as an
        // argument.
        var giveUp = BuildRun(Kind);
        StationPanelsBuilder.BuildLevel(hud.Canvas.transform, giveUp); // the meters run down here as in the levels
        DistanceAwardsBuilder.BuildDriving(hud.Canvas.transform);
        AdPlacements.Driving(hud.Canvas.transform);
        yield return 1f;
    }

    /// <summary>
    /// Returns null for a road file that is missing, unreadable or malformed, after logging it with
    /// the map number counted from one. Other exception types pass through to the caller, so a
    /// programming error is not mistaken for a bad file.
    /// </summary>
    private static LevelLayout? LoadLayout(int map)
    {
        try
        {
            return LevelFile.Load(LevelFile.FreePathOf(map));
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            Log.Error($"Free-roam map {map + 1} has no usable road file ({e.Message}); the map is empty.");
            return null;
        }
    }

    /// <summary>
    /// Collects the possible truck positions as children of one object and hands that object to
    /// RandomGenrateCar. The route's start and end are optional and are added around the AI spawn
    /// points, so a layout with both ends and five spawns gives seven children. Each child carries
    /// the point's position and its heading as a turn about the vertical axis.
    /// </summary>
    private static void BuildStartPoints(LevelLayout layout)
    {
        var span = new GameObject(StartPointsName);
        span.AddComponent<WayProvider>();
        var points = new List<LayoutPoint>();
        if (layout.overlay.routeStart is { } start)
        {
            points.Add(start);
        }

        points.AddRange(layout.overlay.aiSpawns);
        if (layout.overlay.routeEnd is { } end)
        {
            points.Add(end);
        }

        foreach (var point in points)
        {
            var go = new GameObject("Point", span.transform);
            go.transform.SetPositionAndRotation(point.Position, MathEx.Euler(0f, point.heading, 0f));
        }

        new GameObject("RandomGenrateCar").AddComponent<RandomGenrateCar>().span = span.transform;
    }

    /// <summary>
    /// Gives each chosen road its own generator, all sharing one template. Length is the straight
    /// line between a way's two end points, so a curved road counts as shorter than its driven
    /// length. Inactive ways are searched too.
    /// </summary>
    private static void BuildPickups(Transform roads)
    {
        var template = BuildPickupTemplate();
        var ways = roads.GetComponentsInChildren<HightWay>(true)
            .Select(w => (Way: w, Length: Vector3.Distance(w.startTran.position, w.endTran.position)))
            .Where(w => w.Length >= MinPickupRoad)
            .OrderByDescending(w => w.Length)
            .Take(MaxPickupRoads);
        var parent = new GameObject("GoldPickups");
        foreach (var (way, length) in ways)
        {
            var gen = new GameObject("FreeGoldGenrater", parent.transform).AddComponent<FreeGoldGenrater>();
            gen.startWay = way;
            gen.template = template;
            // The cast drops the fraction: a 160 m road gives 160 / 25 = 6.4, so 6 pickups. With
            // the present limits the shortest accepted road, 150 m, already gives 6; the floor of
            // 1 matters only if the spacing grows beyond the minimum road length.
            gen.count = Math.Max(1, (int)(length / PickupSpacing));
        }
    }

    private static GameObject BuildPickupTemplate()
    {
        var root = new GameObject(PickupName);
        // The template stays inactive, so it is neither drawn nor collected itself.
        root.SetActive(false);
        // An old cash coin standing on its edge: a rim, a raised ring and the square hole (dark on both faces),
        // lit gold with a glow of its own, turning slowly.
        var coin = new MeshBuilder();
        // Each piece is narrower than the one before but reaches further out along the coin's
        // axis, so it shows on both faces without surfaces coinciding: the half-thicknesses are
        // 0.1, 0.13, 0.135 and, for the hole's box, 0.15. Keep that order when changing a size, or
        // a piece disappears inside its neighbour.
        coin.WithColor(Gold).AddCylinder(new Vector3(0f, -0.1f, 0f), 0.9f, 0.2f, 20);
        coin.WithColor(CoinRing).AddCylinder(new Vector3(0f, -0.13f, 0f), 0.7f, 0.26f, 20);
        coin.WithColor(Gold).AddCylinder(new Vector3(0f, -0.135f, 0f), 0.58f, 0.27f, 20);
        coin.WithColor(CoinHole).AddBox(Vector3.Zero, new Vector3(0.42f, 0.3f, 0.42f));
        var spin = new GameObject("Coin", root.transform);
        spin.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        spin.AddComponent<PickupSpin>();
        var look = new GameObject("Face", spin.transform);
        // The mesh is built lying flat, with its axis vertical; the quarter turn stands it on
        // edge. It sits on a child of the spinning object, so the tilt stays separate from the
        // transform that carries PickupSpin.
        look.transform.localRotation = MathEx.Euler(90f, 0f, 0f);
        look.AddComponent<MeshFilter>().sharedMesh = coin.ToMesh("Coin");
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { name = "Coin", emissionColor = CoinGlow };

        var trigger = new GameObject("Trigger", root.transform);
        // Centred at 1.5 with a height of 3, the trigger reaches from the pickup's base up to 3 m.
        trigger.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.5f, 3f, 2.5f);
        var controller = new AnimatorController("GoldPickup");
        controller.AddInt(FreeGoldTgr.StateParam);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        root.AddComponent<PickupDrawDistance>();
        var tgr = trigger.AddComponent<FreeGoldTgr>();
        // The collider and its script sit on a child, so the script is given the root, which holds
        // the whole pickup and the animator.
        tgr.parent = root;
        tgr.anim = animator;
        return root;
    }

    /// <summary>The run's clock, counters, end and give-up panels; returns the give-up panel.</summary>
    private static GameObject BuildRun(FreeModeType kind)
    {
        var run = new GameObject("FreeRun");
        run.AddComponent<Timer>();
        run.AddComponent<FreeCountAdder>();
        run.AddComponent<FreeModeStart>().time = RunTime;
        var timeAdd = run.AddComponent<FreeTimeAdd>();
        run.AddComponent<CarDistanceRecord>();
        var over = run.AddComponent<FreeOver>();

        var canvas = Kit.Canvas("FreeRoamUI", 20);
        var top = canvas.transform;
        var board = Kit.Shape("Clock", top, Theme.Overlay, new Vector2(340f, 150f), 30f);
        Kit.Place(board, Anchors.Top, new Vector2(340f, 150f), new Vector2(0f, -16f));
        var clock = HudLabel("TimeLeft", board.transform, new Vector2(0f, -10f), new TypeStyle(56, Theme.Heading, Bold: true), "00:03:00");
        clock.gameObject.AddComponent<LastTimeUI>();
        // Under the next-turn panel, and under the box counts on the box map.
        var distanceBacking = Kit.Shape("DistanceBacking", top, Theme.Overlay, new Vector2(240f, 56f), 28f);
        // Offsets from the top grow downwards as negative numbers, so on a box map the height of
        // the counts strip and a small gap are subtracted to put the distance below it; on a gold
        // map it takes the strip's place.
        var distanceTop = BelowNavigation - (kind == FreeModeType.Box ? FreeBoxKindBuilder.CountsSize.Y + Theme.SpaceXS : 0f);
        Kit.Place(distanceBacking, Anchors.Top, new Vector2(240f, 56f), new Vector2(0f, distanceTop));
        var driven = Kit.FillText("Distance", distanceBacking.transform, "0米", Theme.BodyType.In(Theme.Heading));
        var distance = run.AddComponent<DistanceRecoder>();
        distance.disTxt = driven;

        var pause = Kit.IconButton(PauseName, top, BuiltInArt.Pause, ButtonKind.Quiet, 90f, "暂停");
        Kit.Place(pause, Anchors.TopRight, new Vector2(144f, 112f), new Vector2(-318f, -24f));

        GameObject end;
        GameObject giveUp;
        if (kind == FreeModeType.Box)
        {
            // Exactly one box record: the run's, registered for the chests while the map is loaded.
            var record = run.AddComponent<FreeBoxRecord>();
            FreeBoxKindBuilder.BuildHud(top);
            end = BuildEndPanel(top, timeAdd, kind);
            // The end panel must exist by now, because the give-up panel fetches its payout
            // component from it.
            giveUp = BuildGiveUpPanel(top, end, distance, timeAdd, kind);
            record.pauseGame = giveUp;
        }
        else
        {
            var goldText = HudLabel("Gold", board.transform, new Vector2(0f, -82f), Theme.FiguresType.Sized(36), "金币 {0}");
            var recorder = run.AddComponent<FreeGoldRecoder>();
            recorder.txt = goldText.gameObject.AddComponent<FormatText>();
            end = BuildEndPanel(top, timeAdd, kind);
            giveUp = BuildGiveUpPanel(top, end, distance, timeAdd, kind);
        }

        over.succ = end;
        // The pause button opens the give-up panel, which serves as the pause screen too: its
        // first button closes it again and its second ends the run.
        pause.onClick.AddListener(() => giveUp.SetActive(true));
        return giveUp;
    }

    /// <summary>
    /// Builds the hidden time-up panel with a plain and a double payout button. Both buttons are
    /// held by one FreeOverBtn, which the way back to the lobby and the payout lines of either kind
    /// share.
    /// </summary>
    private static GameObject BuildEndPanel(Transform parent, FreeTimeAdd timeAdd, FreeModeType kind)
    {
        var parts = Panel(kind == FreeModeType.Box ? "FreeBoxOver" : "FreeGoldOver", parent, "时间到！", new DialogAction("领取", ButtonKind.Secondary), new DialogAction("双倍领取（看视频）", ButtonKind.Video));
        var (root, body) = (parts.Root, parts.Panel.Content);
        // Buttons are taken by index in the order of the actions passed to Panel, so reordering
        // those actions means changing these indexes as well.
        var normal = Named(parts.Buttons[0], "Normal");
        var twice = Named(parts.Buttons[1], "Double");
        DistanceGold(body, new Vector2(0f, -75f));
        var btn = root.AddComponent<FreeOverBtn>();
        btn.normalBtn = normal;
        btn.doubleBtn = twice;
        root.AddComponent<FreeToLobby>().btn = btn;
        if (kind == FreeModeType.Box)
        {
            FreeBoxKindBuilder.BuildEndLines(root, body, btn);
        }
        else
        {
            var amount = Kit.Text("Amount", body, "本次收集 {0} 金币", Theme.FiguresType, new Vector2(800f, 80f));
            Kit.Place(amount, Anchors.Centre, new Vector2(800f, 80f), new Vector2(0f, 50f));
            var ui = root.AddComponent<FreeGoldOverUI>();
            ui.btn = btn;
            ui.goldTxt = amount.gameObject.AddComponent<FormatText>();
        }

        foreach (var button in new[] { normal, twice })
        {
            var ana = button.gameObject.AddComponent<FreeTimeAna>();
            ana.button = button;
            ana.add = timeAdd;
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the hidden pause panel. The end panel passed in must have been built for the same
    /// kind, since its box or gold payout component is looked up here and handed to this panel's
    /// own payout script.
    /// </summary>
    private static GameObject BuildGiveUpPanel(Transform parent, GameObject end, DistanceRecoder distance, FreeTimeAdd timeAdd, FreeModeType kind)
    {
        var parts = Panel(kind == FreeModeType.Box ? "FreeBoxStop" : "FreeGoldStop", parent, "暂停", new DialogAction("继续", ButtonKind.Primary, Cancel: true), new DialogAction("放弃并领取", ButtonKind.Danger));
        var (root, body) = (parts.Root, parts.Panel.Content);
        // Only the gold text has a {0} to fill, and accordingly only the gold branch below adds a
        // FormatText to this line.
        var collected = kind == FreeModeType.Box ? "已开宝箱，放弃时按箱领取金币" : "已收集 {0} 金币";
        var amount = Kit.Text("Amount", body, collected, Theme.FiguresType.Sized(40), new Vector2(800f, 70f));
        Kit.Place(amount, Anchors.Centre, new Vector2(800f, 70f), new Vector2(0f, 80f));
        var driven = Kit.Text("Driven", body, "行驶{0}米", Theme.BodyType, new Vector2(800f, 60f));
        Kit.Place(driven, Anchors.Centre, new Vector2(800f, 60f), new Vector2(0f, 10f));
        var resume = Named(parts.Buttons[0], "Continue");
        var quit = Named(parts.Buttons[1], "GiveUp");
        DistanceGold(body, new Vector2(0f, -55f));

        root.AddComponent<FreeStopLogic>();
        if (kind == FreeModeType.Box)
        {
            FreeBoxKindBuilder.BuildGiveUp(root, quit, end.GetComponent<FreeBoxOverUI>()!);
        }
        else
        {
            var stop = root.AddComponent<FreeGoldStopUI>();
            stop.over = end.GetComponent<FreeGoldOverUI>();
            stop.giveup = quit;
            stop.text = amount.gameObject.AddComponent<FormatText>();
        }

        var confirm = root.AddComponent<FreeGiveUp>();
        confirm.ok = quit;
        confirm.distance = distance;
        confirm.text = driven.gameObject.AddComponent<FormatText>();
        var ana = quit.gameObject.AddComponent<FreeTimeAna>();
        ana.button = quit;
        ana.add = timeAdd;
        quit.gameObject.AddComponent<ToLobbyBtn>();
        resume.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>The line of the distance awards reached today, refreshed each time its panel opens.</summary>
    private static void DistanceGold(Transform body, Vector2 position)
    {
        var size = new Vector2(800f, 50f);
        var line = Kit.Text("DistanceGold", body, DistanceGoldFormat, Theme.CaptionType, size);
        Kit.Place(line, Anchors.Centre, size, position);
        line.gameObject.AddComponent<DistanceTotalGoldUI>().text = line.gameObject.AddComponent<FormatText>();
    }

    /// <summary>A free-roam panel: a titled dialog over the shade with its buttons along the bottom (the back key presses the one marked to cancel).</summary>
    private static DialogParts Panel(string name, Transform parent, string title, params DialogAction[] actions) =>
        Kit.Dialog(name, parent, new DialogSpec(title) { Actions = actions, Closable = false, Size = new Vector2(1000f, 600f) });

    /// <summary>
    /// Renames the button and returns the same instance, so it can be named and stored in one
    /// expression.
    /// </summary>
    private static Button Named(Button button, string name)
    {
        button.name = name;
        return button;
    }

    private static Text HudLabel(string name, Transform parent, Vector2 position, TypeStyle style, string text)
    {
        // Labels are 70 high; on the clock board the time at -10 and the gold at -82 lie 72 apart,
        // so they do not overlap.
        var extent = new Vector2(600f, 70f);
        var label = Kit.Text(name, parent, text, style, extent);
        Kit.Place(label, Anchors.Top, extent, position);
        return label;
    }
}

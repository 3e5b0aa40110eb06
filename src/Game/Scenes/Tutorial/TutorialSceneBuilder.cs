using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Roads.Routes;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Hud;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Scenes.Tutorial;

/// <summary>
/// The driving lesson of the first run: a small town from the tutorial road file with a route line to a
/// finish, the truck in use at its start, the driving controls and the minimap. A guide walks the player
/// through the lever, the accelerator and the view button, then sends them along the route; reaching the
/// finish marks the lesson as run and fades to the lobby. A skip button leaves at once.
/// </summary>
public sealed class TutorialSceneBuilder : GameSceneBuilder
{
    public const string GuideName = "Guide";
    public const string FinishName = "TutorialEnd";
    public const string SkipName = "Skip";

    /// <summary>The finish volume: across both carriageways, a truck's height, a few metres deep.</summary>
    public static readonly Vector3 FinishVolume = new(40f, 6f, 8f);

    /// <summary>Open land beyond the outermost roads.</summary>
    public const float FieldMargin = 250f;

    public static readonly Vector2 HintSize = new(960f, 96f);

    /// <summary>Where the lesson's line sits (above the next-turn panel) and the step to take (below it).</summary>
    private static readonly Vector2 LessonLine = new(0f, -150f);
    private static readonly Vector2 StepLine = new(0f, DriverInfoBuilder.NavPlace.Y - 160f);

    /// <summary>Built in three steps (roads, town, the rest), so the loading screen shows real progress.</summary>
    protected override Color? Haze => LevelSceneBuilder.Sky;

    protected override IEnumerable<float> Steps(Scene scene)
    {
        GuideModeBuilder.Build(guide: true);
        var layout = LoadLayout();
        if (layout?.overlay.routeStart is not { } start || layout.overlay.routeEnd is not { } end)
        {
            Log.Error("The driving lesson has no usable road file with a route; the lesson is empty.");
            yield return 1f;
            yield break;
        }

        LevelRoads.Build(layout);
        yield return 0.3f;
        var scenery = new CityScenery();
        scenery.Build(layout, CityPalette.ForLevel(0), 0);
        BuildFields(layout);
        yield return 0.6f;
        var endMarker = BuildEndMarker(end);
        LevelSceneBuilder.BuildRoute(start, endMarker);
        new GameObject("GenCar").AddComponent<GenCar>().guide = true; // the lesson's drive uses none of the truck's fuel or rest
        var hud = new DrivingHudBuilder().Build();
        MinimapBuilder.Build(hud.Canvas.transform, ground: scenery.Ground);
        var overlay = Kit.Canvas("TutorialUI", 30);
        BuildGuide(hud, overlay.transform);
        BuildFinish(end, overlay.transform);
        BuildSkip(overlay.transform);
        yield return 1f;
    }

    /// <summary>
    /// Open land under the whole lesson: the town's ground covers only the blocks between its road lines, and
    /// the lesson's roads are a single line out of town, so the land along them is laid here, just below it.
    /// </summary>
    private static void BuildFields(LevelLayout layout)
    {
        var xs = layout.cells.Select(c => c.x).Concat(layout.junctions.Select(j => j.x)).ToList();
        var zs = layout.cells.Select(c => c.z).Concat(layout.junctions.Select(j => j.z)).ToList();
        if (xs.Count == 0)
        {
            return;
        }

        var size = new Vector3(xs.Max() - xs.Min() + (2f * FieldMargin), 1f, zs.Max() - zs.Min() + (2f * FieldMargin));
        var fields = new GameObject("Fields") { layer = Layers.Default };
        fields.transform.position = new Vector3((xs.Min() + xs.Max()) * 0.5f, -0.57f, (zs.Min() + zs.Max()) * 0.5f);
        fields.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size, CityPalette.Ground, "Fields");
        fields.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { name = "Fields" };
        fields.AddComponent<BoxCollider>().size = size;
    }

    private static LevelLayout? LoadLayout()
    {
        try
        {
            return LevelFile.Load(LevelFile.TutorialPath);
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            Log.Error($"The driving lesson's road file cannot be read: {e.Message}");
            return null;
        }
    }

    private static void BuildGuide(DrivingHud hud, Transform overlay)
    {
        // The lesson's line above the next-turn panel, the step to take below it.
        var intro = Hint("IntroHint", overlay, "驾驶考试：跟着提示学会开车", LessonLine);
        var lever = Hint("LeverHint", overlay, "把档杆推到「进」（或按 E 键）", StepLine);
        var accelerator = Hint("AcceleratorHint", overlay, "按住「油门」前进（或按 W 键）", StepLine);
        var view = Hint("ViewHint", overlay, "点击「视角」切换视角（或按 C 键）", StepLine);
        var route = Hint("RouteHint", overlay, "沿着蓝色导航线开到终点", LessonLine);

        var guide = new GameObject(GuideName);
        guide.AddComponent<Grade>();
        guide.AddComponent<ShowHide>().show = intro;
        var dir = guide.AddComponent<DirGrader>();
        dir.hint = lever;
        var run = guide.AddComponent<RunGrade>();
        run.run = hud.Accelerator;
        run.hint = accelerator;
        var button = guide.AddComponent<ButtonGrade>();
        button.button = hud.View;
        button.hint = view;
        var hideIntro = guide.AddComponent<ShowHide>();
        hideIntro.show = intro;
        hideIntro.isShow = false;
        guide.AddComponent<ShowHide>().show = route;
    }

    private static ActiveAction Hint(string name, Transform parent, string text, Vector2 position)
    {
        var panel = Kit.Shape(name, parent, Theme.Overlay, HintSize, HintSize.Y / 2f);
        UIFactory.Place(panel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), HintSize, position);
        var mark = Kit.Shape("Mark", panel.transform, Theme.Title, new Vector2(12f, HintSize.Y * 0.5f), 6f);
        Kit.Place(mark, Anchors.Left, new Vector2(12f, HintSize.Y * 0.5f), new Vector2(Theme.SpaceL, 0f));
        Kit.FillText("Text", panel.transform, text, Theme.HeadingType.In(Theme.Title).Sized(40), TextAnchor.MiddleCenter, Theme.SpaceS);
        var show = panel.gameObject.AddComponent<ActiveAction>();
        panel.gameObject.SetActive(false);
        return show;
    }

    private static void BuildFinish(LayoutPoint end, Transform overlay)
    {
        var black = UIFactory.CreateImage("FadeOut", overlay, new Color(0f, 0f, 0f, 0f));
        UIFactory.Stretch(black.rectTransform);
        black.raycastTarget = false;
        var fade = black.gameObject.AddComponent<Fade>();
        fade.image = black;

        var finish = new GameObject(FinishName);
        finish.transform.SetPositionAndRotation(end.Position + new Vector3(0f, FinishVolume.Y * 0.5f, 0f), MathEx.Euler(0f, end.heading, 0f));
        var volume = finish.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = FinishVolume;
        finish.AddComponent<TipTrigger>();
        finish.AddComponent<TriggerGrader>().fade = fade;
    }

    private static void BuildSkip(Transform overlay)
    {
        var skip = Kit.Button(SkipName, overlay, "跳过", ButtonKind.Quiet, Theme.SmallButton);
        UIFactory.Place(skip.rectTransform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Theme.SmallButton, new Vector2(-390f, -80f));
        var tree = new GameObject("SkipTree", skip.transform);
        var wait = new GameObject("WaitSkip", tree.transform).AddComponent<WaitButton>();
        wait.button = skip;
        var leave = new GameObject("SkipGrade", tree.transform).AddComponent<SkipGradeAct>();
        var serial = tree.AddComponent<SerialAction>();
        serial.actions = [wait, leave];
        tree.AddComponent<Driver>().action = serial;
    }

    private static WayProvider BuildEndMarker(LayoutPoint end)
    {
        var marker = new GameObject(LevelSceneBuilder.EndName);
        marker.transform.position = end.Position;
        var flag = new MeshBuilder();
        flag.WithColor(new Color(0.95f, 0.95f, 0.95f)).AddCylinder(Vector3.Zero, 0.6f, 12f, 12);
        flag.WithColor(new Color(0.15f, 0.75f, 0.3f)).AddBox(new Vector3(2.2f, 10.5f, 0f), new Vector3(4f, 2.4f, 0.1f));
        var look = new GameObject("Flag", marker.transform);
        look.transform.localPosition = new Vector3(12f, 0f, 0f);
        look.AddComponent<MeshFilter>().sharedMesh = flag.ToMesh("Flag");
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Flag" };
        return marker.AddComponent<WayProvider>();
    }
}

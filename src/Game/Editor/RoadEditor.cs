using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Roads;
using ChinaHaul.Game.Templates.Scenery;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The road editor: owns the drawing tool and feeds it the mouse on every update of the grid view, reads the
/// keys and buttons (undo, sign and road class, overlay markers, generate, save), opens the level file at the
/// start and writes it on request. G swaps the grid for the generated roads and city seen in 3D.
/// </summary>
public sealed class RoadEditor : Behaviour
{
    public const string LayoutRootName = "RoadLayout";
    public const string GeneratedName = "Generated";

    /// <summary>Right-hand traffic: every road is drawn with sign −1.</summary>
    public const int DefaultSign = -1;

    public EditorLevelFile? file;
    public GridCamera? gridCamera;
    public OrbitView? orbit;
    public GameObject? gridView;
    public EditorPanel? panel;
    public Collider? ground;

    /// <summary>What keeps the editor through a test drive.</summary>
    public EditorSession? session;

    private Dictionary<string, GameObject[]>? _templates;
    private bool _openedBroken;
    private Vector3? _square;
    private string _levelName = string.Empty;

    public Preview preview { get; } = new() { sign = DefaultSign };

    public EditorOverlay overlay { get; } = new();

    public EditorMouse? mouse { get; private set; }

    /// <summary>The generated 3D roads while they are shown, else none.</summary>
    public Transform? generated { get; private set; }

    public bool inScene => generated.IsAlive();

    /// <summary>Whether the help panel is wanted (H); it shows over the grid only, never over the 3D view.</summary>
    public bool helpWanted { get; private set; } = true;

    public string lastMessage { get; private set; } = string.Empty;

    public bool lastMessageIsError { get; private set; }

    public float pitch => preview.Pitch;

    protected override void Start()
    {
        preview.parent ??= new GameObject(LayoutRootName).transform;
        mouse = new EditorMouse(gridCamera!.view);
        preview.input = mouse;
        Open();
        if (panel is { } p)
        {
            p.signButton.onClick.AddListener(ToggleSign);
            p.roadTypeButton.onClick.AddListener(ToggleRoadType);
            p.generateButton.onClick.AddListener(ToggleScene);
            p.saveButton.onClick.AddListener(() => Save());
            p.testDriveButton.onClick.AddListener(() => TestDrive());
        }

        Refresh();
    }

    protected override void OnDestroy() => preview.onSceneChange();

    /// <summary>Back from a test drive: say how it ended.</summary>
    protected override void OnEnable()
    {
        if (session?.result is { } result)
        {
            session.result = null;
            Say(result, result == RoadEditorSceneBuilder.NoDriveMessage || result == RouteLengthRow.NoRouteMessage);
            Refresh();
        }
    }

    protected override void Update()
    {
        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (Input.GetKeyDown(KeyCode.G) || (inScene && Input.GetKeyDown(KeyCode.Tab)))
        {
            ToggleScene();
        }

        if (Input.GetKeyDown(KeyCode.S))
        {
            Save();
        }

        if (Input.GetKeyDown(KeyCode.P))
        {
            TestDrive();
            return;
        }

        if (Input.GetKeyDown(KeyCode.H))
        {
            helpWanted = !helpWanted;
            Refresh();
        }

        if (inScene)
        {
            return;
        }

        if (ctrl && Input.GetKeyDown(KeyCode.Z))
        {
            Undo();
        }

        if (Input.GetKeyDown(KeyCode.F))
        {
            ToggleSign();
        }

        if (Input.GetKeyDown(KeyCode.T))
        {
            ToggleRoadType();
        }

        if (Input.GetKeyDown(KeyCode.R))
        {
            overlay.TurnLast();
        }

        foreach (var (key, kind) in MarkerKeys)
        {
            if (Input.GetKeyDown(key) && mouse?.GroundPoint() is { } point)
            {
                Place(kind, point);
            }
        }

        // Cells moved by the tool this frame must be where the next ray looks for them.
        Physics.SyncTransforms();
        SnapGroundDrag();
        preview.Update();
        if (preview.isDraw && _square is null && preview.orgion.IsAlive() && preview.orgion == ground?.transform)
        {
            _square = EditorMouse.SquareOf(preview.start, pitch);
        }
        else if (!preview.isDraw)
        {
            _square = null;
        }

        Refresh();
    }

    /// <summary>
    /// A drag begun on open ground runs through whole grid squares: it starts at the edge of the square where
    /// it was pressed, on the square's centre line, on the side away from the mouse, so that the first cell
    /// fills that square. (The tool itself snaps only drags begun on a cell or junction.)
    /// </summary>
    private void SnapGroundDrag()
    {
        if (!preview.isDraw || _square is not { } square || mouse?.GroundPoint() is not { } end)
        {
            return;
        }

        var d = end - square;
        var alongX = MathF.Abs(d.Z) < MathF.Abs(d.X);
        var s = (alongX ? d.X : d.Z) < 0 ? -1f : 1f;
        preview.start = square - (alongX ? new Vector3(s * pitch / 2f, 0f, 0f) : new Vector3(0f, 0f, s * pitch / 2f));
    }

    private static readonly (KeyCode Key, OverlayKind Kind)[] MarkerKeys =
    [
        (KeyCode.Alpha1, OverlayKind.RouteStart),
        (KeyCode.Alpha2, OverlayKind.RouteEnd),
        (KeyCode.Alpha3, OverlayKind.TrafficLights),
        (KeyCode.Alpha4, OverlayKind.TollGate),
        (KeyCode.Alpha5, OverlayKind.AiSpawn),
    ];

    public void Undo()
    {
        if (preview.undos.Count == 0)
        {
            Say("没有可撤销的操作", false);
            return;
        }

        preview.isDraw = false;
        preview.Clear();
        preview.UnDo();
        Say("已撤销", false);
    }

    public void ToggleSign()
    {
        preview.sign = -preview.sign;
        Refresh();
    }

    public void ToggleRoadType()
    {
        preview.roadType = 1 - preview.roadType;
        Refresh();
    }

    /// <summary>Places a marker of <paramref name="kind"/> at a ground point; whether something was placed or removed.</summary>
    public bool Place(OverlayKind kind, Vector3 point)
    {
        var at = MarkerPlacement.At(point, preview.segs, pitch);
        switch (kind)
        {
            case OverlayKind.RouteStart:
                overlay.SetRouteStart(at);
                Say($"起点 ({at.x:0.##}, {at.z:0.##})", false);
                return true;
            case OverlayKind.RouteEnd:
                overlay.SetRouteEnd(at);
                Say($"终点 ({at.x:0.##}, {at.z:0.##})", false);
                return true;
            case OverlayKind.TollGate:
                Say(overlay.ToggleTollGate(at) ? "已放置收费站" : "已删除收费站", false);
                return true;
            case OverlayKind.AiSpawn:
                Say(overlay.ToggleAiSpawn(at) ? "已放置 AI 出生点" : "已删除 AI 出生点", false);
                return true;
            default:
                if (MarkerPlacement.JunctionAt(point, preview.centers, pitch) is not { } junction)
                {
                    Say("红绿灯只能放在路口上", true);
                    return false;
                }

                Say(overlay.ToggleTrafficLights(junction) ? "路口已设红绿灯" : "路口已取消红绿灯", false);
                return true;
        }
    }

    /// <summary>The level file of what is drawn now.</summary>
    public LevelLayout Snapshot() =>
        LevelLayoutWriter.FromModel(_levelName, preview.segs, preview.centers, overlay.ToOverlay(preview.centers), pitch);

    /// <summary>Checks and writes the level file; whether it was written. Problems go to the screen and the log.</summary>
    public bool Save()
    {
        if (file is null)
        {
            return false;
        }

        var problems = file.Save(Snapshot(), _openedBroken);
        if (problems.Count > 0)
        {
            var text = string.Join("; ", problems);
            Log.Error($"Road editor: \"{file.DisplayName}\" was not saved: {text}");
            Say($"未保存：{text}", true);
            return false;
        }

        _openedBroken = false;
        Log.Info($"Road editor: saved \"{file.FullPath}\" ({preview.segs.Count} cells, {preview.centers.Count} junctions).");
        Say($"已保存 {file.DisplayName}", false);
        return true;
    }

    /// <summary>
    /// Drives what is drawn: the layout is checked as a save checks it, then the level is built from it
    /// with the game's own builders and the truck is put at the route start. The editor waits, unchanged,
    /// until the drive ends. Whether the drive began; what keeps it from beginning is shown and logged.
    /// </summary>
    public bool TestDrive()
    {
        if (session is null)
        {
            return false;
        }

        if (inScene)
        {
            ShowGrid();
        }

        preview.isDraw = false;
        preview.Clear();
        var layout = Snapshot();
        var problems = preview.segs.Count == 0 ? ["there are no roads yet"] : LevelValidator.Check(layout);
        if (problems.Count > 0)
        {
            var text = string.Join("; ", problems);
            Log.Warning($"Road editor: \"{file?.DisplayName}\" cannot be test-driven: {text}");
            Say($"无法试驾：{text}", true);
            return false;
        }

        Log.Info($"Road editor: test drive of \"{file?.DisplayName}\" ({layout.cells.Count} cells, {layout.junctions.Count} junctions).");
        session.Drive(layout);
        return true;
    }

    public void ToggleScene()
    {
        if (inScene)
        {
            ShowGrid();
        }
        else
        {
            ShowScene();
        }
    }

    /// <summary>Runs the road generators on what is drawn and shows the result in 3D with its city blocks.</summary>
    public void ShowScene()
    {
        if (inScene)
        {
            return;
        }

        if (preview.segs.Count == 0)
        {
            Say("还没有道路可生成", true);
            return;
        }

        // What could not be a level is not built either (a far-off road would fill the view's memory).
        var layout = Snapshot();
        if (LevelValidator.Check(layout, requireRoute: false) is { Count: > 0 } problems)
        {
            var text = string.Join("; ", problems);
            Log.Error($"Road editor: the roads cannot be shown in 3D: {text}");
            Say($"无法生成：{text}", true);
            return;
        }

        preview.isDraw = false;
        preview.Clear();
        var root = new GameObject(GeneratedName).transform;
        var (_, roads) = LevelRoads.Build(layout, _templates ??= RoadTemplateFolders.Build());
        roads.SetParent(root, true);
        new CityScenery().Build(layout, CityPalette.ForLevel(0), 1, root);
        Beacons(layout.overlay, root);
        generated = root;

        gridView?.SetActive(false);
        preview.parent!.gameObject.SetActive(false);
        var (min, max) = Bounds(layout);
        if (gridCamera is not null)
        {
            gridCamera.enabled = false;
        }

        if (orbit is not null)
        {
            orbit.target = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
            orbit.distance = Math.Clamp(Vector2.Distance(min, max) * 0.9f + 200f, orbit.minDistance, orbit.maxDistance);
            orbit.enabled = true;
        }

        Say($"已生成 {layout.cells.Count} 个路段、{layout.junctions.Count} 个路口", false);
        Refresh();
    }

    /// <summary>Leaves the 3D view: the generated roads go, the grid comes back.</summary>
    public void ShowGrid()
    {
        if (generated.IsAlive())
        {
            DestroyImmediate(generated!.gameObject);
        }

        generated = null;
        gridView?.SetActive(true);
        preview.parent!.gameObject.SetActive(true);
        if (orbit is not null)
        {
            orbit.enabled = false;
        }

        if (gridCamera is not null)
        {
            gridCamera.enabled = true;
        }

        Refresh();
    }

    /// <summary>Opens the level file into the tool: its cells, junctions and overlay; a broken file leaves the editor empty.</summary>
    private void Open()
    {
        if (file is null)
        {
            return;
        }

        _levelName = file.LevelName;
        LevelLayout? layout;
        try
        {
            layout = file.Load();
        }
        catch (LevelFileException e)
        {
            _openedBroken = true;
            Log.Error($"Road editor: {e.Message} The editor starts with an empty layout; saving keeps the old file as \"{file.DisplayName}{EditorLevelFile.BrokenSuffix}\".");
            Say($"无法打开：{string.Join("; ", e.Problems)}（已新建空白布局）", true);
            return;
        }

        if (layout is null)
        {
            Say($"新文件 {file.DisplayName}", false);
            return;
        }

        if (!string.IsNullOrEmpty(layout.name))
        {
            _levelName = layout.name;
        }

        preview.roadSize = new Vector2(preview.roadSize.X, layout.pitch);
        preview.centerSize = new Vector2(layout.pitch, layout.pitch);
        var model = LevelLayoutLoader.Replay(layout, preview.parent!);
        foreach (var seg in model.segs)
        {
            Preview.Paint(seg, preview.setColor);
        }

        foreach (var center in model.centers)
        {
            Preview.Paint(center, preview.setColor);
        }

        preview.segs.AddRange(model.segs);
        preview.centers.AddRange(model.centers);
        overlay.Load(layout.overlay, model.centersById);
        if (layout.cells.Count > 0 && gridCamera is not null)
        {
            var (min, max) = Bounds(layout);
            gridCamera.Frame(min, max);
        }

        Log.Info($"Road editor: opened \"{file.FullPath}\" ({layout.cells.Count} cells, {layout.junctions.Count} junctions).");
        Say($"已打开 {file.DisplayName}", false);
    }

    private void Say(string text, bool error)
    {
        lastMessage = text;
        lastMessageIsError = error;
        panel?.ShowMessage(text, error);
    }

    private void Refresh()
    {
        if (panel is not { } p)
        {
            return;
        }

        p.Show(preview.sign, preview.roadType, inScene);
        p.help.gameObject.SetActive(helpWanted && !inScene);
        var lights = overlay.trafficLights.Count(preview.centers.Contains);
        p.status.text = $"{file?.DisplayName ?? "?"} · 路段 {preview.segs.Count} · 路口 {preview.centers.Count} · 红绿灯 {lights} · 收费站 {overlay.tollGates.Count} · AI {overlay.aiSpawns.Count}"
            + (overlay.routeStart is null ? " · 缺起点" : string.Empty)
            + (overlay.routeEnd is null ? " · 缺终点" : string.Empty);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(LevelLayout layout)
    {
        var points = layout.cells.Select(c => new Vector2(c.x, c.z)).Concat(layout.junctions.Select(j => new Vector2(j.x, j.z))).ToList();
        if (points.Count == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    /// <summary>Tall posts in the markers' colours, so the route start and end and the other markers show in 3D.</summary>
    private static void Beacons(LevelOverlay overlay, Transform root)
    {
        var builder = new MeshBuilder();
        void Post(LayoutPoint? p, OverlayKind kind, float height)
        {
            if (p is not null)
            {
                builder.WithColor(EditorPalette.Of(kind)).AddCylinder(p.Position, height > 20f ? 2.5f : 1.5f, height, 12);
            }
        }

        Post(overlay.routeStart, OverlayKind.RouteStart, 40f);
        Post(overlay.routeEnd, OverlayKind.RouteEnd, 40f);
        overlay.tollGates.ForEach(p => Post(p, OverlayKind.TollGate, 16f));
        overlay.aiSpawns.ForEach(p => Post(p, OverlayKind.AiSpawn, 10f));
        var go = new GameObject("Beacons", root);
        go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh("Beacons");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Beacons" };
    }
}

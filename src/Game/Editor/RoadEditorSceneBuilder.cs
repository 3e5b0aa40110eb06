using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The road editor's scene (<c>ChinaHaul --editor [file]</c>): a sun for the 3D view, the dark ground with its
/// collider and the grid, the overlay and layout looks, one camera with the top-down and orbit controls, the
/// editor's screen, and the <see cref="RoadEditor"/> that ties them together on <paramref name="file"/>.
/// </summary>
public sealed class RoadEditorSceneBuilder(string? file) : GameSceneBuilder
{
    public const string SceneName = "RoadEditor";
    public const string TestDriveName = "TestDrive";
    public const string GridViewName = "GridView";
    public const float GroundExtent = 3000f;
    public const string NoDriveMessage = "试驾无法开始：没有可驾驶的布局";

    /// <summary>
    /// The editor's scene list: the editor, and the test drive of what it draws, which runs like a level of
    /// the game without advertisements.
    /// </summary>
    public static SceneList CreateSceneList(string? file) => new SceneList()
        .Add(SceneName, new RoadEditorSceneBuilder(file))
        .Add(TestDriveName, new LaunchOptionsScope(new GameOptions { NoAds = true, ConfigUrl = null }, new LevelSceneBuilder(() => EditorSession.Find()?.Plan(), CannotDrive)));

    /// <summary>A test drive that cannot be built goes straight back to the editor, which says why.</summary>
    private static void CannotDrive(string what)
    {
        var exit = new GameObject("BackToEditor").AddComponent<Levels.Run.PracticeExit>();
        exit.returnScene = SceneName;
        exit.leaveAtStart = NoDriveMessage;
        exit.left = message =>
        {
            if (EditorSession.Find() is { } session)
            {
                session.result = message;
            }
        };
    }

    protected override bool UsesServices => false;

    /// <summary>The editor's daylight, unless it wakes as it was left (its own light kept).</summary>
    protected override bool Daylight => EditorSession.Find() is not { isParked: true };

    protected override void Build(Scene scene)
    {
        // Back from a test drive: the editor wakes as it was left, once the drive's scene is gone.
        if (EditorSession.Find() is { isParked: true } parked)
        {
            new GameObject("EditorWake").AddComponent<EditorWake>().session = parked;
            return;
        }

        var view = new GameObject(GridViewName);
        var groundCollider = BuildGround(view.transform);
        var grid = new GameObject("Grid", view.transform).AddComponent<GridLines>();
        grid.extent = GroundExtent;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AudioListener>();
        var gridCamera = cameraObject.AddComponent<GridCamera>();
        gridCamera.grid = grid;
        gridCamera.limit = GroundExtent;
        var orbit = cameraObject.AddComponent<OrbitView>();
        orbit.enabled = false;

        var panel = EditorPanel.Build();
        var host = new GameObject("RoadEditor");
        var editor = host.AddComponent<RoadEditor>();
        editor.session = new GameObject("EditorSession").AddComponent<EditorSession>();
        editor.gridCamera = gridCamera;
        editor.orbit = orbit;
        editor.gridView = view;
        editor.panel = panel;
        editor.ground = groundCollider;
        editor.preview.parent = new GameObject(RoadEditor.LayoutRootName).transform;
        host.AddComponent<LayoutLook>();
        var overlayLook = new GameObject("OverlayLook", view.transform).AddComponent<OverlayLook>();
        overlayLook.overlay = editor.overlay;
        overlayLook.preview = editor.preview;

        try
        {
            editor.file = EditorLevelFile.Resolve(file);
        }
        catch (ArgumentException e)
        {
            // A name that leaves the levels folder: say so and work on a new file instead.
            Log.Error($"Road editor: {e.Message} Working on \"{EditorLevelFile.DefaultName}\" instead.");
            editor.file = EditorLevelFile.Resolve(null);
        }
    }

    private static BoxCollider BuildGround(Transform parent)
    {
        var ground = new GameObject("Ground", parent);
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder()
            .WithColor(EditorPalette.Ground)
            .AddPlane(Vector3.Zero, GroundExtent * 2f, GroundExtent * 2f)
            .ToMesh("Ground");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "Ground" };
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(GroundExtent * 2f, 1f, GroundExtent * 2f);
        box.center = new Vector3(0f, -0.5f, 0f);
        return box;
    }
}

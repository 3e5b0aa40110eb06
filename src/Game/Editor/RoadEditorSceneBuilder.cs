using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The road editor's scene (<c>ChinaHaul --editor [file]</c>): a sun for the 3D view, the dark ground with its
/// collider and the grid, the overlay and layout looks, one camera with the top-down and orbit controls, the
/// editor's screen, and the <see cref="RoadEditor"/> that ties them together on <paramref name="file"/>.
/// </summary>
public sealed class RoadEditorSceneBuilder(string? file) : GameSceneBuilder
{
    public const string SceneName = "RoadEditor";
    public const string GridViewName = "GridView";
    public const float GroundExtent = 3000f;

    /// <summary>The editor as a scene list of one scene.</summary>
    public static SceneList CreateSceneList(string? file) => new SceneList().Add(SceneName, new RoadEditorSceneBuilder(file));

    protected override bool UsesServices => false;

    protected override void Build(Scene scene)
    {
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

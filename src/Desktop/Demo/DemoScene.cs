using System.Numerics;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.Demo;

/// <summary>
/// A small scene to see the desktop backend at work: a sunlit street between city blocks in fog, a camera
/// circling it, and a welcome panel with Chinese text, a button whose clicks change a label and a swatch, and a
/// text field.
/// UI positions are in reference pixels of a 1920 × 1080 screen from its bottom-left corner; the panel keeps to
/// the top-left corner on screens of other shapes.
/// </summary>
public sealed class DemoScene : SceneBuilder
{
    public const string SceneName = "Demo";

    public static readonly Vector2 ButtonCenter = new(330f, 640f);
    public static readonly Vector2 ButtonSize = new(320f, 110f);
    public static readonly Vector2 SwatchCenter = new(650f, 640f);
    public static readonly Vector2 SwatchSize = new(120f, 110f);

    public static readonly Color UnclickedColor = new(0.85f, 0.2f, 0.15f);
    public static readonly Color ClickedColor = new(0.15f, 0.75f, 0.25f);

    private static readonly Color SkyColor = new(0.62f, 0.76f, 0.9f);

    private static readonly Color[] BuildingColors =
    [
        new(0.78f, 0.72f, 0.62f),
        new(0.62f, 0.66f, 0.72f),
        new(0.82f, 0.55f, 0.42f),
        new(0.9f, 0.86f, 0.78f),
        new(0.5f, 0.56f, 0.52f),
    ];

    /// <summary>Heights of the blocks along one side of the street, in metres (repeated with an offset on the other side).</summary>
    private static readonly float[] BlockHeights = [12f, 28f, 18f, 36f, 9f, 22f, 30f, 15f];

    private const float BlockSpacing = 14f;
    private const float StreetHalfWidth = 9f;

    /// <summary>The demo as a scene list of one scene.</summary>
    public static SceneList CreateSceneList() => new SceneList().Add(SceneName, new DemoScene());

    protected override void Build(Scene scene)
    {
        BuildLight();
        BuildStreet();
        BuildCamera();
        BuildCanvas();
    }

    private static void BuildLight()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.1f;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-30f * Mathf.Deg2Rad, 50f * Mathf.Deg2Rad, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.58f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = SkyColor;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 220f;
    }

    private static void BuildStreet()
    {
        var box = MeshBuilder.Box(Vector3.One, name: "Unit Box");
        var length = BlockHeights.Length * BlockSpacing;
        Place("Ground", box, new Vector3(0f, -0.1f, 0f), new Vector3(400f, 0.2f, 400f), Lit(new Color(0.42f, 0.5f, 0.36f)));
        Place("Road", box, new Vector3(0f, 0.02f, 0f), new Vector3(StreetHalfWidth * 2f, 0.04f, length + 40f), Lit(new Color(0.2f, 0.2f, 0.22f)));

        var pavement = Lit(new Color(0.66f, 0.64f, 0.6f));
        Place("Pavement L", box, new Vector3(-StreetHalfWidth - 2f, 0.1f, 0f), new Vector3(4f, 0.2f, length + 40f), pavement);
        Place("Pavement R", box, new Vector3(StreetHalfWidth + 2f, 0.1f, 0f), new Vector3(4f, 0.2f, length + 40f), pavement);

        var paint = Lit(new Color(0.95f, 0.95f, 0.9f));
        for (var z = -length / 2f; z < length / 2f; z += 6f)
        {
            Place("Lane Mark", box, new Vector3(0f, 0.05f, z), new Vector3(0.25f, 0.02f, 3f), paint);
        }

        var palette = BuildingColors.Select(Lit).ToArray();
        for (var i = 0; i < BlockHeights.Length; i++)
        {
            var z = (-length / 2f) + (i * BlockSpacing) + (BlockSpacing / 2f);
            var left = BlockHeights[i];
            var right = BlockHeights[(i + 3) % BlockHeights.Length];
            Place("Block L" + i, box, new Vector3(-StreetHalfWidth - 10f, left / 2f, z), new Vector3(12f, left, 11f), palette[i % palette.Length]);
            Place("Block R" + i, box, new Vector3(StreetHalfWidth + 10f, right / 2f, z), new Vector3(12f, right, 11f), palette[(i + 2) % palette.Length]);
        }
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = SkyColor;
        camera.farClipPlane = 400f;
        go.AddComponent<AudioListener>();
        // Well above the tallest block and outside the street, looking down on it at about 27 degrees.
        var orbit = go.AddComponent<OrbitCamera>();
        orbit.center = new Vector3(0f, 2f, 0f);
        orbit.radius = 85f;
        orbit.height = 45f;
    }

    private static void BuildCanvas()
    {
        var canvas = UIFactory.CreateCanvas("Demo Canvas").transform;

        var panel = UIFactory.CreateImage("Panel", canvas, new Color(0.08f, 0.1f, 0.16f, 0.82f));
        PlaceUI(panel.rectTransform, new Vector2(490f, 720f), new Vector2(860f, 600f));

        var title = UIFactory.CreateText("Title", canvas, "欢迎来到中国货运", 64);
        title.color = new Color(1f, 0.85f, 0.35f);
        PlaceUI(title.rectTransform, new Vector2(490f, 940f), new Vector2(800f, 90f));

        var subtitle = UIFactory.CreateText("Subtitle", canvas, "ChinaHaul 演示：城市街道与界面", 34);
        subtitle.color = Color.white;
        PlaceUI(subtitle.rectTransform, new Vector2(490f, 850f), new Vector2(800f, 60f));

        var button = UIFactory.CreateButton("Button", canvas, "点击这里", ButtonSize);
        button.targetGraphic!.color = new Color(0.2f, 0.45f, 0.85f);
        var buttonLabel = button.GetComponentInChildren<ChinaHaul.Engine.UI.Text>()!;
        buttonLabel.color = Color.white;
        buttonLabel.fontSize = 40;
        PlaceUI(button.targetGraphic.rectTransform, ButtonCenter, ButtonSize);

        var swatch = UIFactory.CreateImage("Swatch", canvas, UnclickedColor, SwatchSize);
        swatch.raycastTarget = false;
        PlaceUI(swatch.rectTransform, SwatchCenter, SwatchSize);

        var status = UIFactory.CreateText("Status", canvas, "尚未点击", 36);
        status.color = Color.white;
        PlaceUI(status.rectTransform, new Vector2(490f, 545f), new Vector2(800f, 60f));

        var field = UIFactory.CreateInputField("Name Field", canvas, "在这里输入…", new Vector2(760f, 70f));
        PlaceUI(field.targetGraphic!.rectTransform, new Vector2(490f, 470f), new Vector2(760f, 70f));

        var counter = canvas.gameObject.AddComponent<DemoClickCounter>();
        counter.label = status;
        counter.swatch = swatch;
        button.onClick.AddListener(counter.OnClicked);
    }

    private static Material Lit(Color color) => new(ShaderKind.Lit) { color = color };

    private static void Place(string name, Mesh mesh, Vector3 center, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>
    /// Anchors a rectangle to the canvas's top-left corner, its centre at <paramref name="center"/> of a
    /// 1920 × 1080 canvas (so the panel stays in the corner on screens of other shapes).
    /// </summary>
    private static void PlaceUI(RectTransform rect, Vector2 center, Vector2 size) =>
        UIFactory.Place(rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), size, center - new Vector2(0f, 1080f));
}

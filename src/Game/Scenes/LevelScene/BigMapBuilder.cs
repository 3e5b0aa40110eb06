using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Cameras;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// The big map of a driving scene: a camera high above the level looking straight down (north up) into a
/// texture, the big-map component on it, a wide copy of the route line and the truck's arrow on the map's own
/// layer, and a pop-up that shows the texture, closed by its "×" or the back key.
/// </summary>
public static class BigMapBuilder
{
    public const int TextureWidth = 1280;
    public const int TextureHeight = 760;
    public const float Height = 900f;
    public const float RouteWidth = 18f;
    public const float ArrowSize = 60f;

    public static readonly Color Ground = new(0.55f, 0.6f, 0.5f);
    public static readonly Color Arrow = new(1f, 0.55f, 0.1f);

    public static BigMapView Build(Transform hudRoot)
    {
        var texture = new RenderTexture(TextureWidth, TextureHeight) { name = "BigMap" };
        var go = new GameObject("BigMapCamera");
        go.transform.SetPositionAndRotation(new Vector3(0f, Height, 0f), MathEx.Euler(90f, 0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 500f;
        camera.targetTexture = texture;
        camera.depth = -11f;
        camera.farClipPlane = Height + 50f;
        camera.backgroundColor = Ground;
        camera.cullingMask = (1 << Layers.Default) | (1 << GameLayers.MapOnly);
        camera.enabled = false; // it draws only while the big map is open
        go.AddComponent<DrawBigMap>();

        var route = new GameObject("BigMapRoute") { layer = GameLayers.MapOnly };
        var line = route.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = RouteWidth;
        line.endWidth = RouteWidth;
        line.alignment = LineAlignment.View;
        var copy = route.AddComponent<MapNavCopy>();
        copy.line = line;

        BuildArrow();

        var popup = Kit.PopupRoot("BigMap", hudRoot);
        var size = new Vector2(TextureWidth + 80f, TextureHeight + Theme.HeaderHeight + 80f);
        var panel = Kit.Panel("Panel", popup.transform, size, "地图");
        var picture = UIFactory.CreateRect("Map", panel.Content, new Vector2(TextureWidth, TextureHeight)).gameObject.AddComponent<RawImage>();
        picture.texture = texture;
        picture.raycastTarget = false;
        var close = Kit.CloseButton(panel.Body);
        popup.closeButton = close;

        var view = go.AddComponent<BigMapView>();
        view.mapCamera = camera;
        view.popup = popup.gameObject;
        view.routeCopy = copy;
        close.onClick.AddListener(view.Close);
        popup.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The truck on the big map: a flat arrow on the map's layer that follows the truck and turns with it.</summary>
    private static void BuildArrow()
    {
        var arrow = new GameObject("BigMapTruck") { layer = GameLayers.MapOnly };
        var mesh = new MeshBuilder { Color = Arrow };
        var h = ArrowSize * 0.5f;
        mesh.AddTriangle(new Vector3(0f, 2f, h), new Vector3(h * 0.8f, 2f, -h), new Vector3(-h * 0.8f, 2f, -h));
        arrow.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("BigMapTruck");
        arrow.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = "BigMapTruck", color = Arrow };
        var follow = arrow.AddComponent<Follow>();
        follow.posotionInfo = new AxisInfo { usex = true, usez = true };
        follow.rotationInfo = new AxisInfo { usey = true };
        arrow.AddComponent<FollowCar>().follow = follow;
    }
}

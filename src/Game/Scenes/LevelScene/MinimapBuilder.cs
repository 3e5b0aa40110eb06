using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Cameras;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// The minimap: a camera high above the truck looking down, turning with it, drawn into a texture that a
/// framed picture in the top-left corner of the driving screen shows, with the truck's arrow at its centre, and
/// under it the bar of the route driven. Tapping it opens the big map.
/// </summary>
public static class MinimapBuilder
{
    public const int TextureSize = 512;
    public const float ViewHalfHeight = 140f;
    public const float Height = 300f;
    public static readonly Vector2 ScreenSize = new(340f, 340f);

    /// <summary>The truck's colour on the map and on the route bar.</summary>
    private static readonly Color TruckMark = new(1f, 0.55f, 0.1f);

    /// <summary>The route bar under the map: its height and how far below the screen's top edge it starts.</summary>
    private const float ProgressHeight = 20f;
    private static readonly float ProgressTop = 24f + ScreenSize.Y + 12f + 16f; // the map's frame, then a gap

    /// <param name="hudRoot">The driving screen's interface root the map is placed under.</param>
    /// <param name="routeBar">Whether the scene has a route whose driven share the bar under the map shows.</param>
    /// <param name="ground">
    /// The world's ground (x and z): its still scenery is drawn once ahead and the map draws only that picture
    /// and the route; without it the map draws the world every time.
    /// </param>
    public static Camera Build(Transform hudRoot, bool routeBar = true, Rect? ground = null)
    {
        var texture = new RenderTexture(TextureSize, TextureSize) { name = "Minimap" };
        var go = new GameObject("MapCamera");
        go.transform.SetPositionAndRotation(new Vector3(0f, Height, 0f), MathEx.Euler(90f, 0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ViewHalfHeight;
        camera.targetTexture = texture;
        camera.depth = -10f;
        camera.farClipPlane = Height + 50f;
        camera.backgroundColor = new Color(0.55f, 0.6f, 0.5f);
        camera.cullingMask = (1 << Layers.Default) | (1 << GameLayers.MAP);
        var follow = go.AddComponent<Follow>();
        follow.posotionInfo = new AxisInfo { usex = true, usez = true };
        follow.rotationInfo = new AxisInfo { usey = true };
        go.AddComponent<FollowCar>().follow = follow;
        go.AddComponent<CameraInterval>();
        if (ground is { } area && MinimapTiles.For(area.xMin, area.xMax, area.yMin, area.yMax) is { } plan)
        {
            MinimapBake.Build(plan, go.transform, camera.backgroundColor, Height).truck = () => follow.target;
            camera.cullingMask = (1 << GameLayers.MapGround) | (1 << GameLayers.MAP);
        }

        var frame = Kit.Shape("Minimap", hudRoot, Theme.Overlay, ScreenSize + new Vector2(12f, 12f), Theme.CardRadius);
        UIFactory.Place(frame.rectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), ScreenSize + new Vector2(12f, 12f), new Vector2(24f, -24f));
        frame.raycastTarget = false;
        var picture = UIFactory.CreateRect("Map", frame.transform, ScreenSize).gameObject.AddComponent<RawImage>();
        picture.texture = texture;

        // Tapping the minimap opens the big map (the ads' placement on the same tap sits beside it).
        picture.raycastTarget = true;
        var open = picture.gameObject.AddComponent<Button>();
        open.targetGraphic = picture;
        picture.gameObject.AddComponent<ClickMap>();
        var bigMap = BigMapBuilder.Build(hudRoot);
        open.onClick.AddListener(bigMap.Open);
        var arrow = Kit.Text("Truck", frame.transform, "▲", new TypeStyle(40, TruckMark), new Vector2(40f, 40f));
        if (routeBar)
        {
            BuildRouteProgress(hudRoot);
        }

        return camera;
    }

    /// <summary>Under the map: a bar of the route driven, the truck's marker riding along it and the share in percent.</summary>
    private static void BuildRouteProgress(Transform hudRoot)
    {
        var width = ScreenSize.X + 12f;
        var bar = Kit.Bar("RouteProgress", hudRoot, new Vector2(width, ProgressHeight), percent: false, fill: Theme.Info);
        UIFactory.Place(bar.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(width, ProgressHeight), new Vector2(24f, -ProgressTop));
        bar.gameObject.AddComponent<RouteProgressUI>().process = bar;

        // The marker: an orange block standing on the bar, the truck's colour on the map.
        var marker = Kit.Shape("Truck", bar.transform, TruckMark, new Vector2(14f, ProgressHeight + 14f), 5f);
        var follower = marker.gameObject.AddComponent<UiPathFollower>();
        follower.points = [new Vector2(-width * 0.5f, 0f), new Vector2(width * 0.5f, 0f)];
        // On a dark backing, so the share reads against the street behind it.
        var backing = Kit.Shape("ShareBack", bar.transform, Theme.Overlay, new Vector2(150f, 32f), 16f);
        UIFactory.Place(backing.rectTransform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(150f, 32f), new Vector2(0f, -4f));
        var share = Kit.Text("Share", backing.transform, "路线 {0}%", Theme.CaptionType.In(Theme.Title), new Vector2(140f, 30f), TextAnchor.MiddleLeft);
        UIFactory.Place(share.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, 30f), new Vector2(12f, 0f));
        var mover = marker.gameObject.AddComponent<CarIconMover>();
        mover.process = bar;
        mover.runner = follower;
        mover.psTxt = share.gameObject.AddComponent<FormatText>();
    }
}

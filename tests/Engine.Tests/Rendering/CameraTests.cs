/*
 * Pins down the camera's conventions through its public mappings: screen points count in pixels
 * from the bottom left, and their z is the distance in front of the camera. Each test starts a
 * host and sets the screen size where pixels matter, then builds cameras with MakeCamera. The
 * remaining tests cover the pixel area, the frustum planes used for culling, and how cameras are
 * picked and ordered.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Mapped points go through several floating-point steps, so they are compared within a
    /// thousandth and not exactly.
    /// </summary>
    private static readonly VectorComparer Near = new(1e-3f);

    /// <summary>
    /// The camera stands at (0, 2, -10) and looks along +z, so a point with z = 0 has a depth of
    /// 10.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, string name = "cam")
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        go.transform.position = new Vector3(0, 2, -10);
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PointsInFrontLandOnScreenTheRightWayRound(bool orthographic)
    {
        using var host = TestScenes.Host();
        host.Start();
        host.Runtime.Rendering.SetScreenSize(1280, 720);
        var cam = MakeCamera(orthographic);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        // The point is straight ahead, so it lands at half of 1280 × 720. Its z of 10 is in world
        // units, not a 0 to 1 depth value.
        Assert.Equal(new Vector3(640, 360, 10), centre, Near);

        var right = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 0));
        Assert.True(right.X > 640 && MathF.Abs(right.Y - 360) < 1e-3f, "x to the right lands right of centre");
        Assert.True(up.Y > 360, "y up lands above centre (screen y grows upwards)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0, "behind the camera has negative depth");

        // Turning the camera right by 90° makes +x its forward.
        cam.transform.eulerAngles = new Vector3(0, 90, 0);
        // The camera is still at (0, 2, -10), so this point lies 5 units along its new forward
        // direction.
        Assert.Equal(new Vector3(640, 360, 5), cam.WorldToScreenPoint(new Vector3(5, 2, -10)), Near);
    }

    [Theory]
    [InlineData(false, 100, 600, 7)]
    [InlineData(false, 1200, 20, 40)]
    [InlineData(true, 300, 300, 3)]
    public void ScreenAndWorldPointsRoundTripAndRaysPassThroughThem(bool orthographic, float x, float y, float depth)
    {
        using var host = TestScenes.Host();
        host.Start();
        host.Runtime.Rendering.SetScreenSize(1280, 720);
        var cam = MakeCamera(orthographic);
        // With the view tilted on two axes, a rotation applied in one direction of the mapping but
        // missed in the other cannot go unnoticed.
        cam.transform.eulerAngles = new Vector3(20, 30, 0);

        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Assert.Equal(new Vector3(x, y, depth), cam.WorldToScreenPoint(world), Near);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var toPoint = world - ray.origin;
        // Taking away the part that runs along the ray leaves the sideways offset, whose length is
        // the distance from the ray. This holds only for a direction of length 1.
        var offRay = toPoint - (Vector3.Dot(toPoint, ray.direction) * ray.direction);
        Assert.True(offRay.Length() < 1e-3f, "the ray passes through the world point");
    }

    [Fact]
    public void ViewportRectAndTargetTextureSetThePixelArea()
    {
        using var host = TestScenes.Host();
        host.Start();
        host.Runtime.Rendering.SetScreenSize(1000, 500);
        var cam = MakeCamera(false);
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // The rect is in fractions of the screen: half of 1000 × 500 gives 500 × 250, starting at
        // x = 500. The aspect is then 2, and the centre falls at 500 + 250 = 750.
        Assert.Equal(new Rect(500, 0, 500, 250), cam.pixelRect);
        Assert.Equal(2f, cam.aspect, 4);
        Assert.Equal(750f, cam.WorldToScreenPoint(new Vector3(0, 2, 0)).X, 3);

        cam.rect = new Rect(0, 0, 1, 1);
        // With a target texture the area comes from the texture's size, and the screen no longer
        // counts.
        cam.targetTexture = new RenderTexture(256, 256);
        Assert.Equal(new Rect(0, 0, 256, 256), cam.pixelRect);
        Assert.Equal(1f, cam.aspect);
    }

    [Fact]
    public void FrustumPlanesKeepWhatTheCameraSeesInside()
    {
        using var host = TestScenes.Host();
        host.Start();
        host.Runtime.Rendering.SetScreenSize(1280, 720);
        var cam = MakeCamera(false);
        // From z = -10, a far distance of 100 puts the far plane at z = 90, so the point at 95
        // below is just outside.
        cam.farClipPlane = 100f;
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        Assert.Equal(6, planes.Length);

        Assert.True(GeometryUtility.IsInside(planes, new Vector3(0, 2, 0)));
        Assert.False(GeometryUtility.IsInside(planes, new Vector3(0, 2, -20)), "behind");
        Assert.False(GeometryUtility.IsInside(planes, new Vector3(0, 2, 95)), "past the far plane");
        Assert.False(GeometryUtility.IsInside(planes, new Vector3(50, 2, 0)), "far to the side");

        Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(0, 2, 0), Vector3.One)));
        // This box spans x from 7 to 17 and crosses the side plane, which counts as visible; the
        // next spans 35 to 45 and lies wholly outside.
        Assert.True(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(12, 2, 0), new Vector3(10, 1, 1))), "partly inside");
        Assert.False(GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(40, 2, 0), new Vector3(10, 1, 1))));
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCameraAndAllCamerasComeInDrawOrder()
    {
        using var host = TestScenes.Host();
        host.Start();
        var minimap = MakeCamera(true, "minimap");
        minimap.targetTexture = new RenderTexture(128, 128);
        minimap.depth = 5;
        var overlay = MakeCamera(false, "overlay");
        overlay.depth = 2;
        var mainCam = MakeCamera(false, "main");
        mainCam.tag = Camera.MainCameraTag;
        mainCam.depth = -1;

        Assert.Same(mainCam, Camera.main);
        // The camera that draws to a texture comes first in spite of its depth of 5, and the
        // screen cameras follow by rising depth, -1 then 2. They were created in another order, so
        // creation order would fail.
        Assert.Equal(["minimap", "main", "overlay"], Camera.allCameras.Select(c => c.name));

        mainCam.enabled = false;
        // No other camera carries the tag, and main does not fall back to an untagged one.
        Assert.Null(Camera.main);
        Assert.Equal(2, Camera.allCamerasCount);
    }
}

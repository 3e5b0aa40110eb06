using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// A camera: looks along its object's forward (+z) with y up. Perspective (vertical <see cref="fieldOfView"/>)
/// or orthographic (<see cref="orthographicSize"/> = half the view height). Screen points are pixels with the
/// origin at the bottom left and y up; their z is the distance in front of the camera along its forward.
/// Draws the layers of <see cref="cullingMask"/> into the window (viewport <see cref="rect"/>) or into
/// <see cref="targetTexture"/>; cameras draw in order of <see cref="depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField]
    private float _fieldOfView = 60f;

    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private float _aspectOverride;

    public bool orthographic;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = ~0;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public RenderTexture? targetTexture;

    /// <summary>Viewport in normalised window coordinates (0..1, origin bottom left).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half of the view's height in world units (orthographic).</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    /// <summary>Width over height; follows the viewport unless set.</summary>
    public float aspect
    {
        get => _aspectOverride > 0f ? _aspectOverride : pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;
        set => _aspectOverride = value;
    }

    public void ResetAspect() => _aspectOverride = 0f;

    /// <summary>The camera the game treats as its main view: the first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in EngineRuntime.Require().Rendering.Cameras)
            {
                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Every enabled camera, in drawing order.</summary>
    public static Camera[] allCameras => [.. EngineRuntime.Require().Rendering.CamerasInDrawOrder()];

    public static int allCamerasCount => EngineRuntime.Require().Rendering.Cameras.Count;

    /// <summary>Size in pixels of what the camera draws into (its texture or the window).</summary>
    private Vector2 TargetSize => targetTexture is { } t ? new Vector2(t.width, t.height) : EngineRuntime.Require().Rendering.ScreenSize;

    /// <summary>The viewport in pixels of the target, origin bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect.Intersect(rect, new Rect(0f, 0f, 1f, 1f));
            return new Rect(MathF.Round(r.x * size.X), MathF.Round(r.y * size.Y), MathF.Round(r.width * size.X), MathF.Round(r.height * size.Y));
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>World to camera space (camera space: x right, y up, z forward).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Camera space to clip space (row vectors): x and y to -w..w, depth from -w at the near plane to +w at the
    /// far plane, w = distance in front of the camera (perspective) or 1 (orthographic).
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var n = nearClipPlane;
            var f = MathF.Max(farClipPlane, n + 1e-3f);
            var a = aspect;
            if (orthographic)
            {
                var h = MathF.Max(1e-6f, orthographicSize);
                return new Matrix4x4(
                    1f / (h * a), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            var y = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                y / a, 0f, 0f, 0f,
                0f, y, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    public Plane[] CalculateFrustumPlanes() => GeometryUtility.CalculateFrustumPlanes(worldToClipMatrix);

    /// <summary>Viewport point (0..1, origin bottom left) with z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + (viewport.X * r.width), r.y + (viewport.Y * r.height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.width == 0f ? 0f : (screen.X - r.x) / r.width, r.height == 0f ? 0f : (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>The world point at a viewport point, <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraPoint(new Vector2(viewport.X, viewport.Y), viewport.Z);
        return Vector3.Transform(local, transform.rotation) + transform.position;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport point (orthographic: parallel rays from the near plane).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = transform;
        var near = Vector3.Transform(ViewportToCameraPoint(new Vector2(viewport.X, viewport.Y), nearClipPlane), t.rotation) + t.position;
        if (orthographic)
        {
            return new Ray(near, t.forward);
        }

        return new Ray(t.position, near - t.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private Vector3 ViewportToCameraPoint(Vector2 viewport, float distance)
    {
        var ndc = (viewport * 2f) - Vector2.One;
        if (orthographic)
        {
            return new Vector3(ndc.X * orthographicSize * aspect, ndc.Y * orthographicSize, distance);
        }

        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3(ndc.X * halfHeight * aspect * distance, ndc.Y * halfHeight * distance, distance);
    }

    internal override void EngineEnabled() => EngineRuntime.Require().Rendering.Add(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Rendering.Remove(this);
}

/*
 * Mouse input changes only yaw, pitch and distance; Apply then rebuilds the whole camera pose from
 * them and target, so nothing accumulates in the transform. RoadEditor sets target and distance
 * before enabling this component, because OnEnable applies them at once.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The 3D look at the generated roads: a perspective camera circling a point. Left or right drag orbits
/// (sideways turns, up and down tilts), the wheel moves closer or further.
/// </summary>
public sealed class OrbitView : Behaviour
{
    public const float DegreesPerPixel = 0.25f;
    public const float MinPitch = 8f;
    public const float MaxPitch = 85f;

    public Vector3 target;
    public float yaw = 30f;
    public float pitch = 40f;
    public float distance = 900f;
    public float minDistance = 40f;
    public float maxDistance = 5000f;

    private Vector2? _lastMouse;
    private bool _wasDragging;

    protected override void OnEnable()
    {
        // Without a previous position, the first update after enabling cannot turn the view by
        // mouse travel made while disabled.
        _lastMouse = null;
        Apply();
    }

    protected override void Update()
    {
        var mouse = Input.mousePosition;
        // Over the panel the drag pauses, yet _lastMouse keeps following, so the view does not
        // jump when it resumes.
        var dragging = (Input.GetMouseButton(0) || Input.GetMouseButton(1)) && !EditorMouse.OverPanel();
        if (dragging && _wasDragging && _lastMouse is { } last)
        {
            var d = mouse - last;
            yaw = MathEx.Wrap360(yaw + (d.X * DegreesPerPixel));
            // Dragging up 40 pixels lowers the pitch by 10 degrees, from 40 to 30.
            pitch = Math.Clamp(pitch - (d.Y * DegreesPerPixel), MinPitch, MaxPitch);
        }

        _lastMouse = mouse;
        _wasDragging = dragging;
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f)
        {
            // One notch forward divides the distance by 1.15: 900 becomes about 783.
            distance = Math.Clamp(distance * MathF.Pow(GridCamera.ZoomStep, -wheel), minDistance, maxDistance);
        }

        Apply();
    }

    public void Apply()
    {
        var camera = GetComponent<Camera>()!;
        camera.orthographic = false;
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 8000f;
        camera.backgroundColor = EditorPalette.Sky;
        var rotation = MathEx.Euler(pitch, yaw, 0f);
        // Backs off from target along the view direction; pitch 40 at distance 900 puts the camera
        // about 579 above it.
        transform.SetPositionAndRotation(target - (Vector3.Transform(Vector3.UnitZ, rotation) * distance), rotation);
    }
}

using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Cameras;

/// <summary>
/// The driving camera of the player's vehicle, after all per-frame updates. Third person (mode 0): behind the
/// <see cref="target"/> at <see cref="distance"/> along its heading and <see cref="height"/> above it, facing
/// the way the target faces and tilted down by <see cref="pitchAngle"/>, with the heading and the height
/// following smoothly (so the camera swings after the vehicle in turns and over bumps). First person (mode 1):
/// rigidly at the cab anchor, with its rotation. The camera enabled last is the active player camera.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const int ThirdPersonMode = 0;
    public const int FirstPersonMode = 1;

    // A target further than this from where the camera would be was teleported: the camera jumps too.
    private const float SnapDistance = 50f;

    private static VehicleCamera? _active;

    /// <summary>What the camera follows (the vehicle's transform).</summary>
    public Transform? target;

    /// <summary>Third-person distance behind the target, metres.</summary>
    public float distance = 10f;

    /// <summary>Third-person height above the target, metres.</summary>
    public float height = 2.5f;

    /// <summary>Third-person downward tilt, degrees.</summary>
    public float pitchAngle = 5f;

    /// <summary>How fast the third-person heading follows the target's, per second (0: rigidly).</summary>
    public float rotationDamping = 3f;

    /// <summary>How fast the third-person height follows the target's, per second (0: rigidly).</summary>
    public float heightDamping = 4f;

    /// <summary>The first-person viewpoint (in the cab). Without one, <see cref="cabOffset"/> from the target is used.</summary>
    public Transform? cabAnchor;

    /// <summary>The first-person viewpoint in the target's own space when no cab anchor is set.</summary>
    public Vector3 cabOffset = new(0f, 2.2f, 1.5f);

    /// <summary>0: third person, 1: first person (cab).</summary>
    public int cameraMode;

    private Camera? _camera;
    private bool _placed;
    private float _heading;
    private float _height;

    /// <summary>The camera enabled last among the vehicle cameras, while it stays enabled and alive.</summary>
    public static VehicleCamera? ActivePlayerCamera => _active.IsAlive() && _active!.isActiveAndEnabled ? _active : null;

    /// <summary>The engine camera that renders this view (on this object or its children; added when missing).</summary>
    public Camera camera
    {
        get
        {
            if (!_camera.IsAlive())
            {
                _camera = GetComponentInChildren<Camera>(true) ?? gameObject.AddComponent<Camera>();
            }

            return _camera!;
        }
    }

    /// <summary>The six planes of the view (left, right, bottom, top, near, far), normals inwards.</summary>
    public Plane[] frustumPlanes => GeometryUtility.CalculateFrustumPlanes(camera);

    /// <summary>Third person to first person and back.</summary>
    public void SwitchCameraMode() => SetCameraMode(cameraMode == ThirdPersonMode ? FirstPersonMode : ThirdPersonMode);

    /// <summary>Sets the mode (0 third person, 1 first person; anything else is taken as third person) and moves the camera there at once.</summary>
    public void SetCameraMode(int mode)
    {
        cameraMode = mode == FirstPersonMode ? FirstPersonMode : ThirdPersonMode;
        _placed = false;
        Follow(0f);
    }

    /// <summary>Puts the camera where it belongs now, without smoothing (after a target was moved by code).</summary>
    public void Snap()
    {
        _placed = false;
        Follow(0f);
    }

    protected override void Awake() => _ = camera;

    protected override void OnEnable()
    {
        _active = this;
        _placed = false;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_active, this))
        {
            _active = null;
        }
    }

    protected override void LateUpdate() => Follow(Time.deltaTime);

    private void Follow(float dt)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var t = target!;
        if (cameraMode == FirstPersonMode)
        {
            var anchor = cabAnchor.IsAlive() ? cabAnchor! : null;
            var position = anchor?.position ?? t.TransformPoint(cabOffset);
            transform.SetPositionAndRotation(position, anchor?.rotation ?? t.rotation);
            return;
        }

        var heading = Heading(t);
        var top = t.position.Y + height;
        if (!_placed || Vector3.Distance(transform.position, Place(t.position, heading, top)) > SnapDistance)
        {
            _heading = heading;
            _height = top;
            _placed = true;
        }
        else
        {
            _heading += Mathf.DeltaAngle(_heading, heading) * Blend(rotationDamping, dt);
            _height += (top - _height) * Blend(heightDamping, dt);
        }

        transform.SetPositionAndRotation(Place(t.position, _heading, _height), MathEx.Euler(pitchAngle, _heading, 0f));
    }

    private Vector3 Place(Vector3 pivot, float heading, float top)
    {
        var back = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, heading, 0f)) * distance;
        return new Vector3(pivot.X - back.X, top, pivot.Z - back.Z);
    }

    /// <summary>The target's heading (yaw, degrees), from its forward axis laid flat.</summary>
    private static float Heading(Transform t)
    {
        var f = t.forward;
        return new Vector2(f.X, f.Z).LengthSquared() < 1e-8f ? t.eulerAngles.Y : MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    /// <summary>The fraction of the gap closed in <paramref name="dt"/> at <paramref name="rate"/> per second (1 when rigid).</summary>
    private static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}

using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Cameras;

/// <summary>
/// The driving camera of the player's vehicle, after all per-frame updates. Third person (mode 0): behind the
/// <see cref="target"/> at <see cref="distance"/> along its heading and <see cref="height"/> above it, facing
/// the way the target faces and tilted down by <see cref="pitchAngle"/>, with the heading and the height
/// following smoothly (so the camera swings after the vehicle in turns and over bumps). A look-around turns the
/// view about the target while it is held and springs back when let go. Whatever solid stands between the
/// target and the camera (a wall, a booth, another vehicle) pulls the camera in front of it; it eases out again
/// once the way is clear. First person (mode 1): rigidly at the cab anchor, with its rotation. The camera
/// enabled last is the active player camera.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public const int ThirdPersonMode = 0;
    public const int FirstPersonMode = 1;

    // A target further than this from where the camera would be was teleported: the camera jumps too.
    private const float SnapDistance = 50f;

    /// <summary>
    /// Everything but the ray-cast-proof and interface layers: what the camera cannot pass through unless the
    /// game names more layers to pass (its truck's camera also passes the route and trigger layers).
    /// </summary>
    public const int DefaultCollisionMask = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    // The camera's near plane is kept clear by rays to its centre and to points this far around it.
    private const float NearClearance = 0.35f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>The player's camera of the running engine (each runtime has its own).</summary>
    /// <summary>The player's camera of the running engine (each runtime has its own).</summary>
    private static readonly RuntimeValue<VehicleCamera?> PlayerCameraOfRun = new(null);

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

    /// <summary>Height above the target of the point the camera keeps a clear line to (and turns about when looking around).</summary>
    public float pivotHeight = 2.5f;

    /// <summary>Layers whose solid colliders pull the camera in (the target's own colliders never do).</summary>
    public int collisionMask = DefaultCollisionMask;

    /// <summary>How far the camera stays in front of what blocks its view, metres.</summary>
    public float collisionMargin = 0.4f;

    /// <summary>How fast a pulled-in camera eases back out, metres per second.</summary>
    public float pullOutSpeed = 6f;

    /// <summary>Look-around now: yaw (degrees, positive to the right) and pitch (degrees, positive down) added to the view.</summary>
    public float lookYaw;

    public float lookPitch;

    /// <summary>How far the view may be tilted by looking around, degrees either way.</summary>
    public float maxLookPitch = 25f;

    /// <summary>How fast a let-go look-around springs back, per second.</summary>
    public float lookReturn = 3f;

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
    private float _reach = float.MaxValue;
    private bool _lookHeld;

    /// <summary>The camera enabled last among the vehicle cameras, while it stays enabled and alive.</summary>
    public static VehicleCamera? ActivePlayerCamera => PlayerCameraOfRun.Value.IsAlive() && PlayerCameraOfRun.Value!.isActiveAndEnabled ? PlayerCameraOfRun.Value : null;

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

    /// <summary>
    /// Turns the view about the target by the given degrees (yaw to the right, pitch down) this frame; while this
    /// is called the look-around holds, and once it stops being called it springs back.
    /// </summary>
    public void Look(float yawDegrees, float pitchDegrees)
    {
        lookYaw = Mathf.DeltaAngle(0f, lookYaw + yawDegrees);
        lookPitch = Mathf.Clamp(lookPitch + pitchDegrees, -maxLookPitch, maxLookPitch);
        _lookHeld = true;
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
        PlayerCameraOfRun.Value = this;
        _placed = false;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(PlayerCameraOfRun.Value, this))
        {
            PlayerCameraOfRun.Value = null;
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
        var snap = !_placed || Vector3.Distance(transform.position, Place(t.position, heading, top, 0f, 0f)) > SnapDistance;
        if (snap)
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

        if (!_lookHeld)
        {
            var back = Blend(lookReturn, dt);
            lookYaw -= lookYaw * back;
            lookPitch -= lookPitch * back;
        }

        _lookHeld = false;
        var wanted = Place(t.position, _heading, _height, lookYaw, lookPitch);
        var pivot = t.position + (Vector3.UnitY * pivotHeight);
        var rotation = MathEx.Euler(pitchAngle + lookPitch, _heading + lookYaw, 0f);
        transform.SetPositionAndRotation(Clear(t, pivot, wanted, rotation, snap ? 0f : dt), rotation);
    }

    /// <summary>
    /// Where the camera goes: <see cref="distance"/> behind the target along the heading and <see cref="height"/>
    /// above it, then turned about the pivot by the look-around.
    /// </summary>
    private Vector3 Place(Vector3 target, float heading, float top, float yaw, float pitch)
    {
        var offset = new Vector3(0f, top - target.Y - pivotHeight, -distance);
        if (pitch != 0f)
        {
            offset = Vector3.Transform(offset, MathEx.Euler(pitch, 0f, 0f));
        }

        var pivot = target + (Vector3.UnitY * pivotHeight);
        return pivot + Vector3.Transform(offset, MathEx.Euler(0f, heading + yaw, 0f));
    }

    /// <summary>
    /// The camera's place with a clear view to the pivot: pulled in at once in front of anything solid between
    /// them, eased back out (over <paramref name="dt"/>; 0 jumps) once the way is clear.
    /// </summary>
    private Vector3 Clear(Transform target, Vector3 pivot, Vector3 wanted, Quaternion rotation, float dt)
    {
        var toCamera = wanted - pivot;
        var full = toCamera.Length();
        if (full < 1e-4f)
        {
            return wanted;
        }

        var direction = toCamera / full;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * NearClearance;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * NearClearance;
        var free = full;
        foreach (var offset in new[] { Vector3.Zero, right, -right, up, -up })
        {
            free = MathF.Min(free, FreeDistance(target, pivot + offset, direction, full));
        }

        _reach = dt <= 0f || free < _reach ? free : MathF.Min(free, _reach + (pullOutSpeed * dt));
        return pivot + (direction * MathF.Min(_reach, full));
    }

    /// <summary>How far along the ray the camera may go before it comes within the margin of something solid.</summary>
    private float FreeDistance(Transform target, Vector3 from, Vector3 direction, float length)
    {
        if (EngineRuntime.Current is null)
        {
            return length;
        }

        var reach = length + collisionMargin;
        var count = Physics.RaycastNonAlloc(from, direction, _hits, reach, collisionMask, QueryTriggerInteraction.Ignore);
        var free = length;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.collider is not { } c || c.transform.IsChildOf(target))
            {
                continue;
            }

            free = MathF.Min(free, MathF.Max(0f, hit.distance - collisionMargin));
        }

        return free;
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

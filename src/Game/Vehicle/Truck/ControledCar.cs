using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Rules.WrongWay;
using ChinaHaul.Game.Vehicle.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// Places the truck at the start of the route line on the ground, turns it along the line, switches its
/// colliders on and off together, resets it after a failure and mutes it.
/// </summary>
public sealed class ControledCar : Behaviour
{
    public const string ColliderName = "Collider";
    public const string RedPunishName = "RedPunish";
    public const float RayHeight = 500f;
    public const float GroundClearance = 0.05f;

    /// <summary>The wrong-way meter stays off this long after the truck is created.</summary>
    public const float RetrogradeDelay = 0.5f;

    public bool useLineDir;
    public Quaternion rotation = Quaternion.Identity;
    public float y;
    public List<Transform> col = [];

    private IInput? input;
    private ICarRes? car;
    private WheelCollider[] _wheels = [];

    public Transform GetCar() => transform;

    protected override void Awake()
    {
        y = transform.position.Y;
        rotation = transform.rotation;
        col.Clear();
        foreach (var name in new[] { ColliderName, RedPunishName })
        {
            if (transform.Find(name) is { } child)
            {
                col.Add(child);
            }
        }

        _wheels = GetComponentsInChildren<WheelCollider>(true);
        if (GetComponent<RetrogradeMark>() is { } mark)
        {
            mark.enabled = false;
            Invoke(nameof(EnableRetrograde), RetrogradeDelay);
        }

        EnableCollider(false);
    }

    private void EnableRetrograde()
    {
        if (GetComponent<RetrogradeMark>() is { } mark)
        {
            mark.enabled = true;
        }
    }

    protected override void Start()
    {
        car?.SetRuntimeCar(transform);
        restartPosition();
    }

    public void restartPosition()
    {
        var line = GetComponent<NavLineCar>()?.FindLine();
        if (line is null)
        {
            EnableCollider(true);
            return;
        }

        SetPosition();
        ResetY();
        StartCoroutine(WhenLineDrawn(line));
    }

    private System.Collections.IEnumerator WhenLineDrawn(MapNavLine line)
    {
        while (line.IsAlive() && (line.line is null || line.line.positionCount < 2))
        {
            yield return null;
        }

        SetDir();
    }

    /// <summary>Puts the truck at the route line's start, at height 0.</summary>
    public void SetPosition()
    {
        if (GetComponent<NavLineCar>()?.FindLine() is { } line)
        {
            var start = line.transform.position;
            transform.position = new Vector3(start.X, 0f, start.Z);
        }
    }

    /// <summary>Drops the truck onto the ground below it (a ray from high up against the default layer).</summary>
    public void ResetY()
    {
        var p = transform.position;
        var height = Physics.Raycast(new Vector3(p.X, RayHeight, p.Z), -Vector3.UnitY, out var hit, float.PositiveInfinity, 1 << Layers.Default)
            ? hit.point.Y + GroundClearance
            : 0f;
        transform.position = new Vector3(p.X, height, p.Z);
    }

    /// <summary>Turns the truck along the first section of the route line (when asked to), then switches it on.</summary>
    public void SetDir()
    {
        if (useLineDir && GetComponent<NavLineCar>()?.FindLine() is { line.positionCount: >= 2 } nav)
        {
            var forward = nav.WorldPoint(1) - nav.WorldPoint(0);
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f)
            {
                transform.rotation = MathEx.LookRotation(Vector3.Normalize(forward));
            }
        }

        EnableCollider(true);
    }

    /// <summary>Colliders, wheels and physics on or off together: switched off, the truck neither falls nor triggers.</summary>
    public void EnableCollider(bool a)
    {
        foreach (var child in col)
        {
            child.gameObject.SetActive(a);
        }

        foreach (var wheel in _wheels)
        {
            wheel.enabled = a;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = !a;
        }
    }

    /// <summary>Back to the start after a failure: placed again, stopped, lever at pause.</summary>
    public void ResetValue()
    {
        restartPosition();
        if (!useLineDir)
        {
            transform.rotation = rotation;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
        }

        input?.SetState(InputState.Pause);
    }

    public void Mute(bool m)
    {
        foreach (var source in GetComponentsInChildren<AudioSource>(true))
        {
            source.mute = m;
        }
    }
}

using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Vehicles.Cameras;
using ChinaHaul.Vehicles.Controller;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// The truck's game parameters: configures the vehicle controller, holds the truck braked or lets it
/// drive, counts the distance driven and reports distance and damage to the service stations once a
/// second, and resets the truck after a failure. Besides the run's own control (<see cref="SetState"/>),
/// screens that must keep the truck still while they are open (the refill panels) hold it with
/// <see cref="Hold"/>: the truck drives only when the run gives control and nothing holds it.
/// </summary>
public sealed class CarParam : Behaviour, IGearChanger
{
    public const string AudioRootName = "All Audio Sources";
    public const float ReportInterval = 1f;
    public const float ResetHoldSeconds = 1f;

    /// <summary>How far past the end of the fog the truck camera still draws, metres.</summary>
    public const float FogMargin = 20f;

    public bool automaticGear = true;
    public bool guide;
    public float cameraDistance = 10f;
    public float cameraHeight = 2.5f;
    public float cameraPitchAngle = 5f;
    public float damageDelta = 0.3f;
    public int groundIndex = 1;

    /// <summary>The vehicle package's main camera, cloned for the truck on its first frame (a fresh one when unset).</summary>
    public GameObject? mainCamera;

    /// <summary>The driver's eye point in the cab, for the first-person view.</summary>
    public Transform? cabView;

    private bool _hasInit;
    private DrivenDistance _driven;
    private bool _canControl;
    private float _deltaTime;
    private float _newDistance;
    private float _oldDistance;
    private IAudioCntr? _audioCntr;
    private Transform? _allAudioTf;
    private IInput? _input;
    private bool _isChangeGearing;
    private bool _releaseHold;
    private readonly List<NavAudio> _navAudios = [];
    private readonly HashSet<object> _holds = new(ReferenceEqualityComparer.Instance);

    /// <summary>The vehicle controller on the same object.</summary>
    public VehicleController? CarController => GetComponent<VehicleController>();

    /// <summary>Whether the player may drive now: the run gives control and no screen holds the truck.</summary>
    public bool CanControl => _canControl && !IsHeld;

    /// <summary>Some screen holds the truck still.</summary>
    public bool IsHeld
    {
        get
        {
            _holds.RemoveWhere(static h => h is EngineObject o && !o.IsAlive());
            return _holds.Count > 0;
        }
    }

    /// <summary>A gear change was asked for and no pedal has been pressed since.</summary>
    public bool IsChangeGearing => _isChangeGearing;

    /// <summary>Metres driven since the last reset.</summary>
    public float Distance => _newDistance;

    protected override void Start()
    {
        if (CarController is { } controller)
        {
            controller.semiAutomaticGear = automaticGear;
            controller.lowBeamHeadLightsOn = false;
            controller.highBeamHeadLightsOn = false;
            controller.pedalPressed += Run;
        }

        _ = Reset();
        _hasInit = true;
        _allAudioTf = transform.Find(AudioRootName);
        CreateCamera();
    }

    private void CreateCamera()
    {
        var template = mainCamera ?? VehicleCameraTemplate.Build();
        var clone = EngineObject.Instantiate(template, transform.position, Quaternion.Identity);
        clone.name = template.name;
        if (clone.GetComponent<VehicleCamera>() is { } follow)
        {
            follow.distance = cameraDistance;
            follow.height = cameraHeight;
            follow.pitchAngle = cameraPitchAngle;
            follow.target = CarController?.transform ?? transform;
            follow.cabAnchor = cabView;
            follow.collisionMask = GameLayers.CameraSolid; // the route's and the triggers' layers do not stop it
            follow.camera.cullingMask &= ~((1 << GameLayers.MAP) | (1 << GameLayers.MapOnly) | (1 << GameLayers.MapGround)); // the maps' own layers
            if (RenderSettings.fog)
            {
                follow.camera.backgroundColor = RenderSettings.fogColor; // the horizon melts into the haze
                follow.camera.farClipPlane = RenderSettings.fogEndDistance + FogMargin; // nothing past the haze is drawn
            }
            follow.Snap();
        }
    }

    /// <summary>Holds the truck braked in first gear for a second, then gives control back (returns at once).</summary>
    public async Task Reset()
    {
        SetState(false);
        if (CarController is { } controller)
        {
            controller.ChangeGear(0);
            controller.currentGear = 0;
        }

        await GameTask.Delay(ResetHoldSeconds, realtime: true);
        if (!this.IsAlive())
        {
            return;
        }

        _newDistance = 0f;
        _oldDistance = 0f;
        _driven.Reset(transform.position);
        SetState(true);
        _releaseHold = true;
        RearmNavAudios();
        _isChangeGearing = false;

        // A guide truck's lever is the lesson's: the player puts it on forward.
        if (!guide)
        {
            _input?.SetState(InputState.Forward);
        }
    }

    protected override void OnDestroy()
    {
        if (CarController is { } controller)
        {
            controller.pedalPressed -= Run;
        }
    }

    /// <summary>Gives or takes control; damage accrues only while the player drives.</summary>
    public void SetState(bool canControl)
    {
        _canControl = canControl;
        ApplyControl();
    }

    /// <summary>Keeps the truck still while <paramref name="holder"/> holds it, whatever gives control meanwhile.</summary>
    public void Hold(object holder)
    {
        _holds.Add(holder);
        ApplyControl();
    }

    /// <summary>Lets go of the truck held by <paramref name="holder"/>; it drives again if the run gives control.</summary>
    public void Release(object holder)
    {
        _holds.Remove(holder);
        ApplyControl();
    }

    private void ApplyControl()
    {
        if (CarController is { } controller)
        {
            var can = CanControl;
            controller.canControl = can;
            controller.useDamage = can;
        }
    }

    /// <summary>Lever index 0 selects reverse, any other index first gear; the truck is held until a pedal is pressed.</summary>
    public void ChangeGear(int state)
    {
        CarController?.ChangeGear(state == 0 ? -1 : 0);
        _isChangeGearing = true;
    }

    /// <summary>A voice prompt the truck has passed; it plays again after the next reset.</summary>
    public void AddNavAudio(NavAudio na) => _navAudios.Add(na);

    private void RearmNavAudios()
    {
        foreach (var prompt in _navAudios)
        {
            if (prompt.IsAlive() && prompt.GetComponent<Collider>() is { } trigger)
            {
                trigger.enabled = true;
            }
        }

        _navAudios.Clear();
    }

    /// <summary>An on-screen pedal was pressed: the pending gear change no longer holds the truck.</summary>
    public void Run() => _isChangeGearing = false;

    protected override void Update()
    {
        _deltaTime += Time.deltaTime;
        var canControl = CanControl;
        if (CarController is { } held && held.canControl != canControl)
        {
            ApplyControl(); // a holder went away with its object
        }

        if (!canControl || _isChangeGearing)
        {
            if (CarController is { } controller)
            {
                controller.brakeInput = 1f;
            }
        }
        else if (_releaseHold && CarController is { } released)
        {
            // The controller keeps the last brake written until a later frame writes another: the hold of
            // the start-up ends here, and the pedals take over from the next frame on.
            released.brakeInput = 0f;
            _releaseHold = false;
        }
        else if (_deltaTime > ReportInterval)
        {
            ReportToStations();
            _deltaTime = 0f;
        }
        else
        {
            return;
        }

        if (_hasInit && _allAudioTf is not null)
        {
            _allAudioTf.gameObject.SetActive(_audioCntr?.isMute != true);
        }
    }

    protected override void LateUpdate()
    {
        // Followed even while the truck may not be driven, so that being moved meanwhile is never counted.
        var step = _driven.Step(transform.position, Time.deltaTime);
        if (CanControl)
        {
            _newDistance += step;
        }
    }

    private void ReportToStations()
    {
        if (guide)
        {
            return;
        }

        var stations = StationTools.Instance;
        var fresh = _newDistance - _oldDistance;
        if (fresh > 0f)
        {
            stations.AddDistance(fresh);
            _oldDistance = _newDistance;
        }

        var damage = CarController?.damage ?? 0f;
        stations.SetCurServingValue(ServingNeed(damage, damageDelta));
    }

    /// <summary>The serving need of a damage value: 1 at or above <paramref name="fullAt"/>, 0 for none.</summary>
    public static float ServingNeed(float damage, float fullAt) => fullAt <= 0f ? 1f : Math.Clamp(damage / fullAt, 0f, 1f);
}

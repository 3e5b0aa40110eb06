/*
 * Pauses and resumes a level from on-screen buttons. A click on the open button runs OnOpen, which
 * calls SetPause and then Active; continue and quit both run OnContinue, which calls the same two
 * with false, and give up only shows a further panel. Update keeps the open button in step with
 * the timer. The latest dialog to wake is reachable through Instance, whose slot OnDestroy clears.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Vehicle.Truck;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>
/// The pause dialog of a level: pausing freezes game time and the truck's wheels; from here the player goes
/// on, or opens the give-up panel. The open button shows only while the run has time left.
/// </summary>
public sealed class StopDialog : Behaviour, IStopDialog, IPauseDialog
{
    private static readonly RuntimeLocal<Holder> Local = new(() => new Holder());

    [SerializeField]
    private Button? _openBtn;

    public Button? continueBtn;
    public Button? giveUpBtn;
    public Button? quitBtn;

    /// <summary>The give-up panel, opened over the paused game.</summary>
    public GameObject? giveUp;

    /// <summary>The objects that make up the dialog.</summary>
    public GameObject[] uis = [];

    public ITimer? timer;
    public ICarRes? carRes;
    public bool isShow { get; private set; }

    private Button? _wiredOpen;

    /// <summary>The live pause dialog, or null.</summary>
    public static StopDialog? Instance => Local.Value.instance.IsAlive() ? Local.Value.instance : null;

    /// <summary>
    /// The setter moves the click listener at once, so a button assigned after Awake works too.
    /// </summary>
    public Button? openBtn
    {
        get => _openBtn;
        set
        {
            _openBtn = value;
            WireOpen();
        }
    }

    protected override void Awake()
    {
        Local.Value.instance = this;
        // The serialized field can be filled without going through the setter, so the button is
        // wired here as well.
        WireOpen();
        continueBtn?.onClick.AddListener(OnContinue);
        quitBtn?.onClick.AddListener(OnContinue);
        giveUpBtn?.onClick.AddListener(OnGiveUp);
        Active(false);
    }

    protected override void OnDestroy()
    {
        _wiredOpen?.onClick.RemoveListener(OnOpen);
        continueBtn?.onClick.RemoveListener(OnContinue);
        quitBtn?.onClick.RemoveListener(OnContinue);
        giveUpBtn?.onClick.RemoveListener(OnGiveUp);
        // A newer dialog may have taken the slot already, so only the dialog still in it clears
        // it.
        if (Local.Value.instance == this)
        {
            Local.Value.instance = null;
        }
    }

    protected override void Update()
    {
        if (_openBtn is not null)
        {
            // With no timer, or with 0 left, the button is hidden; SetActive is called only on a
            // change.
            var open = timer is not null && timer.last > 0f;
            if (_openBtn.gameObject.activeSelf != open)
            {
                _openBtn.gameObject.SetActive(open);
            }
        }
    }

    public void OnOpen()
    {
        SetPause(true);
        Active(true);
    }

    public void OnContinue()
    {
        SetPause(false);
        Active(false);
    }

    /// <summary>Opens the give-up panel; the game stays paused.</summary>
    public void OnGiveUp() => giveUp?.SetActive(true);

    public void Active(bool a)
    {
        isShow = a;
        foreach (var ui in uis)
        {
            ui?.SetActive(a);
        }
    }

    public void SetPause(bool pause)
    {
        var truck = carRes?.GetRuntimeCar();
        if (pause)
        {
            if (truck?.GetComponent<KeepVelocity>() is { } keeper)
            {
                keeper.isStop = true;
            }

            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = 1f;
        }

        // Inactive wheels are included, so each wheel collider under the truck follows the pause;
        // without a live truck only the time scale changes.
        if (truck is not null)
        {
            foreach (var wheel in truck.GetComponentsInChildren<WheelCollider>(true))
            {
                wheel.enabled = !pause;
            }
        }
    }

    /// <summary>
    /// Keeps OnOpen on one button at a time: the old button loses it before the new one gets it.
    /// Assigning the same button again changes nothing, so one click does not run OnOpen twice.
    /// </summary>
    private void WireOpen()
    {
        if (ReferenceEquals(_wiredOpen, _openBtn))
        {
            return;
        }

        _wiredOpen?.onClick.RemoveListener(OnOpen);
        _wiredOpen = _openBtn;
        _wiredOpen?.onClick.AddListener(OnOpen);
    }

    private sealed class Holder
    {
        public StopDialog? instance;
    }
}

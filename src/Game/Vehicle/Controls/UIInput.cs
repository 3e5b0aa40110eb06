/*
 * Turns pad events into the driving state that other components poll through IInput. Awake
 * attaches the listeners: the buttons set dirX, isRun and isStop directly, while lever drags go
 * through OnLeverDrag, which moves state and asks the truck for the gear. dirY is worked out from
 * state and stateOrder at each read.
 */
using ChinaHaul.Game.Economy;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The touch controls of the driving screen: a gear lever pad dragged one position per press, left and
/// right buttons, the accelerator and the brake.
/// </summary>
public sealed class UIInput : Behaviour, IInput
{
    public InputState[] stateOrder = LeverOrder.Default();
    public bool isinverce;
    public DragPad? updown;
    public Pad[] dir = [];
    public Pad? run;
    public Pad? stop;

    private ICarRes? _carRes;
    private bool _stepped;

    [field: SerializeField]
    public int state { get; set; } = 1;

    public bool isRun { get; private set; }

    public bool isStop { get; private set; }

    public int dirX { get; private set; }

    public int dirY => LeverOrder.DirectionAt(stateOrder, state);

    public void SetState(InputState target)
    {
        var index = LeverOrder.IndexOf(stateOrder, target);
        if (index >= 0)
        {
            state = index;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < dir.Length; i++)
        {
            // Entry 0 steers left, later entries right; each listener captures its own side.
            var side = i == 0 ? -1 : 1;
            dir[i].onDown.AddListener(() => dirX = side);
            dir[i].onUp.AddListener(() => dirX = 0);
        }

        run?.onDown.AddListener(() => isRun = true);
        run?.onUp.AddListener(() => isRun = false);
        stop?.onDown.AddListener(() => isStop = true);
        stop?.onUp.AddListener(() => isStop = false);
        if (updown is not null)
        {
            updown.onUp.AddListener(() => _stepped = false);
            updown.onDrag.AddListener(OnLeverDrag);
        }
    }

    private void OnLeverDrag(Vector2 delta)
    {
        // _stepped allows one step until the pad's onUp. A drag during a gear change is ignored
        // without using up the press.
        if (_stepped || VehicleController.ActivePlayerVehicle is { changingGear: true })
        {
            return;
        }

        var step = Math.Sign(delta.Y);
        if (step == 0)
        {
            return;
        }

        _stepped = true;
        // With three positions, state 1 and step 1 give 2, and a further step stays at 2. Math.Max
        // keeps the upper bound at 0 for an empty order, as Clamp throws when it is below the
        // lower one.
        state = Math.Clamp(state + (isinverce ? -step : step), 0, Math.Max(0, stateOrder.Length - 1));
        _carRes?.GetCarCmp<IGearChanger>()?.ChangeGear(state);
    }
}

using ChinaHaul.Engine.Input;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// Keyboard driving for the desktop: A and D steer (D wins), W and S give <see cref="Direction"/>, the left
/// mouse button is the accelerator and Space the brake. The lever moves only through <see cref="SetState"/>.
/// </summary>
public sealed class TestInput : Behaviour, IInput
{
    public InputState[] stateOrder = LeverOrder.Default();

    [field: SerializeField]
    public int state { get; set; } = 1;

    public int dirX { get; private set; }

    public bool isRun { get; private set; }

    public bool isStop { get; private set; }

    /// <summary>-1 for S, 1 for W, 0 otherwise.</summary>
    public int Direction { get; private set; }

    public int dirY => LeverOrder.DirectionAt(stateOrder, state);

    public void SetState(InputState target)
    {
        var index = LeverOrder.IndexOf(stateOrder, target);
        if (index >= 0)
        {
            state = index;
        }
    }

    protected override void Update()
    {
        dirX = EngineInput.GetKey(KeyCode.D) ? 1 : EngineInput.GetKey(KeyCode.A) ? -1 : 0;
        Direction = EngineInput.GetKey(KeyCode.W) ? 1 : EngineInput.GetKey(KeyCode.S) ? -1 : 0;
        isRun = EngineInput.GetMouseButton(0);
        isStop = EngineInput.GetKey(KeyCode.Space);
    }
}

using ChinaHaul.Engine.Input;
using ChinaHaul.Game.UI.Popups;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Moves the gear lever one position per key press: a short drag up or down on the lever pad (not while a pop-up covers it).</summary>
public sealed class LeverKeyBinding : Behaviour
{
    public const float StepPixels = 40f;

    public DragPad? lever;
    public KeyCode[] upKeys = [KeyCode.E];
    public KeyCode[] downKeys = [KeyCode.Q];
    public GamepadButton[] upButtons = [GamepadButton.RightShoulder];
    public GamepadButton[] downButtons = [GamepadButton.LeftShoulder];

    protected override void Update()
    {
        if (lever is null || !KeyGate.Reaches(lever.gameObject))
        {
            return;
        }

        if (upKeys.Any(EngineInput.GetKeyDown) || upButtons.Any(EngineInput.GetGamepadButtonDown))
        {
            Step(1f);
        }
        else if (downKeys.Any(EngineInput.GetKeyDown) || downButtons.Any(EngineInput.GetGamepadButtonDown))
        {
            Step(-1f);
        }
    }

    private void Step(float direction)
    {
        lever!.onDrag.Invoke(new Vector2(0f, direction * StepPixels));
        lever.onUp.Invoke();
    }
}

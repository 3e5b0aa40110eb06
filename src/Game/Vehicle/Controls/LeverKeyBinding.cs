using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Popups;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// Moves the gear lever one position per key press: a short drag up or down on the lever pad (not while a
/// pop-up covers it). The keys and buttons are the player's for a gear up and a gear down.
/// </summary>
public sealed class LeverKeyBinding : Behaviour
{
    public const float StepPixels = 40f;

    public DragPad? lever;
    public KeyCode[] upKeys = [KeyCode.E];
    public KeyCode[] downKeys = [KeyCode.Q];
    public GamepadButton[] upButtons = [GamepadButton.RightShoulder];
    public GamepadButton[] downButtons = [GamepadButton.LeftShoulder];

    private IControlBindings? _bindings;

    protected override void OnEnable()
    {
        _bindings = ReflectionEx.GetShared<IControlBindings>();
        if (_bindings is not null)
        {
            _bindings.changed += Apply;
        }

        Apply();
    }

    protected override void OnDisable()
    {
        if (_bindings is not null)
        {
            _bindings.changed -= Apply;
            _bindings = null;
        }
    }

    private void Apply()
    {
        var up = ControlBindings.Current(DriveAction.GearUp);
        var down = ControlBindings.Current(DriveAction.GearDown);
        (upKeys, upButtons) = (up.Keys, up.Buttons);
        (downKeys, downButtons) = (down.Keys, down.Buttons);
    }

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

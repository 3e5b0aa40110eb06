using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Game.Vehicle.Cameras;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// Presses an on-screen control from the keyboard or a gamepad button: pointer down on the control while
/// the key is held, pointer up when it is released, through the same handlers a finger reaches. Keys do
/// not reach a control that a pop-up covers (or while a text field has the keyboard). A binding that
/// <see cref="followsBindings"/> takes its keys and button from the player's bindings of its
/// <see cref="action"/>, and follows them when they change.
/// </summary>
public sealed class KeyPadBinding : Behaviour
{
    /// <summary>The pointer id of key presses (apart from the mouse and the fingers).</summary>
    public const int KeyPointerId = -20;

    public KeyCode[] keys = [];
    public GamepadButton[] buttons = [];
    public GameObject? target;

    public bool followsBindings;
    public DriveAction action;

    private bool _held;
    private IControlBindings? _bindings;

    /// <summary>Makes the binding follow the player's keys and button of <paramref name="of"/>.</summary>
    public void Follow(DriveAction of)
    {
        followsBindings = true;
        action = of;
        Apply();
    }

    protected override void OnEnable()
    {
        if (followsBindings)
        {
            _bindings = ReflectionEx.GetShared<IControlBindings>();
            if (_bindings is not null)
            {
                _bindings.changed += Apply;
            }

            Apply();
        }
    }

    private void Apply()
    {
        var binding = ControlBindings.Current(action);
        keys = binding.Keys;
        buttons = binding.Buttons;
    }

    protected override void Update()
    {
        var held = (keys.Any(EngineInput.GetKey) || buttons.Any(EngineInput.GetGamepadButton)) && target is not null && KeyGate.Reaches(target);
        if (held == _held || target is null || EventSystem.current is not { } events)
        {
            return;
        }

        _held = held;
        var data = new PointerEventData(events) { pointerId = KeyPointerId };
        if (held)
        {
            ExecuteEvents.Execute(target, data, ExecuteEvents.pointerDownHandler);
        }
        else
        {
            ExecuteEvents.Execute(target, data, ExecuteEvents.pointerUpHandler);
            ExecuteEvents.Execute(target, data, ExecuteEvents.pointerClickHandler);
        }
    }

    protected override void OnDisable()
    {
        if (_bindings is not null)
        {
            _bindings.changed -= Apply;
            _bindings = null;
        }

        if (_held && target is not null && EventSystem.current is { } events)
        {
            ExecuteEvents.Execute(target, new PointerEventData(events) { pointerId = KeyPointerId }, ExecuteEvents.pointerUpHandler);
        }

        _held = false;
    }
}

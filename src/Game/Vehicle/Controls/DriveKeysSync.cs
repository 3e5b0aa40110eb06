/*
 * Copies the current bindings of the pedals, steering and handbrake into the arrays of a
 * VehicleControls. OnEnable subscribes Apply to the shared bindings' changed event and runs it
 * once, Start runs it again, and OnDisable unsubscribes.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// Gives the truck's own controls the player's keys and buttons for the pedals, the steering and the
/// handbrake, at once and whenever the player changes them.
/// </summary>
public sealed class DriveKeysSync : Behaviour
{
    public VehicleControls? controls;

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

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (_bindings is not null)
        {
            // Unsubscribes from the very instance OnEnable stored, so a disabled component is not
            // called and enabling it again does not subscribe twice.
            _bindings.changed -= Apply;
            _bindings = null;
        }
    }

    private void Apply()
    {
        // With no controls nothing is copied; Start or the next change tries again.
        if (controls is null)
        {
            return;
        }

        // The pedals receive keys only, the steering and handbrake buttons as well.
        controls.gasKeys = ControlBindings.Current(DriveAction.Accelerator).Keys;
        controls.brakeKeys = ControlBindings.Current(DriveAction.Brake).Keys;
        controls.leftKeys = ControlBindings.Current(DriveAction.SteerLeft).Keys;
        controls.rightKeys = ControlBindings.Current(DriveAction.SteerRight).Keys;
        controls.leftButtons = ControlBindings.Current(DriveAction.SteerLeft).Buttons;
        controls.rightButtons = ControlBindings.Current(DriveAction.SteerRight).Buttons;
        var handbrake = ControlBindings.Current(DriveAction.Handbrake);
        controls.handbrakeKeys = handbrake.Keys;
        controls.handbrakeButtons = handbrake.Buttons;
    }
}

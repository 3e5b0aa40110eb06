using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The player's keys and gamepad buttons for the driving and camera actions, kept in the preferences. A key
/// or button belongs to one action at most: giving it to a second one is refused, naming the action that
/// has it, until the player moves or clears it there.
/// </summary>
public interface IControlBindings : IInterface
{
    ActionBinding Get(DriveAction action);

    /// <summary>Gives <paramref name="key"/> to slot 0 or 1 of <paramref name="action"/> (the other slot lets go of it).</summary>
    BindingResult SetKey(DriveAction action, int slot, KeyCode key);

    BindingResult SetButton(DriveAction action, GamepadButton button);

    void ClearKey(DriveAction action, int slot);

    void ClearButton(DriveAction action);

    /// <summary>Every action back to the keys and buttons the game starts with.</summary>
    void RestoreDefaults();

    /// <summary>Raised after any change.</summary>
    event Action? changed;
}

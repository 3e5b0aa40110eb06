using ChinaHaul.Engine.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The keys and gamepad buttons the game starts with, and what no action may take: Escape (the back key),
/// F11 (fullscreen), F12 (screenshot), the mouse buttons, and on the gamepad the start button (always back)
/// and the triggers' button presses (the triggers press the pedals by how far they are pulled).
/// </summary>
public static class BindingDefaults
{
    private static readonly Dictionary<DriveAction, ActionBinding> Table = new()
    {
        [DriveAction.Accelerator] = new(KeyCode.W, KeyCode.UpArrow, GamepadButton.South),
        [DriveAction.Brake] = new(KeyCode.S, KeyCode.DownArrow, GamepadButton.West),
        [DriveAction.SteerLeft] = new(KeyCode.A, KeyCode.LeftArrow, GamepadButton.DpadLeft),
        [DriveAction.SteerRight] = new(KeyCode.D, KeyCode.RightArrow, GamepadButton.DpadRight),
        [DriveAction.Handbrake] = new(KeyCode.Space, KeyCode.None, GamepadButton.DpadDown),
        [DriveAction.GearUp] = new(KeyCode.E, KeyCode.None, GamepadButton.RightShoulder),
        [DriveAction.GearDown] = new(KeyCode.Q, KeyCode.None, GamepadButton.LeftShoulder),
        [DriveAction.Horn] = new(KeyCode.H, KeyCode.None, GamepadButton.North),
        [DriveAction.IndicatorLeft] = new(KeyCode.Z, KeyCode.None, null),
        [DriveAction.IndicatorRight] = new(KeyCode.X, KeyCode.None, null),
        [DriveAction.Reset] = new(KeyCode.R, KeyCode.None, GamepadButton.Select),
        [DriveAction.SwitchView] = new(KeyCode.C, KeyCode.None, GamepadButton.East),
        [DriveAction.Headlights] = new(KeyCode.L, KeyCode.None, GamepadButton.RightStick),
    };

    private static readonly KeyCode[] ReservedKeys = [KeyCode.None, KeyCode.Escape, KeyCode.F11, KeyCode.F12, KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2];

    private static readonly GamepadButton[] ReservedButtons = [GamepadButton.Start, GamepadButton.LeftTrigger, GamepadButton.RightTrigger];

    /// <summary>The actions in the order the controls page lists them.</summary>
    public static IReadOnlyList<DriveAction> Actions { get; } = Enum.GetValues<DriveAction>();

    public static ActionBinding Of(DriveAction action) => Table[action];

    public static bool IsReserved(KeyCode key) => ReservedKeys.Contains(key);

    public static bool IsReserved(GamepadButton button) => ReservedButtons.Contains(button);
}

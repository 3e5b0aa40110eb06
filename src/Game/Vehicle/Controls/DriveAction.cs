namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>What a key or gamepad button can do in the driving scenes (the actions of the controls page).</summary>
public enum DriveAction
{
    Accelerator,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    GearUp,
    GearDown,
    Horn,
    IndicatorLeft,
    IndicatorRight,
    Reset,
    SwitchView,
    Headlights,
}

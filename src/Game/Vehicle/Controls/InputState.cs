namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>The positions of the gear lever.</summary>
public enum InputState
{
    Forward = 0,
    Pause = 1,
    Back = 2,
}

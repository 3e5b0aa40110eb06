using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Short vibrations on button presses: a gamepad rumble on the desktop.</summary>
public static class Vibrator
{
    private static readonly RuntimeValue<bool> CanRun = new(true);

    /// <summary>The vibration setting writes this every frame (the run's own).</summary>
    public static bool canRun
    {
        get => CanRun.Value;
        set => CanRun.Value = value;
    }

    /// <summary>Vibrates for <paramref name="time"/> milliseconds when allowed; <paramref name="inf"/> is unused.</summary>
    public static void Vibrate(long time, float inf)
    {
        if (!canRun || time <= 0)
        {
            return;
        }

        EngineInput.Vibrate(time / 1000f);
    }
}

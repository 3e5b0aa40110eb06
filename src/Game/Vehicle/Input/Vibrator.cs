using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle;

/// <summary>Short vibrations on button presses: a gamepad rumble on the desktop.</summary>
public static class Vibrator
{
    /// <summary>The vibration setting writes this every frame.</summary>
    public static bool canRun = true;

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

using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Starts the run's clock with the scene's run length.</summary>
public sealed class FreeModeStart : Behaviour
{
    public ITimer? timer;

    /// <summary>The run's length in seconds.</summary>
    public float time = 180f;

    protected override void Start()
    {
        if (timer is null)
        {
            Log.Warning($"{name}: no timer; the free-roam run has no end.");
            return;
        }

        timer.useConfig = false;
        timer.Restart(0f);
        timer.time = time;
    }
}

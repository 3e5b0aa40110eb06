using ChinaHaul.Game.Actions.Show;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>Starts a level run on its first frame: the limit from the level table, the intro animation, the timer from 0.</summary>
public sealed class StartGame : Behaviour
{
    public ITimer? timer;
    public bool useStart = true;
    public AShowAction? anim;

    protected override void Start()
    {
        if (timer is null)
        {
            Log.Warning($"{name}: no level timer; the run is not timed.");
            return;
        }

        timer.useConfig = true;
        anim?.Enable(true);
        if (useStart)
        {
            timer.Restart(0f);
        }
    }
}

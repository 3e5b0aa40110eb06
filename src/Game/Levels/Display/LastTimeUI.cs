/*
 * Each frame writes timer.time minus timer.increase, formatted by the timer, into the label, which
 * is looked up on this object until one is found.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Run;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>The time left of the run, as HH:MM:SS.</summary>
public sealed class LastTimeUI : Behaviour
{
    public Text? txt;
    public ITimer? timer;

    protected override void Update()
    {
        var label = txt ??= GetComponent<Text>();
        if (label is not null && timer is not null)
        {
            label.text = timer.getTimerStr(timer.time - timer.increase);
        }
    }
}

using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels;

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

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done once <see cref="time"/> seconds of ticks have passed.</summary>
public class WaitTime : AAction
{
    public float time;

    /// <summary>Seconds accumulated so far.</summary>
    public float add;

    public override void Do()
    {
        add += Time.deltaTime;
        if (add >= time)
        {
            condition = true;
        }
    }

    public override void Clear()
    {
        base.Clear();
        add = 0f;
    }
}

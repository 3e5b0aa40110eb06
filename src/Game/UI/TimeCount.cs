namespace ChinaHaul.Game.UI;

/// <summary>A countdown: while running, adds the frame time and, once <see cref="time"/> is reached, stops and calls <see cref="action"/>.</summary>
public sealed class TimeCount : Behaviour
{
    public float time;
    public float add;
    public bool isRun;
    public Action? action;

    /// <summary>Starts counting <paramref name="seconds"/> from zero.</summary>
    public void Restart(float seconds)
    {
        time = seconds;
        add = 0f;
        isRun = true;
    }

    protected override void Update()
    {
        if (!isRun)
        {
            return;
        }

        add += Time.deltaTime;
        if (add >= time)
        {
            isRun = false;
            action?.Invoke();
        }
    }
}

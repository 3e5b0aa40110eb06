namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Waits a random time in [<see cref="range"/>.X, <see cref="range"/>.Y] seconds, a new one for every run.</summary>
public class WaitRandomTime : AAction
{
    public float time;
    public float add;
    public Vector2 range;

    protected override void Awake() => Draw();

    public override void Do()
    {
        add += Time.deltaTime;
        if (add >= time)
        {
            condition = true;
            Draw();
        }
    }

    public override void Clear()
    {
        base.Clear();
        add = 0f;
        Draw();
    }

    private void Draw() => time = Rand.Range(range.X, range.Y);
}

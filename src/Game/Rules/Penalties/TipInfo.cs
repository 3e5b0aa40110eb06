using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Rules;

/// <summary>The rotating hint line: a random hint every <see cref="range"/> seconds (drawn anew each time).</summary>
public sealed class TipInfo : Behaviour
{
    /// <summary>The formatted text that shows the hint as its only value.</summary>
    public IFormatText? format;

    public float tick;
    public float time;

    /// <summary>Bounds of <see cref="time"/> in seconds.</summary>
    public Vector2 range = new(1f, 2f);

    private ITips? tips;

    protected override void Start() => Change();

    protected override void Update()
    {
        tick += Time.deltaTime;
        if (tick >= time)
        {
            tick = 0f;
            Change();
        }
    }

    private void Change()
    {
        if (tips is { Lenght: > 0 } hints)
        {
            format?.SetValues([hints.Get(Rand.Range(0, hints.Lenght))]);
        }

        time = Rand.Range(range.X, range.Y);
    }
}

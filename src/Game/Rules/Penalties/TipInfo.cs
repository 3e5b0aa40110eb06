using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>
/// The rotating hint line: a random hint every <see cref="range"/> seconds (drawn anew each time), among the
/// hints that apply now when the scene gives their conditions (<see cref="relevance"/>), never the same twice
/// in a row while another applies.
/// </summary>
public sealed class TipInfo : Behaviour
{
    /// <summary>The formatted text that shows the hint as its only value.</summary>
    public IFormatText? format;

    public float tick;
    public float time;

    /// <summary>Bounds of <see cref="time"/> in seconds.</summary>
    public Vector2 range = new(1f, 2f);

    /// <summary>Which hints apply now; without it every hint does.</summary>
    public TipRelevance? relevance;

    private ITips? tips;
    private int _shown = -1;
    private readonly List<int> _open = [];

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
            _open.Clear();
            for (var i = 0; i < hints.Lenght; i++)
            {
                if (relevance?.Applies(i) ?? true)
                {
                    _open.Add(i);
                }
            }

            if (_open.Count > 1)
            {
                _open.Remove(_shown);
            }

            if (_open.Count > 0)
            {
                _shown = _open[Rand.Range(0, _open.Count)];
                format?.SetValues([hints.Get(_shown)]);
            }
        }

        time = Rand.Range(range.X, range.Y);
    }
}

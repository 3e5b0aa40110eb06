using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// The ribbon of one line or trail renderer, kept between frames: the points, the ribbon built from them and
/// the width and colour functions bound once (no allocation per frame).
/// </summary>
internal sealed class RibbonState
{
    private readonly List<float> _ages = [];
    private readonly List<float> _along = [];
    private TrailRenderer? _trail;

    private RibbonState(Func<float, float> widthAt, Func<float, Color> colorAt)
    {
        WidthAt = widthAt;
        ColorAt = colorAt;
    }

    public LineRibbon Ribbon { get; } = new();

    public List<Vector3> Points { get; } = [];

    public Func<float, float> WidthAt { get; }

    public Func<float, Color> ColorAt { get; }

    /// <summary>The point and transform versions the ribbon was last built for.</summary>
    public (int Points, int Transform) BuiltFor { get; set; } = (-1, -1);

    public int LastUsedFrame { get; set; }

    /// <summary>u at the far end of the ribbon (the route line's cut scales with it).</summary>
    public float EndU => Ribbon.UVs.Count > 0 ? Ribbon.UVs[^1].X : 1f;

    public static RibbonState ForLine(LineRenderer line) => new(line.WidthAt, line.ColorAt);

    public static RibbonState ForTrail(TrailRenderer trail)
    {
        RibbonState? state = null;
        state = new RibbonState(t => trail.WidthAtAge(state!.AgeAt(t)), t => trail.ColorAtAge(state!.AgeAt(t)));
        state._trail = trail;
        return state;
    }

    /// <summary>Reads the trail's points and ages for this frame.</summary>
    public void LoadTrail(float now)
    {
        _trail!.GetDrawPoints(Points, _ages, now);
        _along.Clear();
        var total = 0f;
        for (var i = 0; i < Points.Count; i++)
        {
            if (i > 0)
            {
                total += Vector3.Distance(Points[i - 1], Points[i]);
            }

            _along.Add(total);
        }

        for (var i = 0; i < _along.Count; i++)
        {
            _along[i] = total > 0f ? _along[i] / total : i / (float)Math.Max(1, _along.Count - 1);
        }
    }

    /// <summary>The age of the trail at a fraction of its length (0 at its oldest point).</summary>
    private float AgeAt(float t)
    {
        var n = _along.Count;
        if (n == 0)
        {
            return 0f;
        }

        if (t <= _along[0])
        {
            return _ages[0];
        }

        for (var i = 1; i < n; i++)
        {
            if (t <= _along[i])
            {
                var span = _along[i] - _along[i - 1];
                var f = span > 0f ? (t - _along[i - 1]) / span : 1f;
                return Mathf.Lerp(_ages[i - 1], _ages[i], f);
            }
        }

        return _ages[n - 1];
    }
}

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A float over time given by keys. Before the first key the curve holds the first value, after the last key the
/// last value. Curves are plain data: cloning a component copies its curves.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys, in time order.</summary>
    public Keyframe[] keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public int length => keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        Polyline((t0, v0), (t1, v1));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending gently (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Straight lines through the points.</summary>
    public static AnimationCurve Polyline(params (float Time, float Value)[] points) =>
        new(points.Select(p => new Keyframe(p.Time, p.Value, 0f, 0f, KeyInterpolation.Linear)).ToArray());

    /// <summary>Holds each point's value until the next point (on/off flags, switches).</summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] points) =>
        new(points.Select(p => new Keyframe(p.Time, p.Value, 0f, 0f, KeyInterpolation.Constant)).ToArray());

    /// <summary>A smooth curve through the points: flat at the ends, inner tangents along the neighbours' slope.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var slope = 0f;
            if (i > 0 && i < sorted.Length - 1)
            {
                var span = sorted[i + 1].Time - sorted[i - 1].Time;
                slope = span > 0f ? (sorted[i + 1].Value - sorted[i - 1].Value) / span : 0f;
            }

            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope);
        }

        return new AnimationCurve(keys);
    }

    /// <summary>Adds a key, keeping time order.</summary>
    public void AddKey(Keyframe key)
    {
        var i = 0;
        while (i < keys.Length && keys[i].time <= key.time)
        {
            i++;
        }

        keys = [.. keys[..i], key, .. keys[i..]];
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (time <= k[0].time)
        {
            return k[0].value;
        }

        if (time >= k[^1].time)
        {
            return k[^1].value;
        }

        // The segment [k[lo], k[lo + 1]] holding the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = k[lo];
        var b = k[hi];
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }

        var t = (time - a.time) / dt;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant:
                return a.value;
            case KeyInterpolation.Linear:
                return a.value + ((b.value - a.value) * t);
            default:
                var t2 = t * t;
                var t3 = t2 * t;
                return (((2f * t3) - (3f * t2) + 1f) * a.value)
                    + ((t3 - (2f * t2) + t) * a.outTangent * dt)
                    + (((-2f * t3) + (3f * t2)) * b.value)
                    + ((t3 - t2) * b.inTangent * dt);
        }
    }
}

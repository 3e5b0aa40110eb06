using ChinaHaul.Game.Vehicle.Dashboard;


namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// A finished run as the ghost keeps it: the truck's pose every <see cref="Interval"/> seconds of driving time
/// from the start of the timer to the end of the route, the time it took and the fines it paid. Poses between
/// two samples are interpolated; progress along the route is read as the furthest point reached so far.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Seconds between two samples (10 a second).</summary>
    public const float Interval = 0.1f;

    public GhostRun(float finishTime, int fines, int fineGold, IReadOnlyList<GhostSample> samples)
    {
        this.finishTime = finishTime;
        this.fines = fines;
        this.fineGold = fineGold;
        this.samples = samples;
    }

    /// <summary>Driving time from the start to the end of the route, in seconds.</summary>
    public float finishTime { get; }

    /// <summary>How many fines the run paid.</summary>
    public int fines { get; }

    /// <summary>The gold those fines cost.</summary>
    public int fineGold { get; }

    /// <summary>Sample k was taken at k × <see cref="Interval"/> seconds.</summary>
    public IReadOnlyList<GhostSample> samples { get; }

    /// <summary>The pose at <paramref name="time"/> seconds; before the first sample the first, after the last the last.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float time)
    {
        if (samples.Count == 0)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var at = time / Interval;
        if (at <= 0f)
        {
            return (samples[0].position, samples[0].rotation);
        }

        var k = (int)MathF.Floor(at);
        if (k >= samples.Count - 1)
        {
            return (samples[^1].position, samples[^1].rotation);
        }

        var t = at - k;
        var a = samples[k];
        var b = samples[k + 1];
        return (Vector3.Lerp(a.position, b.position, t), Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)));
    }

    /// <summary>
    /// When this run first came as far as <paramref name="progress"/> (a share of the route, 0 to 1), in seconds;
    /// its finish time when it never recorded that far.
    /// </summary>
    public float TimeAtProgress(float progress)
    {
        var best = 0f;
        for (var k = 0; k < samples.Count; k++)
        {
            var p = samples[k].progress;
            if (p >= progress)
            {
                if (k == 0)
                {
                    return k * Interval;
                }

                // Between the previous furthest point and this one.
                var share = (progress - best) / (p - best);
                return (k - 1 + share) * Interval;
            }

            best = MathF.Max(best, p);
        }

        return finishTime;
    }

    /// <summary>Samples each side of a speed reading: speeds are averaged over a second of driving.</summary>
    public const int SpeedWindow = 5;

    /// <summary>
    /// Speed along the route: for each sample, the furthest progress reached and the speed in km/h, measured
    /// over the second of driving around it (a tenth-second step alone reads the wobble of the poses).
    /// </summary>
    public IReadOnlyList<Vector2> SpeedAlongRoute()
    {
        var points = new List<Vector2>(samples.Count);
        var furthest = 0f;
        for (var k = 0; k < samples.Count; k++)
        {
            furthest = MathF.Max(furthest, samples[k].progress);
            var from = Math.Max(0, k - SpeedWindow);
            var to = Math.Min(samples.Count - 1, k + SpeedWindow);
            if (to == from)
            {
                continue;
            }

            var path = 0f;
            for (var i = from + 1; i <= to; i++)
            {
                path += ((samples[i].position - samples[i - 1].position) with { Y = 0f }).Length();
            }

            points.Add(new Vector2(furthest, path / ((to - from) * Interval) * SpeedIndocator.KmhPerMs));
        }

        return points;
    }
}

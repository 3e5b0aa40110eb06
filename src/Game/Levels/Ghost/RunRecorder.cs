using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Penalties;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// Records the run being driven for the ghost: the truck's pose every 0.1 s of driving time (the time the
/// level timer counts; a timer set back by a continue does not set the clock back), its progress along the
/// route and the fines it pays. On reaching the end of the route the run is finished; when it beats the best
/// run kept for the level (or there is none) it becomes the new best. The best run found at the start is
/// kept for the ghost and for the comparison after the run.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>Which best run this level keeps; without it nothing is loaded or written.</summary>
    public GhostTrack? track;

    /// <summary>The end of the route; reaching it finishes the run.</summary>
    public EndTrigger? end;

    /// <summary>The level's route line: how far along the route the truck is.</summary>
    public MapNavLine? route;

    public ITimer? timer;
    public ICarRes? carRes;
    public IPunisher? punisher;
    public IPunishConfig? punishConfig;

    private readonly List<GhostSample> _samples = [];
    private float _lastIncrease;
    private bool _hasPose;
    private float _poseClock;
    private GhostSample _pose;
    private Vector3 _velocity;
    private IPunisher? _subscribed;
    private bool _loaded;
    private Transform? _truck;

    /// <summary>Seconds of driving so far.</summary>
    public float clock { get; private set; }

    /// <summary>The best run kept for this level when the run began, or none.</summary>
    public GhostRun? best { get; private set; }

    /// <summary>This run, once it reached the end of the route.</summary>
    public GhostRun? finished { get; private set; }

    /// <summary>Whether this run became the level's best.</summary>
    public bool isNewBest { get; private set; }

    public int fines { get; private set; }

    public int fineGold { get; private set; }

    public IReadOnlyList<GhostSample> samples => _samples;

    protected override void Awake() => LoadBest();

    protected override void Start()
    {
        LoadBest();
        end?.onReached.AddListener(Finish);
        if (punisher is not null)
        {
            _subscribed = punisher;
            _subscribed.onPunish += OnPunish;
        }
    }

    protected override void OnDestroy()
    {
        end?.onReached.RemoveListener(Finish);
        if (_subscribed is not null)
        {
            _subscribed.onPunish -= OnPunish;
        }
    }

    /// <summary>Reads the level's best run (once).</summary>
    public void LoadBest()
    {
        if (_loaded || track is null)
        {
            return;
        }

        _loaded = true;
        best = track.store.Load(track.key, track.fingerprint);
    }

    protected override void LateUpdate()
    {
        if (finished is not null)
        {
            return;
        }

        AdvanceClock();
        if (carRes?.GetRuntimeCar() is not { } truck)
        {
            return;
        }

        // A truck just created is put on the road by its own start, in the next frame: its first pose waits.
        if (truck != _truck)
        {
            _truck = truck;
            return;
        }

        Take(new GhostSample(truck.position, truck.rotation, route?.getPercent() ?? 0f));
    }

    /// <summary>The truck has reached the end of the route: the run is complete and may become the best.</summary>
    public void Finish()
    {
        if (finished is not null)
        {
            return;
        }

        // The truck reached the end in this frame's physics step; its last pose was taken at the end of the
        // frame before, at the clock this frame has not yet moved on. One more pose at the next tick, where
        // the truck would have been at its last speed, brings the ghost to that last pose at the finish.
        AdvanceClock();
        if (_hasPose)
        {
            var ahead = (_samples.Count * GhostRun.Interval) - _poseClock;
            _samples.Add(_pose with { position = _pose.position + (_velocity * ahead), progress = 1f });
        }

        finished = new GhostRun(clock, fines, fineGold, [.. _samples]);
        if (track is null || _samples.Count == 0)
        {
            return;
        }

        if (best is null || finished.finishTime < best.finishTime)
        {
            isNewBest = track.store.Save(track.key, finished, track.fingerprint);
        }
    }

    /// <summary>The clock follows the timer forwards only: a continue that sets the timer back adds nothing.</summary>
    private void AdvanceClock()
    {
        var increase = timer?.increase ?? 0f;
        var step = increase - _lastIncrease;
        _lastIncrease = increase;
        if (step > 0f)
        {
            clock += step;
        }
    }

    /// <summary>
    /// A pose at the current clock: the samples due since the last pose are interpolated between the two, so
    /// each lies exactly at its tick. Ticks before the truck first appeared take its first pose.
    /// </summary>
    private void Take(GhostSample now)
    {
        if (!_hasPose)
        {
            _hasPose = true;
            _pose = now;
            _poseClock = clock;
            while (_samples.Count * GhostRun.Interval <= clock + 1e-4f)
            {
                _samples.Add(now);
            }

            return;
        }

        while (_samples.Count * GhostRun.Interval <= clock + 1e-4f && _samples.Count < GhostFile.MaxSamples)
        {
            var at = _samples.Count * GhostRun.Interval;
            var span = clock - _poseClock;
            var t = span > 1e-6f ? Math.Clamp((at - _poseClock) / span, 0f, 1f) : 1f;
            _samples.Add(new GhostSample(
                Vector3.Lerp(_pose.position, now.position, t),
                Quaternion.Normalize(Quaternion.Slerp(_pose.rotation, now.rotation, t)),
                float.Lerp(_pose.progress, now.progress, t)));
        }

        if (clock - _poseClock > 1e-6f)
        {
            _velocity = (now.position - _pose.position) / (clock - _poseClock);
        }

        _pose = now;
        _poseClock = clock;
    }

    private void OnPunish(PunishType type)
    {
        if (finished is not null)
        {
            return;
        }

        fines++;
        if (punishConfig is not null && punishConfig.tryGet(type, out var info))
        {
            fineGold += info.punishValue;
        }
    }
}

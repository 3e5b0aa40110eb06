using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Keeps the traffic cheap to hear: a few times a second it lets the nearest AI cars' engines sound (at most
/// <see cref="count"/>, within <see cref="range"/> of the listener) and silences the rest. The cars' engines
/// sign in with it when they start and out when they go.
/// </summary>
public sealed class AICarEngineSounds : Behaviour
{
    public const float Interval = 0.2f;

    public int count = 4;
    public float range = 70f;

    private readonly List<AICarEngine> _engines = [];
    private readonly List<(float Distance, AICarEngine Car)> _near = [];
    private float _next;

    /// <summary>The engines signed in (tests and diagnostics).</summary>
    public IReadOnlyList<AICarEngine> Engines => _engines;

    public void Add(AICarEngine engine)
    {
        if (!_engines.Contains(engine))
        {
            _engines.Add(engine);
        }
    }

    public void Remove(AICarEngine engine) => _engines.Remove(engine);

    protected override void Update()
    {
        _next -= Time.unscaledDeltaTime;
        if (_next > 0f)
        {
            return;
        }

        _next = Interval;
        var ears = EngineRuntime.Require().Audio.ActiveListener;
        _near.Clear();
        _engines.RemoveAll(e => !e.IsAlive());
        foreach (var car in _engines)
        {
            car.heard = false;
            if (ears is null || !car.isActiveAndEnabled)
            {
                continue;
            }

            var d = Vector3.Distance(car.transform.position, ears.transform.position);
            if (d <= range)
            {
                _near.Add((d, car));
            }
        }

        _near.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        for (var i = 0; i < Math.Min(count, _near.Count); i++)
        {
            _near[i].Car.heard = true;
        }
    }
}

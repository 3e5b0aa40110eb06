using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Keeps the traffic cheap to hear: a few times a second it lets the nearest AI cars' engines sound (at most
/// <see cref="count"/>, within <see cref="range"/> of the listener) and silences the rest.
/// </summary>
public sealed class AICarEngineSounds : Behaviour
{
    public const float Interval = 0.2f;

    public int count = 4;
    public float range = 70f;

    private readonly List<(float Distance, AICarEngine Car)> _near = [];
    private float _next;

    protected override void Update()
    {
        _next -= Time.unscaledDeltaTime;
        if (_next > 0f)
        {
            return;
        }

        _next = Interval;
        var ears = FindObjectOfType<AudioListener>();
        var cars = FindObjectsOfType<AICarEngine>();
        _near.Clear();
        foreach (var car in cars)
        {
            car.heard = false;
            if (ears is null)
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

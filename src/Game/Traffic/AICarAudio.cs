using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// The volume around an AI car that sounds its horn while the player's truck is near: once when the truck
/// comes in, then again after a random pause for as long as it stays.
/// </summary>
public sealed class AICarAudio : Behaviour
{
    /// <summary>Bounds of the seconds between two horn sounds.</summary>
    public Vector2 timeRange = new(1f, 10f);

    // The truck's solid colliders inside: a truck has several, and it is near until the last one has left.
    private readonly HashSet<Collider> _cars = [];
    private readonly List<Collider> _dropped = [];
    private AudioSource? _audio;
    private bool _pending;
    private float _repeatIn;

    /// <summary>Whether a repeat of the horn is scheduled.</summary>
    public bool IsPending => _pending;

    protected override void Start() => _audio = GetComponentInParent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTruck(other) || !_cars.Add(other))
        {
            return;
        }

        if (!_pending)
        {
            TryPlay();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_cars.Remove(other))
        {
            return;
        }

        if (_cars.Count == 0)
        {
            _pending = false;
        }
    }

    protected override void Update()
    {
        if (!_pending)
        {
            return;
        }

        _repeatIn -= Time.deltaTime;
        if (_repeatIn <= 0f)
        {
            _pending = false;
            TryPlay();
        }
    }

    private static bool IsTruck(Collider other) => !other.isTrigger && other.GetComponentInParent<CarParam>() is not null;

    private void TryPlay()
    {
        // A truck that was removed while near (a scene change, a reset) never reported leaving.
        _dropped.Clear();
        foreach (var car in _cars)
        {
            if (!car.IsAlive() || !car.enabled)
            {
                _dropped.Add(car);
            }
        }

        foreach (var car in _dropped)
        {
            _cars.Remove(car);
        }

        if (_cars.Count == 0)
        {
            return;
        }

        _audio?.Play();
        _repeatIn = Rand.Range(timeRange.X, timeRange.Y);
        _pending = true;
    }
}

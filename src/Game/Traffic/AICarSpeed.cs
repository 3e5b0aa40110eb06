using ChinaHaul.Engine.Navigation;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Accelerates and brakes an AI car: its agent's speed setting rises at <see cref="acc"/> while the car runs
/// and falls at the same rate while it is stopped, never above the car's cruising speed. A stopped car
/// stands at once; it pulls away from whatever its setting has decayed to.
/// </summary>
public sealed class AICarSpeed : Behaviour
{
    /// <summary>Metres per second squared.</summary>
    public float acc = 10f;

    private AICar? _aiCar;
    private NavCar? _navCar;
    private NavAgent? _agent;

    protected override void Awake()
    {
        _aiCar = GetComponent<AICar>();
        _navCar = GetComponent<NavCar>();
        _agent = GetComponent<NavAgent>();
    }

    protected override void Update()
    {
        if (_aiCar is null || _navCar is null || _agent is null)
        {
            return;
        }

        var change = acc * Time.deltaTime;
        var speed = _agent.speed + (_aiCar.IsRun ? change : -change);
        _agent.speed = Math.Clamp(speed, 0f, _navCar.OriginSpeed);
    }
}

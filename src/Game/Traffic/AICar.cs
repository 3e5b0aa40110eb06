using ChinaHaul.Engine.Navigation;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// An AI car's identity, its run/stop switch and its destination. Running, the navigation agent drives it
/// towards <see cref="target"/>; stopped, the agent stands still and is switched off.
/// </summary>
public sealed class AICar : Behaviour
{
    /// <summary>The last id handed out; ids start at 1 (the player's truck is 0) and are never reused.</summary>
    /// <summary>The last id handed out, shared by all AI cars of the run.</summary>
    private static readonly RuntimeValue<int> CarIdNext = new(0);

    public Vector3 target;

    [SerializeField]
    private int _carID = -1;

    [SerializeField]
    private bool _isRun;

    private NavAgent? _navMeshAgent;

    /// <summary>The car's id, assigned on its first frame; -1 before.</summary>
    public int CarID => _carID;

    /// <summary>The same as <see cref="CarID"/>, for the vehicle markers that read it.</summary>
    public int carID => _carID;

    public NavAgent? Agent => _navMeshAgent;

    public bool IsRun
    {
        get => _isRun;
        set
        {
            if (_isRun == value)
            {
                return;
            }

            _isRun = value;
            if (_navMeshAgent is null)
            {
                return;
            }

            if (value)
            {
                _navMeshAgent.enabled = true;
                _navMeshAgent.isStopped = false;
            }
            else
            {
                _navMeshAgent.isStopped = true;
                _navMeshAgent.enabled = false;
            }
        }
    }

    protected override void Awake() => _navMeshAgent = GetComponent<NavAgent>();

    protected override void Start()
    {
        _carID = ++CarIdNext.Value;
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.isStopped = !_isRun;
            _navMeshAgent.enabled = _isRun;
        }
    }

    protected override void FixedUpdate()
    {
        if (_isRun && _navMeshAgent is not null)
        {
            _navMeshAgent.SetDestination(target);
        }
    }
}

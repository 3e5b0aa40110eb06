using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Contracts;

namespace ChinaHaul.Game.Rules.WrongWay;

/// <summary>
/// A carriageway's wrong-way volume: while the truck is inside, the distance it covers moving against the
/// volume's direction is added to its <see cref="RetrogradeMark"/>.
/// </summary>
public sealed class RetrogradePunish : Behaviour
{
    /// <summary>The legal direction of this carriageway (found on the same object when created).</summary>
    public IDirectionField? field;

    /// <summary>The truck's mark while the truck is inside.</summary>
    public RetrogradeMark? mark;

    private Rigidbody? _body;

    protected override void Awake() => field = GetComponent<IDirectionField>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<RetrogradeMark>() is { } found)
        {
            mark = found;
            _body = found.GetComponentInParent<Rigidbody>();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<RetrogradeMark>() is not null)
        {
            mark = null;
            _body = null;
        }
    }

    protected override void Update()
    {
        if (mark is null)
        {
            return;
        }

        if (!mark.IsAlive())
        {
            mark = null;
            _body = null;
            return;
        }

        field ??= GetComponent<IDirectionField>();
        var position = mark.transform.position;
        var velocity = _body?.velocity ?? Vector3.Zero;
        if (mark.enabled && field is not null && field.isContrary(velocity))
        {
            mark.distance += Vector3.Distance(mark.oldPos, position);
        }

        mark.oldPos = position;
    }
}

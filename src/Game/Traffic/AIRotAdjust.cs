using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Pitches an AI car's body along a mountain road: two rays straight down, one from above the car and one
/// from above a point a metre ahead, and when both land on the mountain road the body sits on the first
/// point and points at the second.
/// </summary>
public sealed class AIRotAdjust : Behaviour
{
    public const string MountainName = "Mountain_Rode";

    /// <summary>Height above the car, and distance ahead of it, of the two rays' starts.</summary>
    public const float RayOffset = 1f;

    /// <summary>The visible body: the car's second child.</summary>
    public Transform? model;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected override void Awake()
    {
        if (transform.childCount > 1)
        {
            model = transform.GetChild(1);
        }
    }

    protected override void FixedUpdate()
    {
        if (model is null)
        {
            return;
        }

        var up = Vector3.UnitY * RayOffset;
        var origin = transform.position + up;
        if (FirstHit(origin, out var first) && FirstHit(origin + (transform.forward * RayOffset), out var second)
            && first.collider!.name == MountainName && second.collider!.name == MountainName)
        {
            model.position = first.point;
            var forward = second.point - first.point;
            if (forward.LengthSquared() > 1e-8f)
            {
                model.forward = Vector3.Normalize(forward);
            }
        }
    }

    /// <summary>The nearest solid collider below <paramref name="origin"/> that is not part of this car.</summary>
    private bool FirstHit(Vector3 origin, out RaycastHit hit)
    {
        var count = ChinaHaul.Engine.Physics.Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _hits, float.PositiveInfinity, ChinaHaul.Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var c = _hits[i].collider;
            if (c is not null && !c.transform.IsChildOf(transform))
            {
                hit = _hits[i];
                return true;
            }
        }

        hit = default;
        return false;
    }
}

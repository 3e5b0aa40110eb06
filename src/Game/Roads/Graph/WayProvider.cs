using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Contracts;

namespace ChinaHaul.Game.Roads.Graph;

/// <summary>
/// Finds the road segment under a point by a ray down onto the navigation shapes ("NavPos"). The shapes exist
/// only in the first half second of a scene, so look-ups belong to start-up.
/// </summary>
public sealed class WayProvider : Behaviour
{
    /// <summary>Height the look-up ray starts from.</summary>
    public const float RayHeight = 200f;

    private readonly RaycastHit[] _raycastHits = new RaycastHit[5];

    public HightWay? GetWay() => GetWay(transform.position);

    public HightWay? GetWay(Vector3 point)
    {
        var origin = new Vector3(point.X, RayHeight, point.Z);
        var mask = GameLayers.Names.GetMask("NavPos");
        var count = ChinaHaul.Engine.Physics.Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _raycastHits, float.PositiveInfinity, mask);
        for (var i = 0; i < count; i++)
        {
            var collider = _raycastHits[i].collider;
            if (collider is not null && collider.GetComponent<NavShapeTrigger>() is not null)
            {
                return collider.GetComponentInParent<HightWay>();
            }
        }

        return null;
    }
}

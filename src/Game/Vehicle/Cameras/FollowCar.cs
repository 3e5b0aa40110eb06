/*
 * Hands the current truck to Follow every frame, so a replaced truck is picked up by itself and no
 * truck clears the target, which idles Follow.
 */
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Makes its <see cref="Follow"/> follow the live truck.</summary>
public sealed class FollowCar : Behaviour
{
    public Follow? follow;

    private ICarRes? car;

    protected override void Awake() => follow ??= GetComponent<Follow>();

    protected override void Update()
    {
        if (follow is not null)
        {
            follow.target = car?.GetRuntimeCar();
        }
    }
}

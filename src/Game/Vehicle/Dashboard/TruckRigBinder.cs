using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>
/// The dashboard parts on the driving screen (not on the truck, so without a rigid body among their parents):
/// gives every speed text and speed needle under it the live truck's rigid body to read, once there is a truck.
/// </summary>
public sealed class TruckRigBinder : Behaviour
{
    private ICarRes? car;
    private Rigidbody? _bound;

    protected override void Update()
    {
        var rig = car?.GetRuntimeCar()?.GetComponent<Rigidbody>();
        if (rig is null || ReferenceEquals(rig, _bound))
        {
            return;
        }

        _bound = rig;
        foreach (var text in GetComponentsInChildren<SpeedUI>(true))
        {
            text.rig = rig;
        }

        foreach (var needle in GetComponentsInChildren<SpeedIndocator>(true))
        {
            needle.rig = rig;
        }
    }
}

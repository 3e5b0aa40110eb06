using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Rules.Tolls;

/// <summary>
/// A toll gate's pass zone behind the barrier: the gate closes when the rear of the vehicle that went
/// through enters while its front is still inside.
/// </summary>
public sealed class PayTollPass : Behaviour
{
    public ParkingBarrier? parkingBarrier;

    private readonly List<int> _tfList = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (parkingBarrier is not { IsOpen: true } gate || other.GetComponent<CarEdge>() is not { } edge)
        {
            return;
        }

        if (edge.type == CarEdgeType.Front)
        {
            if (!_tfList.Contains(edge.CarId))
            {
                _tfList.Add(edge.CarId);
            }
        }
        else if (_tfList.Contains(edge.CarId))
        {
            gate.Close();
            _tfList.Clear();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (parkingBarrier is { IsOpen: true })
        {
            if (other.GetComponent<CarEdge>() is { } edge)
            {
                _tfList.Remove(edge.CarId);
            }
        }
        else
        {
            _tfList.Clear();
        }
    }
}

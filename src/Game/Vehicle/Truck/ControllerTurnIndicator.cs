/*
 * Reads and sets the truck's indicator through the vehicle controller, which holds the only copy
 * of the state. Until a controller is found, each use looks for it again, the side reads as null
 * and setting it does nothing.
 */
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>The turn indicator of a truck on the vehicle controller.</summary>
public sealed class ControllerTurnIndicator : Behaviour, ITurnIndicator
{
    private VehicleController? _controller;

    private VehicleController? Controller => _controller ??= GetComponent<VehicleController>();

    public SideLight? Side => Controller?.indicatorsOn switch
    {
        IndicatorState.Left => SideLight.Left,
        IndicatorState.Right => SideLight.Right,
        _ => null,
    };

    public void SetSide(SideLight side)
    {
        if (Controller is { } controller)
        {
            controller.indicatorsOn = side == SideLight.Left ? IndicatorState.Left : IndicatorState.Right;
        }
    }
}

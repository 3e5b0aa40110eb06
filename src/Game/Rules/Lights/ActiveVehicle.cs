using ChinaHaul.Engine.Rendering;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>
/// The player's vehicle as the vehicle controller names it, and the main camera (the vehicle camera) as the
/// camera that follows it.
/// </summary>
public sealed class ActiveVehicle : IActiveVehicle
{
    private static VehicleController? Controller => VehicleController.ActivePlayerVehicle is { } c && c.IsAlive() ? c : null;

    public Transform? Vehicle => Controller?.transform;

    public Camera? PlayerCamera => Camera.main;

    public bool HighBeamHeadLightsOn => Controller?.highBeamHeadLightsOn ?? false;

    public bool LowBeamHeadLightsOn => Controller?.lowBeamHeadLightsOn ?? false;

    public void SetHeadLights(bool lowBeam, bool highBeam)
    {
        if (Controller is { } controller)
        {
            controller.lowBeamHeadLightsOn = lowBeam;
            controller.highBeamHeadLightsOn = highBeam;
        }
    }

    public ITurnIndicator? Indicator => Controller?.GetComponent<ITurnIndicator>();

    public bool IsVehicleLight(GameObject lamp) => lamp.GetComponentInParent<VehicleController>(true) is not null;
}

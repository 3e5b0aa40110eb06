using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>
/// The engine-speed needle of a truck on the vehicle controller (whose engine has its own revolutions, unlike
/// the simple drive's): the needle stands at the player vehicle's engine speed over its highest.
/// </summary>
public sealed class EngineRpmIndicator : Behaviour
{
    public IndicatorUI? uI;

    /// <summary>The engine speed the needle stands at now, revolutions per minute.</summary>
    public float Rpm { get; private set; }

    protected override void Awake() => uI ??= GetComponent<IndicatorUI>();

    protected override void Update()
    {
        if (uI is null || VehicleController.ActivePlayerVehicle is not { } vehicle)
        {
            return;
        }

        Rpm = vehicle.engineRPM;
        uI.process = vehicle.tuning.maxRpm <= 0f ? 0f : Mathf.Clamp01(Rpm / vehicle.tuning.maxRpm);
    }
}

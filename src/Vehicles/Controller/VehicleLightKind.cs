namespace ChinaHaul.Vehicles.Controller;

/// <summary>The job of one lamp of a vehicle.</summary>
public enum VehicleLightKind
{
    LowBeam = 0,
    HighBeam = 1,
    Brake = 2,
    Reverse = 3,
    IndicatorLeft = 4,
    IndicatorRight = 5,
}

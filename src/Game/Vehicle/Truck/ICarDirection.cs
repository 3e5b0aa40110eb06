namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>The steering of a car, in degrees.</summary>
public interface ICarDirection
{
    float steerAngle { get; set; }
}

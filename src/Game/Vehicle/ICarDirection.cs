namespace ChinaHaul.Game.Vehicle;

/// <summary>Steering of a vehicle.</summary>
public interface ICarDirection
{
    /// <summary>Steering angle in degrees, positive to the right.</summary>
    float steerAngle { get; set; }
}

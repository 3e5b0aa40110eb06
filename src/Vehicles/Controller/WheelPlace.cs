namespace ChinaHaul.Vehicles.Controller;

/// <summary>Where a wheel sits on the vehicle; a left and a right wheel of one axle form a pair.</summary>
public enum WheelPlace
{
    FrontLeft = 0,
    FrontRight = 1,
    MiddleLeft = 2,
    MiddleRight = 3,
    RearLeft = 4,
    RearRight = 5,
}

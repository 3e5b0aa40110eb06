namespace ChinaHaul.Vehicles.Controller;

/// <summary>Where a vehicle's parts sit, metres, in the vehicle's own space (origin on the ground, z forward).</summary>
[Serializable]
public sealed class VehicleLayout
{
    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float track = 2.1f;

    /// <summary>Forward position of each axle, front first: two axles make 4 wheels, three make 6.</summary>
    public float[] axles = [2.4f, -2.4f];

    /// <summary>Size and centre of the body's collider ("Collider").</summary>
    public Vector3 bodySize = new(2.5f, 2.5f, 8f);

    public Vector3 bodyCenter = new(0f, 2.15f, 0f);

    /// <summary>A loaded two-axle truck.</summary>
    public static VehicleLayout TwoAxleTruck() => new();

    /// <summary>A loaded three-axle truck: one front axle, two driven rear axles.</summary>
    public static VehicleLayout ThreeAxleTruck() => new()
    {
        axles = [3.0f, -1.6f, -3.0f],
        bodySize = new Vector3(2.5f, 2.5f, 9f),
    };
}

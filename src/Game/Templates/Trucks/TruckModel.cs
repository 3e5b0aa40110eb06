using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>The parts of a built truck model that the truck's components hook into.</summary>
public sealed class TruckModel
{
    public required GameObject Root { get; init; }

    /// <summary>The meshes that take dents: the cab with its chassis, then the cargo body.</summary>
    public required IReadOnlyList<MeshFilter> DeformableMeshes { get; init; }

    /// <summary>Wheel pivots at the wheel centres, axle by axle from the front, named FL, FR, (ML, MR,) RL, RR.</summary>
    public required IReadOnlyList<Transform> Wheels { get; init; }

    /// <summary>The wheel axle positions along the truck (local z), front first.</summary>
    public required IReadOnlyList<float> AxleZ { get; init; }

    /// <summary>The driver's eye point in the cab.</summary>
    public required Transform CabView { get; init; }

    public required Transform SteeringWheel { get; init; }

    public required Transform SpeedNeedle { get; init; }

    public required Transform RpmNeedle { get; init; }

    public required GameObject HeadLights { get; init; }

    public required GameObject TailLights { get; init; }

    /// <summary>The turn indicator lamps of each side (front and rear): their lit lenses, hidden until they blink.</summary>
    public required GameObject IndicatorLeft { get; init; }

    public required GameObject IndicatorRight { get; init; }

    /// <summary>The windscreen and side windows, hidden in the cab view.</summary>
    public required GameObject Glass { get; init; }

    /// <summary>Where goods sit on the truck.</summary>
    public required Transform CargoMount { get; init; }

    /// <summary>The rear number plate surface.</summary>
    public required MeshRenderer Plate { get; init; }

    /// <summary>The box around the body (for the body collider), in the truck's local space.</summary>
    public required Bounds BodyBounds { get; init; }

    public required TruckLook Look { get; init; }
}

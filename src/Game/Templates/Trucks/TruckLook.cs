namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>The cab shapes of the trucks.</summary>
public enum CabStyle
{
    /// <summary>Flat-fronted, the cab sits over the engine.</summary>
    Cabover,

    /// <summary>A bonnet in front of the cab.</summary>
    LongNose,
}

/// <summary>What the truck carries.</summary>
public enum CargoBody
{
    BoxVan,
    Flatbed,
    Reefer,
    Tanker,
    Container,
    Curtain,
}

/// <summary>How one truck of the shop looks: its shape, size and colours.</summary>
public sealed record TruckLook(
    int carId,
    CabStyle Cab,
    CargoBody Body,
    int Axles,
    float Length,
    Color CabColor,
    Color AccentColor,
    Color BodyColor)
{
    /// <summary>Width of the truck over the body, metres.</summary>
    public float Width { get; init; } = 2.4f;

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Its engine and horn: a light four-cylinder or a heavy six.</summary>
    public Audio.TruckClass Sound { get; init; } = Audio.TruckClass.Heavy;

    /// <summary>The template name: a two-letter prefix and the truck number.</summary>
    public string TemplateName => "t_" + carId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

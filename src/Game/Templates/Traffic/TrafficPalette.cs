namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The colours of the AI cars: those every car shares, and each city's street colours.</summary>
public static class TrafficPalette
{
    public static readonly Color Glass = Color.FromHex("#2A3846");
    public static readonly Color Tyre = Color.FromHex("#1C1C1C");
    public static readonly Color Rim = Color.FromHex("#AEB4BA");
    public static readonly Color Trim = Color.FromHex("#2E3034");
    public static readonly Color HeadLamp = Color.FromHex("#FFF4D6");
    public static readonly Color TailLamp = Color.FromHex("#C8141A");
    public static readonly Color Indicator = Color.FromHex("#FF9E1B");
    public static readonly Color TaxiSign = Color.FromHex("#FFE14A");
    public static readonly Color Plate = Color.FromHex("#1F4FB8");
    public static readonly Color CargoBox = Color.FromHex("#E4E6E8");

    /// <summary>Car paints of each city section, in section order (the last one is the city still to come).</summary>
    public static readonly Color[][] CityPaints =
    [
        [Color.FromHex("#1E1F22"), Color.FromHex("#C9CCD1"), Color.FromHex("#8E1B1F"), Color.FromHex("#F2F2F0")],
        [Color.FromHex("#F4F4F2"), Color.FromHex("#2D4D7A"), Color.FromHex("#7E848C"), Color.FromHex("#1A1A1C")],
        [Color.FromHex("#E8E3D8"), Color.FromHex("#B5322B"), Color.FromHex("#3D6E4E"), Color.FromHex("#5B6066")],
        [Color.FromHex("#D9D5CC"), Color.FromHex("#355C8C"), Color.FromHex("#6B3A2A"), Color.FromHex("#2B2D30")],
        [Color.FromHex("#B8B2A6"), Color.FromHex("#7A1E24"), Color.FromHex("#EDEBE6"), Color.FromHex("#40454B")],
    ];

    /// <summary>Each city's taxi: body colour and the colour of its lower band.</summary>
    public static readonly (Color Body, Color Band)[] CityTaxis =
    [
        (Color.FromHex("#F2C230"), Color.FromHex("#7A3E1C")),
        (Color.FromHex("#2FA6A0"), Color.FromHex("#EDEDED")),
        (Color.FromHex("#D8352A"), Color.FromHex("#F0E6D8")),
        (Color.FromHex("#3FA34D"), Color.FromHex("#F2F2F2")),
        (Color.FromHex("#E6A21F"), Color.FromHex("#2E6BB0")),
    ];

    /// <summary>Each city's bus livery.</summary>
    public static readonly (Color Body, Color Band)[] CityBuses =
    [
        (Color.FromHex("#C8242B"), Color.FromHex("#F4F1EA")),
        (Color.FromHex("#2B7A3E"), Color.FromHex("#F4F1EA")),
        (Color.FromHex("#E37A1A"), Color.FromHex("#F4F1EA")),
        (Color.FromHex("#2F62B5"), Color.FromHex("#F4F1EA")),
        (Color.FromHex("#8C2A6B"), Color.FromHex("#F4F1EA")),
    ];
}

namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>The six trucks of the shop, one look per shop row, in shop order.</summary>
public static class TruckLooks
{
    public static IReadOnlyList<TruckLook> All { get; } =
    [
        new(1, CabStyle.Cabover, CargoBody.BoxVan, 2, 7.0f, Color.FromHex("#F2F2EE"), Color.FromHex("#1F5FAF"), Color.FromHex("#2E6FC4")) { Width = 2.2f, WheelRadius = 0.42f, Sound = Audio.TruckClass.Light },
        new(2, CabStyle.Cabover, CargoBody.Flatbed, 2, 8.0f, Color.FromHex("#C8262B"), Color.FromHex("#F2C230"), Color.FromHex("#6B5A48")) { WheelRadius = 0.46f, Sound = Audio.TruckClass.Light },
        new(3, CabStyle.Cabover, CargoBody.Reefer, 3, 9.0f, Color.FromHex("#2B79C2"), Color.FromHex("#E8EEF4"), Color.FromHex("#F4F6F8")),
        new(4, CabStyle.LongNose, CargoBody.Tanker, 3, 10.0f, Color.FromHex("#E8B21E"), Color.FromHex("#2A2A2A"), Color.FromHex("#C9CED4")),
        new(5, CabStyle.LongNose, CargoBody.Container, 3, 11.5f, Color.FromHex("#2F8F4E"), Color.FromHex("#F0F0F0"), Color.FromHex("#B5462E")),
        new(6, CabStyle.LongNose, CargoBody.Curtain, 3, 12.5f, Color.FromHex("#1C1C22"), Color.FromHex("#D4A93A"), Color.FromHex("#7A1E2C")) { WheelRadius = 0.54f },
    ];

    /// <summary>The look of a truck number, or the first look for an unknown number.</summary>
    public static TruckLook For(int carId) => All.FirstOrDefault(l => l.carId == carId) ?? All[0];
}

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The AI cars of each city section: a mix of private cars, the city's taxi and a bus or a small lorry.</summary>
public static class TrafficLooks
{
    /// <summary>Body styles of each section's cars, in section order; paints come from the section's palette.</summary>
    private static readonly (CarStyle Style, int Paint)[][] Mix =
    [
        [(CarStyle.Saloon, 0), (CarStyle.Taxi, 0), (CarStyle.Hatchback, 2), (CarStyle.Bus, 0)],
        [(CarStyle.Saloon, 1), (CarStyle.Taxi, 0), (CarStyle.Van, 0), (CarStyle.Bus, 0)],
        [(CarStyle.Saloon, 1), (CarStyle.Taxi, 0), (CarStyle.Van, 2), (CarStyle.SmallLorry, 3)],
        [(CarStyle.Hatchback, 1), (CarStyle.Taxi, 0), (CarStyle.Saloon, 2), (CarStyle.SmallLorry, 0)],
        [(CarStyle.Saloon, 1), (CarStyle.Taxi, 0), (CarStyle.Van, 3), (CarStyle.Bus, 0)],
    ];

    public static int SectionCount => Mix.Length;

    public static IReadOnlyList<CarLook> Of(int section)
    {
        var paints = TrafficPalette.CityPaints[section];
        var looks = new List<CarLook>();
        foreach (var (style, paint) in Mix[section])
        {
            looks.Add(style switch
            {
                CarStyle.Taxi => new CarLook(style, TrafficPalette.CityTaxis[section].Body, TrafficPalette.CityTaxis[section].Band),
                CarStyle.Bus => new CarLook(style, TrafficPalette.CityBuses[section].Body, TrafficPalette.CityBuses[section].Band),
                CarStyle.SmallLorry => new CarLook(style, paints[paint], TrafficPalette.CargoBox),
                _ => new CarLook(style, paints[paint], TrafficPalette.Trim),
            });
        }

        return looks;
    }
}

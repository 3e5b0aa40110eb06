namespace ChinaHaul.Game.Templates.Scenery;

/// <summary>The look of a city's blocks: facade colours, roof colour, height range and how many lots are parks.</summary>
public sealed record CityPalette(string City, Color[] Facades, Color Roof, Color Window, float MinHeight, float MaxHeight, float ParkShare)
{
    public static readonly Color Pavement = Color.FromHex("#9C9890");
    public static readonly Color Grass = Color.FromHex("#6E9A4E");
    public static readonly Color Ground = Color.FromHex("#8C9A74");
    public static readonly Color Trunk = Color.FromHex("#5A4330");
    public static readonly Color[] Leaves = [Color.FromHex("#3F7A3A"), Color.FromHex("#4F8D3E"), Color.FromHex("#2F6B35")];

    /// <summary>The four cities of the campaign, by section: Beijing, Shanghai, Guangzhou, Chengdu.</summary>
    public static IReadOnlyList<CityPalette> Cities { get; } =
    [
        new("北京", [Color.FromHex("#A8A39A"), Color.FromHex("#8E8A86"), Color.FromHex("#B4876A"), Color.FromHex("#C9C1B2")], Color.FromHex("#6B3A32"), Color.FromHex("#3C4A58"), 12f, 60f, 0.2f),
        new("上海", [Color.FromHex("#9FB7CC"), Color.FromHex("#D8DDE2"), Color.FromHex("#7E97AE"), Color.FromHex("#B9C7D3")], Color.FromHex("#5C6670"), Color.FromHex("#2E4560"), 25f, 140f, 0.1f),
        new("广州", [Color.FromHex("#E3D5B8"), Color.FromHex("#F0EBDD"), Color.FromHex("#D1B48C"), Color.FromHex("#C7CFC0")], Color.FromHex("#8A6A4A"), Color.FromHex("#3A4E5A"), 15f, 90f, 0.25f),
        new("成都", [Color.FromHex("#C3B9A0"), Color.FromHex("#A9B59A"), Color.FromHex("#D6CDB8"), Color.FromHex("#9E9484")], Color.FromHex("#4E5A48"), Color.FromHex("#354A44"), 10f, 70f, 0.3f),
    ];

    /// <summary>The palette of a level: four levels per city in table order.</summary>
    public static CityPalette ForLevel(int level) => Cities[Math.Clamp(level / 4, 0, Cities.Count - 1)];
}

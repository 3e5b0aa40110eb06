/*
 * Holds fixed colours that TruckModelBuilder writes into its meshes part by part, while the
 * colours that differ between trucks come from the TruckLook.
 */
namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>The colours every truck shares: glass, rubber, steel, chrome, lamps, plates.</summary>
public static class TruckPalette
{
    public static readonly Color Glass = Color.FromHex("#24323F");
    public static readonly Color Tyre = Color.FromHex("#1B1B1B");
    public static readonly Color Rim = Color.FromHex("#B9BEC4");
    /// <summary>
    /// Also used for mirrors, wheel hubs, the reefer's cooling unit, the box van's door seam and
    /// the steering wheel, so a change shows well beyond the chassis.
    /// </summary>
    public static readonly Color Frame = Color.FromHex("#303236");
    public static readonly Color Chrome = Color.FromHex("#D6DADF");
    public static readonly Color Bumper = Color.FromHex("#3A3C40");
    public static readonly Color HeadLamp = Color.FromHex("#FFF6D8");
    public static readonly Color TailLamp = Color.FromHex("#D0161B");
    public static readonly Color IndicatorLamp = Color.FromHex("#FFA21A");
    public static readonly Color Plate = Color.FromHex("#F2C21B");
    public static readonly Color Dash = Color.FromHex("#1E2024");
    public static readonly Color Needle = Color.FromHex("#FF5A1F");
    public static readonly Color Crate = Color.FromHex("#A7834F");
    public static readonly Color CrateDark = Color.FromHex("#7E6038");
}

namespace ChinaHaul.Game.UI.Art;

/// <summary>
/// The game's icons: one SVG file each under the assets' <see cref="Folder"/> (named after the icon), drawn
/// in one style: a 64-unit square, white marks that the images tint for the plain icons, the theme's colours
/// with a darker outline for the things (coins, chests, the gift, the driving controls). The names that share
/// a kit icon's name replace it.
/// </summary>
public static class IconSet
{
    public const string Folder = "ui";

    /// <summary>The largest size an icon is shown at unless <see cref="Largest"/> says more (1080p reference pixels).</summary>
    public const int DefaultLargest = 128;

    public const string SteeringWheel = "wheel";
    public const string Accelerator = "pedal_accelerator";
    public const string Brake = "pedal_brake";
    public const string GearKnob = "gear_knob";
    public const string GearGate = "gear_gate";
    public const string Handbrake = "handbrake";
    public const string Horn = "horn";
    public const string View = "camera";
    public const string IndicatorLeft = "indicator_left";
    public const string IndicatorRight = "indicator_right";
    public const string HeadlightOff = Kit.BuiltInArt.HeadlightOff;
    public const string Headlight = Kit.BuiltInArt.HeadlightLow;
    public const string HeadlightHigh = Kit.BuiltInArt.HeadlightHigh;
    public const string Pause = "pause";
    public const string Settings = "gear";
    public const string Close = "close";
    public const string Back = "back";
    public const string Coin = "coin";
    public const string GoldStack = "gold_stack";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Lock = "lock";
    public const string Fuel = "fuel";
    public const string Condition = "repair";
    public const string Rest = "rest";
    public const string ChestWood = "chest_wood";
    public const string ChestSilver = "chest_silver";
    public const string ChestGold = "chest_gold";
    public const string Gift = "gift";
    public const string Video = "video";
    public const string Mission = "mission";
    public const string SignIn = "sign_in";
    public const string Garage = "garage";
    public const string FreeRoam = "free_roam";
    public const string ServiceStation = "service_station";
    public const string MapPin = "map_pin";
    public const string Cloud = "cloud";
    public const string Play = "play";
    public const string Plus = "plus";
    public const string Check = "check";
    public const string Truck = "truck";
    public const string Flag = "flag";
    public const string Calendar = "calendar";
    public const string List = "list";
    public const string Compass = "compass";
    public const string Warning = "warning";

    /// <summary>Every icon the game draws; each has its file.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        SteeringWheel, Accelerator, Brake, GearKnob, GearGate, Handbrake, Horn, View, IndicatorLeft, IndicatorRight,
        HeadlightOff, Headlight, HeadlightHigh, Pause, Settings, Close, Back, Coin, GoldStack, Star, StarEmpty, Lock, Fuel, Condition, Rest,
        ChestWood, ChestSilver, ChestGold, Gift, Video, Mission, SignIn, Garage, FreeRoam, ServiceStation, MapPin,
        Cloud, Play, Plus, Check, Truck, Flag, Calendar, List, Compass, Warning,
    ];

    /// <summary>Icons shown larger than <see cref="DefaultLargest"/>, with the largest size they are shown at.</summary>
    public static readonly IReadOnlyDictionary<string, int> Largest = new Dictionary<string, int>
    {
        [SteeringWheel] = 320,
        [GearGate] = 320,
        [GearKnob] = 160,
        [Accelerator] = 300,
        [Brake] = 300,
        [Cloud] = 360,
        [ChestWood] = 200,
        [ChestSilver] = 200,
        [ChestGold] = 200,
        [Gift] = 160,
        [GoldStack] = 200,
    };

    /// <summary>The asset path of an icon's file.</summary>
    public static string PathOf(string name) => $"{Folder}/{name}.svg";

    /// <summary>The largest reference size of an icon.</summary>
    public static int LargestOf(string name) => Largest.TryGetValue(name, out var size) ? size : DefaultLargest;
}

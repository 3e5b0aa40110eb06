using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>The colours and shared materials of the signals and toll gates.</summary>
public sealed class RulesPalette
{
    public static readonly Color Pole = Color.FromHex("#4a4e54");
    public static readonly Color Housing = Color.FromHex("#1c1d20");
    public static readonly Color Visor = Color.FromHex("#121315");
    public static readonly Color DarkLens = Color.FromHex("#2a2c2f");
    public static readonly Color Red = Color.FromHex("#ff2a1f");
    public static readonly Color Yellow = Color.FromHex("#ffb31a");
    public static readonly Color Green = Color.FromHex("#1fe36a");
    public static readonly Color BoothWall = Color.FromHex("#e9e5da");
    public static readonly Color BoothRoof = Color.FromHex("#2d6fb6");
    public static readonly Color BoothGlass = Color.FromHex("#5b7d93");
    public static readonly Color Island = Color.FromHex("#d2a524");
    public static readonly Color ArmWhite = Color.FromHex("#f4f4f0");
    public static readonly Color ArmRed = Color.FromHex("#d3202a");
    public static readonly Color Canopy = Color.FromHex("#c9ccd1");

    public RulesPalette()
    {
        Solid = new Material(ShaderKind.Lit) { name = "rules_solid" };
        RedLamp = Lamp("signal_red", Red);
        YellowLamp = Lamp("signal_yellow", Yellow);
        GreenLamp = Lamp("signal_green", Green);
        Highlight = new Material(ShaderKind.Transparent) { name = "toll_highlight", color = Green.WithAlpha(0.45f), emissionColor = Green };
    }

    /// <summary>Vertex-coloured solid parts: poles, housings, booths, arms.</summary>
    public Material Solid { get; }

    public Material RedLamp { get; }

    public Material YellowLamp { get; }

    public Material GreenLamp { get; }

    /// <summary>The see-through glow of a toll gate waiting for a vehicle.</summary>
    public Material Highlight { get; }

    /// <summary>A lit lamp: bright and unshaded, glowing in its own colour.</summary>
    private static Material Lamp(string name, Color color) => new(ShaderKind.Unlit) { name = name, color = color, emissionColor = color };
}

using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>The colours and shared materials of the road pieces.</summary>
public sealed class RoadPalette
{
    public static readonly Color Asphalt = Color.FromHex("#3b3d40");
    public static readonly Color Shoulder = Color.FromHex("#45474a");
    public static readonly Color LaneWhite = Color.FromHex("#e8e8e2");
    public static readonly Color LaneYellow = Color.FromHex("#e0b23a");
    public static readonly Color Kerb = Color.FromHex("#b9b6ae");
    public static readonly Color Pavement = Color.FromHex("#9c958a");
    public static readonly Color Concrete = Color.FromHex("#a8a59c");
    public static readonly Color Hedge = Color.FromHex("#3f7a35");
    public static readonly Color Soil = Color.FromHex("#6b4e33");
    public static readonly Color Pole = Color.FromHex("#5d6166");
    public static readonly Color LampGlass = Color.FromHex("#fff1c8");
    public static readonly Color LampLight = Color.FromHex("#ffd89a");

    public RoadPalette()
    {
        Surface = Lit("road_surface");
        Solid = Lit("road_solid");
        Marking = Lit("road_marking");
        Glow = new Material(ShaderKind.Unlit) { name = "lamp_glow", color = LampGlass };
    }

    /// <summary>Vertex-coloured solid pieces (kerbs, medians, junction pieces).</summary>
    public Material Solid { get; }

    /// <summary>Vertex-coloured flat paint.</summary>
    public Material Marking { get; }

    /// <summary>Untextured surface base material (vertex colours).</summary>
    public Material Surface { get; }

    /// <summary>Lamp heads: always bright.</summary>
    public Material Glow { get; }

    /// <summary>The road-half material of a class: asphalt with its lane markings as a texture.</summary>
    public Material RoadHalf(int roadType, Texture2D markings) => new(ShaderKind.Lit)
    {
        name = $"road_half_{roadType}",
        mainTexture = markings,
    };

    private static Material Lit(string name) => new(ShaderKind.Lit) { name = name };
}

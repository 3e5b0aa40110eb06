namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>How one AI car looks: its body style and its two colours.</summary>
public sealed record CarLook(CarStyle Style, Color Paint, Color Accent)
{
    public CarShape Shape => CarShape.Of(Style);
}

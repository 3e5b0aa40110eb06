namespace ChinaHaul.Game.UI.Kit;

/// <summary>One step of the type scale: size in reference pixels, ink and weight.</summary>
public readonly record struct TypeStyle(int Size, Color Color, bool Bold = false)
{
    /// <summary>The same step in another ink.</summary>
    public TypeStyle In(Color color) => this with { Color = color };

    /// <summary>The same ink at another size.</summary>
    public TypeStyle Sized(int size) => this with { Size = size };
}

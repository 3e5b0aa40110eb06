using System.Numerics;

namespace ChinaHaul.Engine.UI;

/// <summary>The lines of a <see cref="Text"/> as they are drawn, in the text's local space (y up).</summary>
public sealed class TextLayout
{
    public TextLayout(IReadOnlyList<TextLine> lines, int fontSize, float lineHeight, Vector2 size)
    {
        this.lines = lines;
        this.fontSize = fontSize;
        this.lineHeight = lineHeight;
        this.size = size;
    }

    public IReadOnlyList<TextLine> lines { get; }

    /// <summary>The font size used (differs from the text's own with best fit).</summary>
    public int fontSize { get; }

    /// <summary>Distance between the tops of two lines, line spacing included.</summary>
    public float lineHeight { get; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; }
}

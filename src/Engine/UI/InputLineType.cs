namespace ChinaHaul.Engine.UI;

/// <summary>What Return does in an <see cref="InputField"/>.</summary>
public enum InputLineType
{
    /// <summary>Return ends editing (submits).</summary>
    SingleLine,

    /// <summary>Return starts a new line.</summary>
    MultiLineNewline,
}

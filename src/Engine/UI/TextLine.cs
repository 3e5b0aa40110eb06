using System.Numerics;

namespace ChinaHaul.Engine.UI;

/// <summary>One laid-out line of a <see cref="Text"/>: its characters and its box in the text's local space.</summary>
public readonly record struct TextLine(string text, Vector2 topLeft, float width, float height);

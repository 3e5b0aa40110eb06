using System.Numerics;

namespace ChinaHaul.Desktop.UI;

/// <summary>A corner of a UI triangle: position in the graphic's local space and texture coordinates (v up).</summary>
internal readonly record struct UIVertex(Vector2 Position, Vector2 UV);

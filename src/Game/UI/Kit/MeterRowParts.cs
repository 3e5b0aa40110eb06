using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The parts of a meter row: the row, its icon (if any), its name, its bar and its value text.</summary>
public sealed record MeterRowParts(RectTransform Root, ArtSlot? Icon, Text Label, ProcessUI Bar, Text Value);

using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The parts of a panel: its root (to place), its surface, the area for its content (below the header) and its title.</summary>
public sealed record PanelParts(RectTransform Root, RectTransform Body, RectTransform Content, Text? Title);

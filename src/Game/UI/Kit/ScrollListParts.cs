using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The parts of a scrolling list: the scroll view and the content its items go into.</summary>
public sealed record ScrollListParts(ScrollRect Scroll, RectTransform Content);

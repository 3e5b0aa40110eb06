using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The parts of a gold amount: its row, the coin and the figure.</summary>
public sealed record GoldAmountParts(RectTransform Root, ArtSlot Coin, Text Amount);

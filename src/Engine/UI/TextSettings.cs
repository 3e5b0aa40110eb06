namespace ChinaHaul.Engine.UI;

/// <summary>Everything about a text that its layout depends on, besides the string and the rectangle.</summary>
internal readonly record struct TextSettings(
    int FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool BestFit,
    int MinSize,
    int MaxSize);

using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// Where the lobby's parts sit (reference pixels): a top bar along the top edge (gold on the left,
/// settings on the right), the menu row along the bottom-left, the right column (the gate cards, or a
/// city's level list with its start button) and the route preview to its left. Everything keeps to its
/// edge of the screen at any shape of window.
/// </summary>
public static class LobbyLayout
{
    public static readonly Vector2 Margin = new(Theme.EdgeMargin, 24f);
    public static readonly Vector2 BarItem = new(240f, 80f);
    public static readonly Vector2 GoldBar = new(330f, 80f);
    public static readonly Vector2 SettingsButton = new(200f, 80f);
    public static readonly Vector2 BackButton = new(200f, 80f);

    /// <summary>The right column: its width and where its title and its content start below the top edge.</summary>
    public const float ColumnWidth = 600f;
    public const float ColumnTitleTop = 110f;
    public const float ColumnTop = 200f;

    public static readonly Vector2 GateSize = new(ColumnWidth, 168f);
    public const float GateSpacing = 18f;

    public static readonly Vector2 ListSize = new(ColumnWidth, 650f);
    public static readonly Vector2 CardSize = new(ColumnWidth - 40f, 160f);
    public const float CardSpacing = 16f;
    public const int CardPadding = 12;
    public static readonly Vector2 StartButton = new(420f, 104f);

    public static readonly Vector2 PreviewSize = new(1200f, 880f);
    public const float PreviewTop = 136f;

    public static readonly Vector2 MenuEntry = new(200f, 96f);
    public const float MenuGap = 12f;
}

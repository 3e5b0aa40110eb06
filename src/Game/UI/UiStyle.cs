using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>
/// The look of the game's screens at the 1920 × 1080 reference: one palette (deep road blue, warm amber
/// accents, soft panel colours whose lighter rims give the panels a rounded feel) and the text sizes.
/// Screens take their colours and sizes from here instead of burying numbers.
/// </summary>
public static class UiStyle
{
    public static readonly Color Backdrop = new(0.07f, 0.10f, 0.16f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PanelRim = new(0.36f, 0.45f, 0.60f);
    public static readonly Color Panel = new(0.15f, 0.20f, 0.29f, 0.97f);
    public static readonly Color PanelInner = new(0.20f, 0.26f, 0.37f);
    public static readonly Color Title = new(1f, 0.86f, 0.45f);
    public static readonly Color Body = new(0.90f, 0.93f, 0.97f);
    public static readonly Color Muted = new(0.62f, 0.68f, 0.78f);
    public static readonly Color Button = new(0.95f, 0.62f, 0.18f);
    public static readonly Color ButtonSecondary = new(0.30f, 0.42f, 0.60f);
    public static readonly Color ButtonText = new(0.12f, 0.10f, 0.08f);
    public static readonly Color ButtonTextLight = new(0.96f, 0.97f, 1f);
    public static readonly Color BarTrack = new(0.10f, 0.13f, 0.19f);
    public static readonly Color BarFill = new(0.35f, 0.80f, 0.45f);
    public static readonly Color ToastBack = new(0.05f, 0.06f, 0.09f, 0.85f);

    public const int TitleSize = 64;
    public const int HeadingSize = 44;
    public const int BodySize = 32;
    public const int ButtonSize = 34;
    public const int SmallSize = 26;

    public static readonly Vector2 ButtonExtent = new(360f, 96f);
    public static readonly Vector2 SmallButtonExtent = new(260f, 80f);

    /// <summary>The width of the lighter rim around panels and buttons.</summary>
    public const float Rim = 6f;
}

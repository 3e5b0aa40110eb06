/*
 * Holds fixed colours and pixel sizes; the sizes repeat the numbers in HudLayout, so a change here
 * does not reach that class.
 */
namespace ChinaHaul.Game.Vehicle;

/// <summary>Colours and sizes of the driving controls (1920 × 1080 reference pixels).</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.06f, 0.08f, 0.1f, 0.55f);
    public static readonly Color PanelLight = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Label = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Accelerator = new(0.18f, 0.62f, 0.32f, 0.85f);
    public static readonly Color Brake = new(0.78f, 0.2f, 0.2f, 0.85f);
    public static readonly Color Knob = new(0.95f, 0.75f, 0.2f, 0.95f);
    /// <summary>
    /// Alpha is zero, so a graphic tinted with it shows nothing.
    /// </summary>
    public static readonly Color Invisible = new(0f, 0f, 0f, 0f);

    /// <summary>The fill that rises in a pedal as far as it is pressed.</summary>
    public static readonly Color PedalDepth = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// The suffix separates this from the colour Accelerator, as one class cannot declare two
    /// fields of the same name.
    /// </summary>
    public static readonly Vector2 Accelerator_Size = new(170f, 300f);
    public static readonly Vector2 Brake_Size = new(210f, 200f);
    public static readonly Vector2 LeverTrack = new(130f, 390f);
    /// <summary>
    /// Inside the track this leaves 390 - 110 = 280 pixels of vertical travel.
    /// </summary>
    public static readonly Vector2 LeverKnob = new(120f, 110f);
    public static readonly Vector2 SmallButton = new(140f, 140f);
    public static readonly Vector2 WheelSize = new(300f, 300f);
    public static readonly Vector2 IndicatorButton = new(110f, 80f);
    public const int LabelSize = 40;
    public const int SmallLabelSize = 30;
}

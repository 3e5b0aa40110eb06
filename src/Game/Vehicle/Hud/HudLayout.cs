namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>The sizes of the driving controls (1920 × 1080 reference pixels); their look is the kit's.</summary>
public static class HudLayout
{
    public static readonly Vector2 Accelerator = new(170f, 300f);
    public static readonly Vector2 Brake = new(210f, 200f);
    public static readonly Vector2 LeverTrack = new(130f, 390f);
    public static readonly Vector2 LeverKnob = new(120f, 110f);
    public static readonly Vector2 SmallButton = new(140f, 140f);
    public static readonly Vector2 Wheel = new(300f, 300f);
    public static readonly Vector2 IndicatorButton = new(110f, 80f);
    public const int LabelSize = 40;
    public const int SmallLabelSize = 30;
}

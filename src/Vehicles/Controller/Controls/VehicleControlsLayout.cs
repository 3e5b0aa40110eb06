namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// Sizes and places of the on-screen driving controls, in reference pixels (1920 × 1080). The wheel is placed
/// from the bottom-left corner, the pedals from the bottom-right corner (x negative goes left).
/// </summary>
[Serializable]
public sealed class VehicleControlsLayout
{
    public Vector2 wheelSize = new(360f, 360f);
    public Vector2 wheelPosition = new(260f, 240f);
    public Vector2 brakeSize = new(170f, 220f);
    public Vector2 brakePosition = new(-420f, 160f);
    public Vector2 gasSize = new(150f, 280f);
    public Vector2 gasPosition = new(-200f, 190f);
    public Vector2 handbrakeSize = new(140f, 120f);
    public Vector2 handbrakePosition = new(-420f, 380f);
    public Color wheelColor = new(0.15f, 0.15f, 0.15f, 0.8f);
    public Color pedalColor = new(0.3f, 0.3f, 0.3f, 0.8f);
}

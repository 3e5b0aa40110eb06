using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Lights;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// The arrow on a turn-indicator button: faint while the truck's indicator is off or blinks the other way,
/// blinking green with the indicator while it blinks this button's way.
/// </summary>
public sealed class BlinkerButtonLamp : Behaviour
{
    /// <summary>Seconds the arrow is lit and dark while it blinks.</summary>
    public const float BlinkHalf = 0.35f;

    public SideLight direction;
    public Image? icon;

    private IActiveVehicle? vehicle;

    /// <summary>Whether the arrow is lit now.</summary>
    public bool lit { get; private set; }

    protected override void LateUpdate()
    {
        var blinking = vehicle?.Vehicle is not null && vehicle.Indicator?.Side == direction;
        lit = blinking && Time.time % (2f * BlinkHalf) < BlinkHalf;
        if (icon is not null)
        {
            icon.color = lit ? UI.Kit.Theme.Positive : blinking ? UI.Kit.Theme.Positive.WithAlpha(0.35f) : UI.Kit.Theme.Faint;
        }
    }
}

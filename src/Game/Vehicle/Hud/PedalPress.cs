using ChinaHaul.Engine.UI;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// Shows a pedal's picture pressed down as far as the pedal is pressed, whatever presses it (a finger, the
/// keys, a trigger): it tips away from the driver on its bottom hinge (shorter on the screen) and darkens.
/// </summary>
public sealed class PedalPress : Behaviour
{
    /// <summary>How much shorter a fully pressed pedal looks, as a share of its height.</summary>
    public const float Travel = 0.14f;

    /// <summary>How much darker a fully pressed pedal looks.</summary>
    public const float Shade = 0.25f;

    public VehicleControls? controls;
    public PedalKind kind;
    public RectTransform? art;
    public Image? image;

    private bool _placed;

    /// <summary>How far the pedal is shown pressed, 0..1.</summary>
    public float shown { get; private set; }

    protected override void LateUpdate()
    {
        var now = kind switch
        {
            PedalKind.Gas => controls?.throttle ?? 0f,
            PedalKind.Brake => controls?.brake ?? 0f,
            _ => controls?.handbrake ?? 0f,
        };
        if (now == shown && _placed)
        {
            return; // only a change is written: a pressed picture redraws the interface
        }

        shown = now;
        _placed = true;
        if (art is not null)
        {
            art.localScale = new Vector3(1f - (Travel * 0.3f * shown), 1f - (Travel * shown), 1f);
        }

        if (image is not null)
        {
            var light = 1f - (Shade * shown);
            image.color = new Color(light, light, light, 1f);
        }
    }
}

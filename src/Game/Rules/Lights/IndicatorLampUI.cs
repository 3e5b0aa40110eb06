using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>A turn-indicator lamp on the driving screen: lit, in step with the truck's own lamps (the same blinking clock), while its side blinks.</summary>
public sealed class IndicatorLampUI : Behaviour
{
    public SideLight side;

    /// <summary>The lit lamp, shown while the side blinks and at the lit moment of the blink.</summary>
    public GameObject? lamp;

    private IActiveVehicle? vehicle;

    /// <summary>Whether the truck's indicator is on this side now (blinking).</summary>
    public bool On { get; private set; }

    protected override void Update()
    {
        On = vehicle?.Indicator?.Side == side;
        var lit = On && VehicleLights.BlinkLit(Time.time);
        if (lamp is not null && lamp.activeSelf != lit)
        {
            lamp.SetActive(lit);
        }
    }
}

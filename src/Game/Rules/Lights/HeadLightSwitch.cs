using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>The headlight control: each press steps the player vehicle's lights on, off → low beam → high beam → off.</summary>
public sealed class HeadLightSwitch : Behaviour
{
    private IActiveVehicle? vehicle;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(Step);

    /// <summary>The next setting of the lights.</summary>
    public void Step()
    {
        if (vehicle is null)
        {
            return;
        }

        var (low, high) = (vehicle.LowBeamHeadLightsOn, vehicle.HighBeamHeadLightsOn) switch
        {
            (_, true) => (false, false),
            (true, false) => (false, true),
            _ => (true, false),
        };
        vehicle.SetHeadLights(low, high);
    }
}

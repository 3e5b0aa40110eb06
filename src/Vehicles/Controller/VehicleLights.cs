namespace ChinaHaul.Vehicles.Controller;

/// <summary>Switches a vehicle's lamps from its beams, indicators, brake and gear.</summary>
public sealed class VehicleLights
{
    /// <summary>Half the period of the turn indicators' blinking, seconds.</summary>
    public const float IndicatorHalfPeriod = 0.35f;

    private readonly List<VehicleLight> _lamps = [];

    public IReadOnlyList<VehicleLight> Lamps => _lamps;

    /// <summary>Whether the turn indicators are lit at this moment of their blinking (false while they are off).</summary>
    public bool IndicatorLit { get; private set; }

    /// <summary>Whether blinking lamps are lit at <paramref name="time"/> (the same for every vehicle and display).</summary>
    public static bool BlinkLit(float time) => Mathf.Repeat(time, 2f * IndicatorHalfPeriod) < IndicatorHalfPeriod;

    /// <summary>Gathers the lamps under the vehicle, inactive ones included.</summary>
    public void Collect(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        _lamps.Clear();
        _lamps.AddRange(vehicle.GetComponentsInChildren<VehicleLight>(true));
    }

    public void Update(bool lowBeam, bool highBeam, IndicatorState indicators, bool braking, bool reversing, float time)
    {
        var blink = BlinkLit(time);
        var left = blink && indicators is IndicatorState.Left or IndicatorState.All;
        var right = blink && indicators is IndicatorState.Right or IndicatorState.All;
        IndicatorLit = left || right;
        foreach (var lamp in _lamps)
        {
            if (!lamp.IsAlive())
            {
                continue;
            }

            lamp.Set(lamp.kind switch
            {
                VehicleLightKind.LowBeam => lowBeam || highBeam,
                VehicleLightKind.HighBeam => highBeam,
                VehicleLightKind.Brake => braking,
                VehicleLightKind.Reverse => reversing,
                VehicleLightKind.IndicatorLeft => left,
                VehicleLightKind.IndicatorRight => right,
                _ => false,
            });
        }
    }
}

using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Rules.Tolls;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>
/// Which driving hints apply now: one condition per hint, in the order of the hint table (read from its own
/// table of names, <see cref="Parse"/>); a hint without one always applies. So "燃油低于20%" only comes up when
/// the fuel is low, and the headlight hint only at night.
/// </summary>
public sealed class TipRelevance : Behaviour
{
    /// <summary>A meter below this share, in percent, is low.</summary>
    public const int LowPercent = 20;

    /// <summary>A sun dimmer than this is night.</summary>
    public const float NightSun = 0.35f;

    public HintWhen[] when = [];

    private bool? _hasLights;
    private bool? _hasToll;

    /// <summary>Whether hint <paramref name="index"/> applies now.</summary>
    public bool Applies(int index) => (index >= 0 && index < when.Length ? when[index] : HintWhen.Always) switch
    {
        HintWhen.Lights => _hasLights ??= FindObjectOfType<TrafficLight>() is not null,
        HintWhen.Toll => _hasToll ??= FindObjectOfType<ParkingBarrier>() is not null,
        HintWhen.FuelLow => Low(StationType.GasStation),
        HintWhen.RepairLow => Low(StationType.ServingStation),
        HintWhen.RestLow => Low(StationType.RestStation),
        HintWhen.Night => RenderSettings.sun is not { } sun || !sun.isActiveAndEnabled || sun.intensity < NightSun,
        _ => true,
    };

    private static bool Low(StationType type) => StationTools.Instance.GetValue(type) < LowPercent;

    /// <summary>
    /// The conditions of a table, one name per line ("always", "lights", "toll", "fuel_low", "repair_low",
    /// "rest_low", "night"); an empty or unknown name is logged and counts as always.
    /// </summary>
    public static HintWhen[] Parse(string? table, string what)
    {
        if (table is null)
        {
            return [];
        }

        var lines = table.Split('\n');
        var result = new HintWhen[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var name = lines[i].Trim();
            result[i] = name switch
            {
                "always" or "" => HintWhen.Always,
                "lights" => HintWhen.Lights,
                "toll" => HintWhen.Toll,
                "fuel_low" => HintWhen.FuelLow,
                "repair_low" => HintWhen.RepairLow,
                "rest_low" => HintWhen.RestLow,
                "night" => HintWhen.Night,
                _ => Unknown(name, i, what),
            };
        }

        return result;
    }

    private static HintWhen Unknown(string name, int line, string what)
    {
        Log.Warning($"{what}, line {line + 1}: \"{name}\" is no hint condition (always, lights, toll, fuel_low, repair_low, rest_low, night); the hint is always shown.");
        return HintWhen.Always;
    }
}

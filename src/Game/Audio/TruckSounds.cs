using ChinaHaul.Engine.Audio;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Audio;

/// <summary>The two kinds of truck engine: a light four-cylinder diesel and a heavy six.</summary>
public enum TruckClass
{
    Light,
    Heavy,
}

/// <summary>An engine loop of a truck class: its clip name, the speed and the load it was recorded at.</summary>
public sealed record EngineLayerSound(string Clip, float Rpm, EngineLoad Load);

/// <summary>A truck class's sounds: its engine loops, its horn and how much of its turbo is heard.</summary>
public sealed record TruckSoundClass(TruckClass Class, IReadOnlyList<EngineLayerSound> EngineLayers, string Horn, float TurboShare);

/// <summary>
/// The sounds of the trucks by class. The engine loops were recorded at idle and at three speeds pulling and
/// on the overrun (tools/SoundMaker renders them at these speeds); the rest is shared, but for the horn.
/// </summary>
public static class TruckSounds
{
    /// <summary>The speeds the pulling and overrun loops were recorded at, above the idle loop's.</summary>
    public static readonly IReadOnlyList<float> LayerRpms = [1050f, 1500f, 2100f];

    public const float IdleLayerRpm = 600f;

    public static readonly IReadOnlyList<TruckSoundClass> Classes =
    [
        new(TruckClass.Light, Layers("light"), "horn_light", 0.7f),
        new(TruckClass.Heavy, Layers("heavy"), "horn_heavy", 1f),
    ];

    public static TruckSoundClass Of(TruckClass truckClass) => Classes.First(c => c.Class == truckClass);

    /// <summary>The sound set of a truck class, with the clips found by name (a missing clip is left out).</summary>
    public static VehicleSoundSet Build(TruckClass truckClass, Func<string, AudioClip?> clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = Of(truckClass);
        return new VehicleSoundSet
        {
            engineLayers = [.. sound.EngineLayers.Select(l => new EngineLayer { clip = clip(l.Clip), rpm = l.Rpm, load = l.Load })],
            turbo = clip("turbo_whistle"),
            turboShare = sound.TurboShare,
            airBrake = clip("air_brake"),
            airRelease = clip("air_release"),
            brakeRub = clip("brake_rub"),
            tyreSqueal = clip("tyre_squeal"),
            reverseBeep = clip("reverse_beep"),
            indicatorTick = clip("indicator_tick"),
            indicatorTock = clip("indicator_tock"),
            horn = clip(sound.Horn),
            wind = clip("wind"),
            group = GameSounds.EngineBus,
            hornGroup = GameSounds.EffectsBus,
        };
    }

    private static List<EngineLayerSound> Layers(string name)
    {
        var layers = new List<EngineLayerSound> { new($"engine_{name}_idle", IdleLayerRpm, EngineLoad.Idle) };
        foreach (var rpm in LayerRpms)
        {
            var speed = rpm.ToString(System.Globalization.CultureInfo.InvariantCulture);
            layers.Add(new($"engine_{name}_on_{speed}", rpm, EngineLoad.On));
            layers.Add(new($"engine_{name}_off_{speed}", rpm, EngineLoad.Off));
        }

        return layers;
    }
}

namespace ChinaHaul.Game.Audio;

/// <summary>
/// Every sound the game plays, by the name it is played by, with its file under <c>assets/sounds</c> (made by
/// <c>tools/SoundMaker</c>) and its volume group; and the bus each volume group plays in.
/// </summary>
public static class GameSounds
{
    public const string Folder = "sounds";

    public const string EngineBus = "engine";
    public const string EffectsBus = "effects";
    public const string VoiceBus = "voice";

    /// <summary>The sounds played by name (<see cref="IAudioPlayer"/>): buttons, fines, tolls, gold, rewards, results.</summary>
    public static readonly IReadOnlyList<SoundFile> Named =
    [
        new(BtnSound.ClickSound, "events/按钮点击.ogg", VolumeGroup.Effects),
        new("RetrPunish", "events/RetrPunish.ogg", VolumeGroup.Effects),
        new("RedPunish", "events/RedPunish.ogg", VolumeGroup.Effects),
        new("Toll", "events/Toll.ogg", VolumeGroup.Effects),
        new(Coin, "events/coin.ogg", VolumeGroup.Effects),
        new("freeGoldTip", "events/freeGoldTip.ogg", VolumeGroup.Effects),
        new("sign_in", "events/sign_in.ogg", VolumeGroup.Effects),
        new(Reward, "events/reward.ogg", VolumeGroup.Effects),
        new(BoxOpen, "events/box_open.ogg", VolumeGroup.Effects),
        new(LevelWon, "events/level_won.ogg", VolumeGroup.Effects),
        new(LevelFailed, "events/level_failed.ogg", VolumeGroup.Effects),
    ];

    /// <summary>The trucks' sounds (see <see cref="TruckSounds"/>).</summary>
    public static readonly IReadOnlyList<SoundFile> Truck =
    [
        .. TruckSounds.Classes.SelectMany(c => c.EngineLayers.Select(l => new SoundFile(l.Clip, $"truck/{l.Clip}.ogg", VolumeGroup.Engine))),
        new("turbo_whistle", "truck/turbo_whistle.ogg", VolumeGroup.Engine),
        new("air_brake", "truck/air_brake.ogg", VolumeGroup.Engine),
        new("air_release", "truck/air_release.ogg", VolumeGroup.Engine),
        new("brake_rub", "truck/brake_rub.ogg", VolumeGroup.Engine),
        new("tyre_squeal", "truck/tyre_squeal.ogg", VolumeGroup.Engine),
        new("reverse_beep", "truck/reverse_beep.ogg", VolumeGroup.Engine),
        new("indicator_tick", "truck/indicator_tick.ogg", VolumeGroup.Engine),
        new("indicator_tock", "truck/indicator_tock.ogg", VolumeGroup.Engine),
        new("wind", "truck/wind.ogg", VolumeGroup.Engine),
        new("horn_light", "truck/horn_light.ogg", VolumeGroup.Effects),
        new("horn_heavy", "truck/horn_heavy.ogg", VolumeGroup.Effects),
    ];

    /// <summary>The world: traffic, the toll barriers' motor.</summary>
    public static readonly IReadOnlyList<SoundFile> World =
    [
        new(CarEngine, "world/car_engine.ogg", VolumeGroup.Effects),
        new("car_horn", "world/car_horn.ogg", VolumeGroup.Effects),
        new("car_horn_double", "world/car_horn_double.ogg", VolumeGroup.Effects),
        new(BarrierMotor, "world/barrier_motor.ogg", VolumeGroup.Effects),
    ];

    /// <summary>The city ambience, one loop for each city's streets (the ambient table names them by level).</summary>
    public static readonly IReadOnlyList<SoundFile> Ambient =
    [
        new("city_beijing", "world/city_beijing.ogg", VolumeGroup.Effects),
        new("city_shanghai", "world/city_shanghai.ogg", VolumeGroup.Effects),
        new("city_guangzhou", "world/city_guangzhou.ogg", VolumeGroup.Effects),
        new("city_chengdu", "world/city_chengdu.ogg", VolumeGroup.Effects),
    ];

    public const string Coin = "coin";
    public const string Reward = "reward";
    public const string BoxOpen = "box_open";
    public const string LevelWon = "level_won";
    public const string LevelFailed = "level_failed";
    public const string CarEngine = "car_engine";
    public const string BarrierMotor = "barrier_motor";

    /// <summary>The AI cars' horns, one per car look in turn.</summary>
    public static readonly IReadOnlyList<string> CarHorns = ["car_horn", "car_horn_double"];

    public static IEnumerable<SoundFile> All => [.. Named, .. Truck, .. World, .. Ambient];

    /// <summary>The bus of a volume group; the master group is the listener's volume, no bus.</summary>
    public static string? BusOf(VolumeGroup group) => group switch
    {
        VolumeGroup.Engine => EngineBus,
        VolumeGroup.Effects => EffectsBus,
        VolumeGroup.Voice => VoiceBus,
        _ => null,
    };

    /// <summary>The group a named sound plays in: the voice prompts (<see cref="VoiceClips"/>) speak, everything else is an effect.</summary>
    public static VolumeGroup GroupOf(string name) =>
        VoiceClips.Names.Contains(name) ? VolumeGroup.Voice : Named.FirstOrDefault(s => s.Name == name)?.Group ?? VolumeGroup.Effects;
}

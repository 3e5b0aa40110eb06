using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.Templates;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The persistent start-up template, cloned once as "Initializer": the build variant, a disabled unlock-all
/// switch, the persistent component services (the sound player with the game's clips, the ambient table)
/// and the overlays (toast, message dialog, settings, privacy) on its children, and the registry last, so
/// that its first pass runs after everything else of the clone has been created.
/// </summary>
public static class StartupTemplate
{
    public const string ServicesName = "Services";
    public const string RegistryName = "Registry";
    public const string AmbientTable = "tables/env_sound.txt";

    public static GameObject Create(VersionType variant = VersionType.First)
    {
        var root = GameObject.CreateTemplate(Initializer.CloneName);
        root.AddComponent<Core.Version>().version = variant;
        root.AddComponent<unlockall>().enabled = false;

        var services = new GameObject(ServicesName, root.transform);
        services.AddComponent<AdCtrl>();
        services.AddComponent<SponsorRewardAd>();
        services.AddComponent<LevelConfig>().config = LevelTables.Load(LevelTables.LevelTablePath);
        services.AddComponent<LvSpliteConfig>().config = LevelTables.Load(LevelTables.SectionTablePath);
        services.AddComponent<CommodityRes>();
        services.AddComponent<Levels.Missions.MissionCntr>();
        services.AddComponent<Levels.Missions.Matter>();
        services.AddComponent<Levels.Missions.RewardMAdder>();
        services.AddComponent<FreeRoam.FreeAddGoldConfig>().config = LoadTable(FreeRoam.FreeAddGoldConfig.TablePath);
        services.AddComponent<SignConfig>();
        services.AddComponent<ShopConfig>();
        services.AddComponent<DistanceAward>();
        services.AddComponent<TreasureBoxConfig>();
        services.AddComponent<CarRes>().cars = [.. new TruckTemplateBuilder().BuildAll()];
        var clips = SoundSynth.All();
        services.AddComponent<AudioPlayer>().clips = [.. clips];
        var ambient = services.AddComponent<EnvSoundConfig>();
        ambient.config = LoadTable(AmbientTable);
        ambient.clips = [.. clips.Where(c => SoundSynth.Ambient.ContainsKey(c.name))];

        PersistentOverlays.Build(root);

        var registry = new GameObject(RegistryName, root.transform);
        registry.AddComponent<Reflection>();
        return root;
    }

    private static string LoadTable(string path)
    {
        if (!Assets.Exists(path))
        {
            Log.Error($"The table {path} is missing from {Assets.Root}; the levels play without ambient sound.");
            return string.Empty;
        }

        return Assets.LoadText(path);
    }
}

using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.Templates.Trucks;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The persistent start-up template, cloned once as "Initializer": the build variant, a disabled unlock-all
/// switch, the persistent component services (the game's sounds, the sound player with its named clips and
/// the voice prompts, the ambient table, the pop-up stack) and the overlays (toast, message dialog, settings,
/// privacy) on its children, and the registry last, so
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
        services.AddComponent<UI.Popups.PopupStack>();
        services.AddComponent<UI.Focus.FocusNavigator>();
        services.AddComponent<SponsorRewardAd>();
        services.AddComponent<SponsorBannerAd>();
        services.AddComponent<BannerReShower>().useReShow = true;
        services.AddComponent<BannerShowAna>();
        services.AddComponent<BannerCloseAna>();
        services.AddComponent<LevelConfig>().config = TableFiles.Load(LevelTables.LevelTablePath);
        services.AddComponent<LvSpliteConfig>().config = TableFiles.Load(LevelTables.SectionTablePath);
        services.AddComponent<CommodityRes>();
        services.AddComponent<Levels.Missions.MissionCntr>();
        services.AddComponent<Levels.Missions.Matter>();
        services.AddComponent<Levels.Missions.RewardMAdder>();
        services.AddComponent<Game.FreeRoam.FreeAddGoldConfig>().config = TableFiles.Load(Game.FreeRoam.FreeAddGoldConfig.TablePath) ?? string.Empty;
        services.AddComponent<SignConfig>();
        services.AddComponent<ShopConfig>();
        services.AddComponent<DistanceAward>();
        services.AddComponent<TreasureBoxConfig>();
        var sounds = SoundLibrary.LoadAll();
        services.AddComponent<SoundBank>().clips = [.. sounds.Clips];
        var cars = services.AddComponent<CarRes>();
        cars.cars = [.. new TruckTemplateBuilder(sounds).BuildAll()];
        services.AddComponent<UI.Art.TruckPictures>().cars = cars;
        services.AddComponent<UI.Art.LevelPictures>();
        services.AddComponent<AudioPlayer>().clips = [.. sounds.Of(GameSounds.Named), .. VoiceClips.Load()];
        services.AddComponent<GoldSound>();
        services.AddComponent<UI.Art.IconScaleWatch>();
        var ambient = services.AddComponent<EnvSoundConfig>();
        ambient.config = TableFiles.Load(AmbientTable) ?? string.Empty;
        ambient.clips = sounds.Of(GameSounds.Ambient);

        PersistentOverlays.Build(root);
        services.AddComponent<UI.DataFolderNotice>();
        services.AddComponent<UI.SaveProblemNotice>();
        services.AddComponent<UI.SceneFaultNotice>();
        services.AddComponent<UI.GameDataNotice>();

        var registry = new GameObject(RegistryName, root.transform);
        registry.AddComponent<Reflection>();
        return root;
    }
}

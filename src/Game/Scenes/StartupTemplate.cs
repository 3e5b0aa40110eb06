using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Desktop;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The persistent start-up template, cloned once as "Initializer": the build variant and the persistent
/// component services on the root and its children, a disabled unlock-all switch, and the registry last,
/// so that its first pass runs after everything else of the clone has been created.
/// </summary>
public static class StartupTemplate
{
    public const string ServicesName = "Services";
    public const string RegistryName = "Registry";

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

        var registry = new GameObject(RegistryName, root.transform);
        registry.AddComponent<Reflection>();
        return root;
    }
}

using System.Globalization;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// Starting a campaign level from a selection screen: the station check first when that service is present
/// (it may warn before it lets the drive go), then the level is marked selected, reported and loaded.
/// </summary>
public static class LevelStarter
{
    public const string StartEvent = EveKeys.select_click_satrt;
    public const string StartKey = EveKeys.select_id;

    /// <param name="level">The level to play (0-based).</param>
    /// <param name="setValue">Whether the level to play is made the current level too.</param>
    /// <param name="check">The station check that runs first, when the service is present.</param>
    /// <param name="current">The current-level service, told the map type and, with <paramref name="setValue"/>, the level.</param>
    /// <param name="lockConfig">The lock service, told which level is selected.</param>
    /// <param name="analyze">The analytics service the start is reported to.</param>
    /// <param name="scene">The scene service that loads the level.</param>
    public static void Start(int level, bool setValue, IStationLevelCheckPanel? check, ILevel? current, ILevelLockConfig? lockConfig, IAnalyzeEvent? analyze, IScene? scene)
    {
        void Go()
        {
            if (current is not null)
            {
                current.CurrentType = MapType.Normal;
                if (setValue)
                {
                    current.value = level;
                }
            }

            lockConfig?.Selected(level);
            analyze?.SetEvent(StartEvent, new Dictionary<string, string> { [StartKey] = level.ToString(CultureInfo.InvariantCulture) });
            if (scene is null)
            {
                Log.Error($"Level {level + 1}: no scene service; cannot start it.");
                return;
            }

            scene.ToScene(level, false);
        }

        if (check is not null)
        {
            check.Check(Go);
        }
        else
        {
            Go();
        }
    }
}

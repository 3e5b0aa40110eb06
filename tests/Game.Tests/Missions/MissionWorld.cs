/*
 * Runs a one-scene engine host whose scene callback builds the mission objects, then exposes them
 * to tests. The callback, not the constructor body, fills Cntr and Matter, and it adds the
 * Registry object last, after the caller's build action has run. Tests then look services up
 * through Service, which fails the test when a type is not registered.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Missions;

/// <summary>
/// A scene with the mission controller (on the given tables), today's mileage and the registry, on a store
/// that a later world can take over (a restart), starting on a chosen day.
/// </summary>
public sealed class MissionWorld : HostedWorld
{
    public const string Missions = "0/3\n1/2\n2/2\n0/1\n";
    public const string Descriptions = "0/完成{0}个关卡\n1/观看{0}次视频\n2/累计行驶{0}公里\n";
    /// <summary>
    /// Four rows, as many as Missions has; a caller that passes its own mission table still gets
    /// these.
    /// </summary>
    public const string Rewards = "0/500\n0/1500\n0/3000\n0/200\n";

    public static readonly DateTime Day1 = new(2026, 3, 10, 9, 0, 0);

    public MissionWorld(IPreferenceStore? prefs = null, DateTime? start = null, string missions = Missions, Action? build = null)
    {
        Prefs = prefs ?? new InMemoryPreferenceStore();
        // Frames last 1/16 s, which a float holds exactly, so sixteen of them add up to one second
        // without rounding drift.
        Host = new EngineHost(
            new SceneList().Add("M", _ =>
            {
                var go = new GameObject("Missions");
                Cntr = go.AddComponent<MissionCntr>();
                Cntr.missionTable = missions;
                Cntr.desTable = Descriptions;
                Cntr.rewardTable = Rewards;
                Matter = go.AddComponent<Matter>();
                build?.Invoke();
                new GameObject("Registry").AddComponent<Reflection>();
            }),
            new EngineHostOptions { Preferences = Prefs, StartTime = start ?? Day1, FrameTime = 0.0625f });
        Host.Start();
    }

    public IPreferenceStore Prefs { get; }

    public MissionCntr Cntr { get; private set; } = null!;

    public Matter Matter { get; private set; } = null!;

    public T Service<T>()
        where T : class => ReflectionEx.GetShared<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} is not registered.");
}

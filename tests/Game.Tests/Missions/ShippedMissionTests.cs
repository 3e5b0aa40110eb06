/*
 * Boots the full game to its lobby and checks the mission tables found there, where MissionWorld
 * brings tables of its own. One test walks through the missions of IMissionConfig, the other plays
 * a reward video and looks for the count on the matching mission.
 */
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels.Missions;

namespace ChinaHaul.Game.Tests.Missions;

public sealed class ShippedMissionTests
{
    [Fact]
    public void TheShippedMissionsAreDescribedRewardedInGoldAndFitTheList()
    {
        using var game = new GameHarness().BootToLobby();
        var missions = game.Service<IMissionConfig>()!;
        Assert.InRange(missions.MissionCount, 3, 10); // more than ten would break the list's order
        for (var id = 0; id < missions.MissionCount; id++)
        {
            var mission = missions.GetMission(id);
            Assert.True(mission.max >= 1, $"mission {id}");
            Assert.Contains("{0}", missions.GetDes(id));
            Assert.True(missions.GetReward(id) is GoldData { value: > 0 }, $"mission {id} has no gold reward");
        }

        // There may be up to ten missions, but together they must use exactly three runtime types.
        Assert.Equal(3, Enumerable.Range(0, missions.MissionCount).Select(i => missions.GetMission(i).GetType()).Distinct().Count());
        Assert.Equal(500, game.Service<IFreeAddGoldConfig>()!.Current);
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.Contains("table", StringComparison.OrdinalIgnoreCase) && l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AWatchedRewardVideoCountsTowardsTheVideoMissions()
    {
        using var game = new GameHarness().BootToLobby();
        var missions = game.Service<IMissionConfig>()!;
        // First throws if no mission is a RewardM, so the test cannot pass without one.
        var video = Enumerable.Range(0, missions.MissionCount).First(i => missions.GetMission(i) is RewardM);
        game.Step(2);
        var task = game.Service<ChinaHaul.Game.Sdk.Ads.IAdCtrl>()!.ShowReward();
        game.Step(2);
        game.WatchRewardVideo();
        Assert.True(game.RunUntil(() => task.IsCompleted, 3f));
        // Exactly 1: the count starts at zero, and one video must not count twice.
        Assert.Equal(1, missions.GetMission(video).cur);
    }
}

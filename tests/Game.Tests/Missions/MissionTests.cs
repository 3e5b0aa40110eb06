/*
 * Tests the daily missions from counting to payment. MissionWorld builds the counter over a
 * preference store and a given day; adders raise the progress from wins, videos or driven metres,
 * and MissionCntr caps it, stores it and pays claims. The last tests work through the mission
 * panel, whose rows follow that stored state. Of the default missions, 0 and 3 count won levels up
 * to 3 and 1, 1 counts videos and 2 counts kilometres up to 2.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Missions;

/// <summary>A success dialog the test closes.</summary>
public sealed class FakeSuccess(string name) : ISuccessDialog
{
    public string Name { get; } = name;

    public GameEvent onSuccess { get; } = new();

    /// <summary>
    /// Showing does nothing; a test raises onSuccess itself when the win should count.
    /// </summary>
    public void Show()
    {
    }
}

/// <summary>A reward video whose close the test raises.</summary>
public sealed class FakeRewardAd(bool ready) : IRewardAdAPI
{
    public bool isNotUseAd { get; set; }

    public event Action<bool>? onClose;

    public bool isReady() => ready;

    public void Close(bool isEnd) => onClose?.Invoke(isEnd);

    /// <summary>
    /// Answers at once as watched to the end and does not raise onClose, so listeners to that event
    /// hear nothing from here.
    /// </summary>
    public void AutoShow(Action<bool>? onclose) => onclose?.Invoke(true);

    public Task<bool> AutoShowAsync() => Task.FromResult(true);
}

public sealed class MissionTests
{
    /// <summary>
    /// One win raises both level missions, each up to its own target: after five wins mission 0
    /// stands at 3 and mission 3 at 1. The stored number is capped as well.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void LevelSuccessesCountUpToTheTarget(int successes, int expected)
    {
        var success = new FakeSuccess("success");
        using var world = new MissionWorld(build: () => new GameObject("Adder").AddComponent<LvMAdder>().success = success);
        world.Host.Step();
        for (var i = 0; i < successes; i++)
        {
            success.onSuccess.Invoke();
        }

        Assert.Equal(expected, world.Cntr.GetMission(0).cur);
        Assert.Equal(Math.Min(successes, 1), world.Cntr.GetMission(3).cur);
        Assert.Equal(0, world.Cntr.GetMission(1).cur); // a video mission is another kind
        Assert.Equal(expected, world.Prefs.GetInt(LvM.Prefix + "0", -1));
    }

    [Fact]
    public void OnlyVideosWatchedToTheEndCount()
    {
        var ad = new FakeRewardAd(true);
        RewardMAdder? adder = null;
        using var world = new MissionWorld(build: () => adder = new GameObject("Adder").AddComponent<RewardMAdder>());
        adder!.rewardAd = ad; // after the registry's pass, before the first frame
        world.Host.Step();
        ad.Close(false);
        Assert.Equal(0, world.Cntr.GetMission(1).cur);
        ad.Close(true);
        Assert.Equal(1, world.Cntr.GetMission(1).cur);
    }

    /// <summary>
    /// Metres are cut to whole kilometres before the cap, so 1999 m is 1 and 7500 m is 2, the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(999f, 0)]
    [InlineData(1999f, 1)]
    [InlineData(2000f, 2)]
    [InlineData(7500f, 2)]
    public void KilometresAreWholeAndCappedAtTheTarget(float metres, int km)
    {
        using var world = new MissionWorld();
        world.Matter.value = metres;
        Assert.Equal(km, world.Cntr.GetMission(2).cur);
    }

    [Fact]
    public void TheTruckAddsTheDistanceItIsDrivenAndTheMileageIsSaved()
    {
        using var world = new MissionWorld();
        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(10f, 0f, 0f);
        truck.AddComponent<MatterAdder>().matter = world.Matter;
        // This frame lets the adder see the starting place. The loop then moves 750 times by 2 m,
        // which makes 1500 m and leaves the first placement out.
        world.Host.Step();
        for (var z = 2f; z <= 1500f; z += 2f) // 2 m a frame of 1/16 s: 32 m/s
        {
            truck.transform.position = new Vector3(10f, 0f, z);
            world.Host.Step();
        }

        // Half a second more gives the mileage time to reach the store, where it is read next.
        world.Host.Step(8);
        Assert.Equal(1500f, world.Matter.value, 0.01f);
        Assert.Equal(1500f, world.Prefs.GetFloat(Matter.DefaultKey, 0f), 0.01f);
        Assert.Equal(1, world.Cntr.GetMission(2).cur);
    }

    [Fact]
    public void AClaimPaysOnceStaysThroughARestartAndTheNextDayStartsAfresh()
    {
        // The three worlds share this store, so building a new one stands for a restart of the
        // game.
        var prefs = new InMemoryPreferenceStore();
        int before;
        using (var world = new MissionWorld(prefs))
        {
            var gold = world.Service<IGold>();
            before = gold.value;
            var claims = new List<int>();
            world.Cntr.onReward += claims.Add;
            world.Cntr.Increase<LvM>();
            // 1200 m is one of two kilometres, so mission 3 is the one that is complete, and
            // claiming it leaves nothing to claim.
            world.Matter.value = 1200f;
            Assert.True(world.Cntr.hasComplete());

            world.Cntr.onReward += id => Assert.True(world.Cntr.isReward(id)); // the claim is stored before the listeners hear of it
            world.Cntr.Reward(3);
            Assert.Equal(before + 200, gold.value);
            Assert.Equal([3], claims);
            Assert.True(world.Cntr.isReward(3));
            Assert.False(world.Cntr.hasComplete());
            // Frames before the world is disposed let the mileage be saved for the next one.
            world.Host.Step(10);
        }

        using (var sameDay = new MissionWorld(prefs, MissionWorld.Day1.AddHours(5)))
        {
            Assert.True(sameDay.Cntr.isReward(3));
            Assert.Equal(1, sameDay.Cntr.GetMission(0).cur);
            Assert.Equal(1200f, sameDay.Matter.value, 0.01f);
        }

        // A new day clears claims, level progress and mileage, but the gold already paid stays.
        using var nextDay = new MissionWorld(prefs, MissionWorld.Day1.AddDays(1));
        Assert.False(nextDay.Cntr.isReward(3));
        Assert.Equal(0, nextDay.Cntr.GetMission(0).cur);
        Assert.Equal(0, nextDay.Cntr.GetMission(2).cur);
        Assert.Equal(0f, nextDay.Matter.value);
        Assert.Equal(before + 200, nextDay.Service<IGold>().value);
    }

    [Fact]
    public void DescriptionsAndAClaimReachTheListAndTheReport()
    {
        var analytics = new FakeAnalytics("analytics");
        MissionAna? ana = null;
        using var world = new MissionWorld(build: () => ana = new GameObject("Ana").AddComponent<MissionAna>());
        ana!.analyze = analytics;
        world.Host.Step();
        // Descriptions keep the {0} placeholder; the list puts in the target when it builds a row.
        Assert.Equal("完成{0}个关卡", world.Cntr.GetDes(3));
        Assert.Equal("累计行驶{0}公里", world.Cntr.GetDes(2));
        Assert.Equal(4, world.Cntr.MissionCount);
        world.Cntr.Reward(1);
        var report = Assert.Single(analytics.Events);
        Assert.Equal("reward_mission_id", report.Key);
        Assert.Equal("1", report.Values!["missionId"]);
    }

    /// <summary>
    /// Reading ends at the row of kind 7, so the valid row after it is dropped too and two missions
    /// remain. The ids of the rows before it do not shift.
    /// </summary>
    [Fact]
    public void AnUnknownKindStopsTheTableAndKeepsTheRowsBefore()
    {
        using var world = new MissionWorld(missions: "0/2\n2/3\n7/1\n0/5\n");
        Assert.Equal(2, world.Cntr.MissionCount);
        Assert.Contains(world.Logs.Lines, l => l.Message.Contains("kind 7"));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Cntr.GetMission(2));
    }

    /// <summary>
    /// Within a group the ids keep rising: states 0, 1, 2, 1 put the complete missions 1 and 3
    /// first, then the open 0, then the claimed 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 1 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 2, 2, 1, 0 }, new[] { 2, 3, 0, 1 })]
    public void TheListShowsClaimableFirstThenOpenThenClaimed(int[] states, int[] order)
    {
        // state 0 open, 1 complete, 2 claimed; all missions level missions with a target of 1
        MissionPanel? panel = null;
        using var world = new MissionWorld(missions: "0/1\n0/1\n0/1\n0/1\n", build: () => panel = MissionPanelBuilder.Build(UIFactory.CreateCanvas("Lobby")));
        // Asking for the count before the states are written matters: a reset that ran later would
        // wipe them.
        Assert.Equal(4, world.Cntr.MissionCount); // today's reset has run
        for (var id = 0; id < states.Length; id++)
        {
            if (states[id] > 0)
            {
                world.Prefs.SetInt(LvM.Prefix + id, 1);
            }

            if (states[id] == 2)
            {
                world.Prefs.SetInt(MissionCntr.ClaimKey(id), 1);
            }
        }

        // The panel opens after the states are stored, because the rows are ordered from what the
        // store holds then.
        panel!.Root.SetActive(true);
        world.Host.Step(2);
        Assert.Equal(order, panel.List.items.Select(i => i.id));
        var container = panel.List.Container!;
        // The first child of the container is not a mission row and is left out of the comparison.
        Assert.Equal(order.Select(id => "Mission" + id), container.Children.Skip(1).Select(c => c.name));
        foreach (var item in panel.List.items)
        {
            var state = item.GetComponent<MissionBtnState>()!;
            Assert.Equal(states[item.id] == 1, state.button!.gameObject.activeInHierarchy);
        }

        Assert.Equal("完成1个关卡", panel.List.items[0].GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void TheClaimButtonPaysAndTurnsTheRowIntoClaimed()
    {
        MissionPanel? panel = null;
        using var world = new MissionWorld(build: () => panel = MissionPanelBuilder.Build(UIFactory.CreateCanvas("Lobby")));
        // One win completes mission 3 with its target of 1, while mission 0 stands at one of three
        // and so must show no button.
        world.Cntr.Increase<LvM>();
        panel!.Root.SetActive(true);
        world.Host.Step(2);
        var gold = world.Service<IGold>();
        var before = gold.value;
        var row = panel.List.items.Single(i => i.id == 3).GetComponent<MissionBtnState>()!;
        var open = panel.List.items.Single(i => i.id == 0).GetComponent<MissionBtnState>()!;
        Assert.False(open.button!.gameObject.activeInHierarchy);

        row.button!.onClick.Invoke();
        // The second click comes before any frame has passed, so the claim itself has to block a
        // second payment, not just the hidden button.
        row.button.onClick.Invoke();
        Assert.Equal(before + 200, gold.value);
        Assert.True(row.claimed!.activeSelf);
        Assert.False(row.button.gameObject.activeInHierarchy);
    }
}

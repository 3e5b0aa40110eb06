/*
 * Wins a level with real trigger physics and checks that the level mission counts it. The scene is
 * built with a level table, a mission counter, a level run and a plain box as the truck; the truck
 * is then moved onto the end and the dialog's button pressed. Unlike the dialog tests, nothing
 * here calls the missions directly.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Tests.Levels;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Missions;

public sealed class LevelMissionTests
{
    [Fact]
    public void ALevelWonInTimeCountsForTheLevelMissions()
    {
        LevelRun? run = null;
        CarParam? truck = null;
        MissionCntr? missions = null;
        using var scene = new ServiceScene(() =>
        {
            new GameObject("Tables").AddComponent<LevelConfig>().config = TestTables.Levels(3);
            missions = new GameObject("Missions").AddComponent<MissionCntr>();
            // A row is kind and target: mission 0 asks for two levels, mission 1 for five
            // kilometres.
            missions.missionTable = "0/2\n2/5\n";
            missions.desTable = MissionWorld.Descriptions;
            missions.rewardTable = "0/100\n0/100\n";
            run = new LevelRunBuilder().Build(new Vector3(0f, 0f, 100f), new Vector3(20f, 6f, 4f));
            var go = new GameObject("Truck");
            var body = go.AddComponent<Rigidbody>();
            // A kinematic body is not moved by gravity or forces, so the truck stays where the
            // test puts it.
            body.isKinematic = true;
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
            truck = go.AddComponent<CarParam>();
        });
        // The button leads to the lobby; the fake takes that call so that this scene stays in
        // place.
        Reflection.Set<IScene>(new FakeScene("scene"));
        scene.Step();
        Assert.Equal(0, missions!.GetMission(0).cur);

        scene.Host.RunSeconds(1f);
        truck!.transform.position = new Vector3(0f, 0f, 100f);
        // The win needs physics frames in which the truck overlaps the end.
        scene.Step(3);
        run!.Dialogs.Success.normalBtn!.onClick.Invoke();
        Assert.Equal(1, missions.GetMission(0).cur);
        Assert.Equal(0, missions.GetMission(1).cur);
    }
}

/*
 * Builds the run control, a level table and a truck in a scene where the service registry does the
 * wiring, then plays one level to its payout. It first checks that the dialogs and the registry
 * share the same instances, then lets a little time pass, moves the truck into the end volume and
 * takes the gold. The bonus comes from the score table the builder supplies, not from one written
 * for the test.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Truck;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Levels;

/// <summary>The built run control in a scene wired by the service registry, as a level scene holds it.</summary>
public sealed class LevelSceneWiringTests
{
    [Fact]
    public void TheRegistryWiresTheRunAndAWinPaysThroughTheShippedBonusTable()
    {
        // Both are assigned inside the scene callback and used after it, which is why they are
        // nullable here and asserted non-null later.
        LevelRun? run = null;
        CarParam? truck = null;
        using var scene = new ServiceScene(() =>
        {
            var tables = new GameObject("Tables");
            tables.AddComponent<LevelConfig>().config = TestTables.Levels(3);
            run = new LevelRunBuilder().Build(new Vector3(0f, 0f, 100f), new Vector3(20f, 6f, 4f));
            var go = new GameObject("Truck");
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
            truck = go.AddComponent<CarParam>();
        });
        var scenes = new FakeScene("scene");
        // The fake goes in before the first frame, so the success dialog gets it and the lobby
        // call ends up in the scenes variable.
        Reflection.Set<IScene>(scenes);
        scene.Step();

        var success = run!.Dialogs.Success;
        Assert.NotNull(success.formater);
        Assert.NotNull(success.menuGrade);
        Assert.Same(run.Score, success.scoreConfig);
        Assert.Same(run.Timer, scene.Service<ITimer>());
        Assert.Same(success, scene.Service<ISuccessDialog>());
        Assert.Same(run.Dialogs.Faild, scene.Service<IFaildDialog>());
        Assert.True(run.Timer.isRun);
        Assert.Equal(60f, run.Timer.time); // row 0 of the test table

        // Of the 60 s limit 58.5 s remain, and the display drops the fraction.
        scene.Host.RunSeconds(1.5f); // nearly all of the limit left: the shipped table's top band
        Assert.Equal("00:00:58", run.TimeLeft.GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal("第1关", run.LevelNumber.GetComponent<Engine.UI.Text>()!.text);
        truck!.transform.position = new Vector3(0f, 0f, 100f);
        scene.Step(3);
        Assert.True(success.gameObject.activeSelf);
        Assert.Equal(150, success.addingGold); // award1 100 × (1 + 0.5)

        // The balance is read just before the click because the gold is paid by the button, not
        // when the dialog appears.
        var gold = scene.Service<IGold>().value;
        success.normalBtn!.onClick.Invoke();
        Assert.Equal(gold + 150, scene.Service<IGold>().value);
        Assert.Equal(1, scene.Service<ILevel>().passed);
        Assert.Equal(["lobby"], scenes.Calls);
    }
}

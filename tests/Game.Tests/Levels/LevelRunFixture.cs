/*
 * Assembles a playable level run without the service registry: the constructor assigns the fakes
 * and components to the dialogs by hand, so a dialog that needs another service must be given it
 * here too. Once constructed, the truck stands 50 m before the origin, the end volume 50 m behind
 * it, and the timer is running. Tests then press dialog buttons, step the Host or call
 * ReachTheEnd, and read the outcome from the exposed fakes.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Truck;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Levels;

/// <summary>
/// A level run on a bare engine: the level timer over a one-row level table, the dialogs as the level scene
/// builds them, a truck with its game parameters, and fakes for every service the dialogs use.
/// </summary>
public sealed class LevelRunFixture : IDisposable
{
    public LevelRunFixture(LvInfo row, int value = 0, int passed = 0)
    {
        Host = new ActionHost();
        Locks = new LevelLockConfig();
        Level = new FakeLevel(value) { passed = passed };
        // The same row is repeated value + 1 times so that the index of the current level exists
        // in the table.
        Config = new FakeLevelConfig(Enumerable.Range(0, value + 1).Select(_ => row).ToArray()) { Locks = Locks };
        Timer = ActionHost.Make<Timer>("Timer");
        Timer.level = Level;
        Timer.config = Config;
        Score = ActionHost.Make<ScoreConfig>("Score");

        Truck = new GameObject("Truck");
        Truck.transform.position = new Vector3(0f, 0f, -50f);
        var body = Truck.AddComponent<Rigidbody>();
        // A kinematic body without gravity stays where a test puts it, so the truck touches the
        // end volume only when it is moved there.
        body.isKinematic = true;
        body.useGravity = false;
        Truck.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
        Param = Truck.AddComponent<CarParam>();
        Keeper = Truck.AddComponent<KeepVelocity>();
        // The wheel is a child of the truck, which lets tests see whether stopping the truck also
        // disables its wheels.
        Wheel = new GameObject("Wheel", Truck.transform).AddComponent<WheelCollider>();
        CarRes = new FakeCarRes(0) { LiveTruck = Truck };

        Dialogs = new LevelDialogsBuilder().Build();
        var success = Dialogs.Success;
        success.level = Level;
        success.timer = Timer;
        success.levelConfig = Config;
        success.formater = new DistanceFormater();
        success.gold = Gold;
        success.ad = Ads;
        success.scene = Scene;
        success.scoreConfig = Score;
        success.analyze = Analytics;
        success.lockConfig = Locks;
        success.menuGrade = new MenuGrade { level = Level };
        success.pushCount = Push;

        var faild = Dialogs.Faild;
        faild.level = Level;
        faild.levelConfig = Config;
        faild.formater = new DistanceFormater();
        faild.carRes = CarRes;
        faild.timer = Timer;
        faild.analyze = Analytics;
        faild.ad = Ads;

        Dialogs.Stop.timer = Timer;
        Dialogs.Stop.carRes = CarRes;
        var giveUp = Dialogs.GiveUp;
        giveUp.scene = Scene;
        giveUp.carRes = CarRes;
        giveUp.levelConfig = Config;
        giveUp.level = Level;
        giveUp.gold = Gold;

        // GameFaild connects the timer and the truck to the failure dialog; it shares the
        // instances that the dialogs use, so all of them see the same run.
        var gameFaild = ActionHost.Make<GameFaild>("GameFaild");
        gameFaild.faildDialog = faild;
        gameFaild.carRes = CarRes;
        gameFaild.timer = Timer;

        End = new GameObject("End");
        End.transform.position = new Vector3(0f, 0f, 50f);
        // A trigger reports contact without blocking the truck. The box reaches from z = 48 to 52
        // and the truck starts between −53 and −47, so they do not touch during the setup.
        End.AddComponent<BoxCollider>().isTrigger = true;
        End.GetComponent<BoxCollider>()!.size = new Vector3(10f, 5f, 4f);
        var trigger = End.AddComponent<EndTrigger>();
        trigger.successDialog = success;
        trigger.timer = Timer;

        // Starting the timer resets the truck, which holds it for a second; let that pass before the clock runs.
        Timer.Restart(0f);
        // The clock is stopped while the hold passes, so the wait takes nothing from the level's
        // time. Twenty frames of 1/16 s are 1.25 s, just over the one-second hold.
        Timer.Stop();
        Host.Step(20);
        Timer.isRun = true;
    }

    public ActionHost Host { get; }

    public LevelLockConfig Locks { get; }

    public FakeLevel Level { get; }

    public FakeLevelConfig Config { get; }

    public Timer Timer { get; }

    public ScoreConfig Score { get; }

    public GameObject Truck { get; }

    public CarParam Param { get; }

    public KeepVelocity Keeper { get; }

    public WheelCollider Wheel { get; }

    public FakeCarRes CarRes { get; }

    public LevelDialogs Dialogs { get; }

    public GameObject End { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so this and the fakes below already
    /// exist when the constructor hands them to the dialogs.
    /// </summary>
    public FakeGold Gold { get; } = new(1000);

    public FakeAds Ads { get; } = new(false);

    public FakeScene Scene { get; } = new("scene");

    public FakeAnalytics Analytics { get; } = new("analytics");

    public FakePushCount Push { get; } = new(100);

    /// <summary>Drives the truck into the end volume and lets the physics see it.</summary>
    public void ReachTheEnd()
    {
        // The truck is placed straight at the centre of the volume; the frames after it give the
        // physics time to report the contact and the dialog time to react.
        Truck.transform.position = End.transform.position;
        Host.Step(3);
    }

    /// <summary>Runs the frames that a finished async wait needs to come back.</summary>
    public void Settle() => Host.Step(2);

    /// <summary>
    /// The query is evaluated anew on each enumeration, so it also covers events logged after it
    /// was obtained.
    /// </summary>
    public IEnumerable<string> EventKeys => Analytics.Events.Select(e => e.Key);

    public void Dispose() => Host.Dispose();
}

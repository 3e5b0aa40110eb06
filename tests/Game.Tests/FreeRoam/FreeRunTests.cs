/*
 * Tests the free-roam run: its time limit, the pause panel, the truck's start point, the laying
 * and collecting of gold pickups, and the payout when a run ends or is given up. Each test builds
 * its objects in the FreeRoamWorld callback, which stores them in captured locals, then assigns
 * cars, gold, ads and scene fakes before stepping frames. Panels are built inactive and opened
 * later with SetActive, which is what makes them act. Expected values depend on the 1/16 s frame,
 * so a change of frame length can shift the timing checks.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Controls;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.FreeRoam;

public sealed class FreeRunTests
{
    /// <summary>A truck template: a body with a driving-input switch and two wheels.</summary>
    private static GameObject TruckTemplate()
    {
        var truck = GameObject.CreateTemplate("t_1");
        // Kinematic, so physics does not move the truck and its position can be compared with the
        // start point.
        truck.AddComponent<Rigidbody>().isKinematic = true;
        truck.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 8f);
        truck.AddComponent<InputDriver>();
        for (var i = 0; i < 2; i++)
        {
            new GameObject("Wheel" + i, truck.transform).AddComponent<WheelCollider>();
        }

        return truck;
    }

    [Fact]
    public void TheRunEndsWhenItsTimeIsUpAndTheTruckStopsTakingInput()
    {
        var res = new ClonedTruckRes(TruckTemplate());
        GameObject? panel = null;
        FreeOver? over = null;
        using var world = new FreeRoamWorld(() =>
        {
            var run = new GameObject("Run");
            run.AddComponent<Timer>();
            run.AddComponent<FreeModeStart>().time = 5f;
            over = run.AddComponent<FreeOver>();
            run.AddComponent<FreeTimeAdd>();
            panel = new GameObject("End");
            panel.SetActive(false);
        });
        // The callback has already run inside the constructor, so the references can be set here,
        // ahead of the first stepped frame.
        over!.succ = panel;
        over.car = res;
        res.InstanceCar();
        world.Step();
        var timer = world.Service<ITimer>();
        Assert.Equal(5f, timer.time);
        Assert.False(timer.useConfig);

        // One frame plus 4.5 s is 4.5625 s, still short of the 5 s limit; the further second below
        // brings it to 5.5625 s, past the limit.
        world.Host.RunSeconds(4.5f);
        Assert.False(panel!.activeSelf);
        // The input switch is the truck's own component, so this looks at the live clone, not the
        // template.
        Assert.True(res.GetCarCmp<IInputDriver>()!.isRun);
        world.Host.RunSeconds(1f);
        Assert.True(panel.activeSelf);
        Assert.False(res.GetCarCmp<IInputDriver>()!.isRun);
        // The end hands the run's time to FreeTimeAdd. About 5.56 s have been simulated by now,
        // hence the range of 5 to 6.
        Assert.InRange(EngineObject.FindObjectOfType<FreeTimeAdd>()!.time, 5f, 6f);
    }

    [Fact]
    public void APanelStopsTimeAndTheWheelsWhileOpen()
    {
        var res = new ClonedTruckRes(TruckTemplate());
        GameObject? pause = null;
        using var world = new FreeRoamWorld(() =>
        {
            pause = new GameObject("Pause");
            // Made inactive before the component is added, so opening the panel below is its first
            // activation.
            pause.SetActive(false);
            pause.AddComponent<FreeStopLogic>();
        });
        pause!.GetComponent<FreeStopLogic>()!.car = res;
        var truck = res.InstanceCar()!;
        world.Step();
        var wheels = truck.GetComponentsInChildren<WheelCollider>(true);
        // One wheel is on an inactive object, so the panel has to reach inactive children as well
        // when it switches wheels off and on.
        wheels[1].gameObject.SetActive(false);

        pause.SetActive(true);
        // Checked with no frame in between: the panel must stop time during SetActive itself,
        // since with time at 0 it cannot count on later scaled time.
        Assert.Equal(0f, Time.timeScale);
        Assert.All(wheels, w => Assert.False(w.enabled));
        pause.SetActive(false);
        Assert.Equal(1f, Time.timeScale);
        Assert.All(wheels, w => Assert.True(w.enabled));
    }

    /// <summary>
    /// An expected point of -1 means that any valid index will do. The fixed start applies to a box
    /// run whose first-run key is still unused; a used key or a gold run lifts it.
    /// </summary>
    [Theory]
    [InlineData(FreeModeType.Box, false, 0)]
    [InlineData(FreeModeType.Box, true, -1)]
    [InlineData(FreeModeType.Gold, false, -1)]
    public void TheFirstBoxRunStartsAtTheFirstPointAndOtherRunsAnywhere(FreeModeType kind, bool boxRunBefore, int expectedPoint)
    {
        var res = new ClonedTruckRes(TruckTemplate());
        RandomGenrateCar? gen = null;
        // No two points share an X or a Z, so the truck's position shows which one was used.
        var points = new[] { new Vector3(10f, 0f, 10f), new Vector3(200f, 0f, 50f), new Vector3(-40f, 0f, 300f), new Vector3(0f, 0f, -90f) };
        using var world = new FreeRoamWorld(() =>
        {
            var span = new GameObject("Span");
            span.AddComponent<WayProvider>();
            foreach (var p in points)
            {
                new GameObject("Point", span.transform).transform.position = p;
            }

            gen = new GameObject("Gen").AddComponent<RandomGenrateCar>();
            gen.span = span.transform;
        });
        if (boxRunBefore)
        {
            KeyUsed.Apply(RandomGenrateCar.FirstBoxKey);
        }

        // Kind, key and car are set after the scene is built but before the first Step, so the
        // generator must make its choice during that frame.
        world.Service<IFreeType>().Type = kind;
        gen!.car = res;
        world.Step();
        Assert.InRange(gen.PointIndex, 0, points.Length - 1);
        if (expectedPoint >= 0)
        {
            Assert.Equal(expectedPoint, gen.PointIndex);
        }

        // A box run leaves the key used, whether it was so before or not; a gold run must leave it
        // unused, so that it does not use up the first box start.
        Assert.Equal(kind == FreeModeType.Box, KeyUsed.isUsed(RandomGenrateCar.FirstBoxKey));
        var truck = res.GetRuntimeCar()!;
        Assert.Equal(points[gen.PointIndex].X, truck.position.X, 0.01f);
        Assert.Equal(points[gen.PointIndex].Z, truck.position.Z, 0.01f);
        Assert.Equal(Quaternion.Identity, truck.rotation); // no road under the point: as cloned
    }

    /// <summary>
    /// Makes a straight segment from the origin along Z. The start and end markers are children
    /// found by name, and their X scale carries the width: 3 for one lane, 6.5 for two, 10 for
    /// three.
    /// </summary>
    private static HightWay Segment(int lanes, float length)
    {
        var way = new GameObject("way").AddComponent<HightWay>();
        way.roadCount = lanes;
        way.transform.position = new Vector3(0f, 0f, 0f);
        var start = new GameObject(HightWay.StartName, way.transform).transform;
        start.localScale = new Vector3(lanes * 3.5f - 0.5f, 1f, 1f);
        var end = new GameObject(HightWay.EndName, way.transform).transform;
        end.localPosition = new Vector3(0f, 0f, length);
        end.localScale = start.localScale;
        return way;
    }

    /// <summary>
    /// The count is per lane, so 4 pickups on 3 lanes make 12, and a count of 0 lays none.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 100)]
    [InlineData(50, 1, 50)]
    [InlineData(4, 3, 12)]
    [InlineData(0, 2, 0)]
    public void PickupsAreLaidEvenlyAlongEveryLaneEndingAtTheSegmentsEnd(int count, int lanes, int expected)
    {
        FreeGoldGenrater? gen = null;
        using var world = new FreeRoamWorld(() =>
        {
            var pickup = new GameObject("Pickup");
            pickup.SetActive(false);
            gen = new GameObject("Gold").AddComponent<FreeGoldGenrater>();
            gen.startWay = Segment(lanes, 400f);
            gen.template = pickup;
            gen.count = count;
        });
        world.Step();
        Assert.Equal(expected, gen!.pickups.Count);
        // With a count of 0 there is no first or last position to read, so the spacing checks are
        // skipped.
        if (count > 0)
        {
            // Lanes share their Z positions, so removing duplicates leaves one value per row. With
            // 50 on 400 m the rows stand 8 m apart, the first at 8 and the last at 400; none lies
            // at the start.
            var zs = gen.pickups.Select(p => p.transform.position.Z).Distinct().Order().ToArray();
            Assert.Equal(count, zs.Length);
            Assert.Equal(400f / count, zs[0], 0.01f);
            Assert.Equal(400f, zs[^1], 0.01f);
            // X is rounded to two decimals so that float noise within a lane does not count as
            // another lane.
            Assert.Equal(lanes, gen.pickups.Select(p => MathF.Round(p.transform.position.X, 2)).Distinct().Count());
        }
    }

    [Fact]
    public void OnlyThePlayersTruckCollectsAPickupOnceAndItGoesAfterASecond()
    {
        FreeGoldTgr? pickup = null;
        using var world = new FreeRoamWorld(() =>
        {
            new GameObject("Recorder").AddComponent<FreeGoldRecoder>();
            var root = new GameObject("Coin");
            root.transform.position = new Vector3(0f, 1f, 20f);
            var trigger = root.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(3f, 3f, 3f);
            pickup = root.AddComponent<FreeGoldTgr>();
            pickup.parent = root;
        });
        var recorder = world.Service<IFreeGoldRecoder>();

        // Both cars are alike but for the InputDriver, which is what marks the player's truck. The
        // collider sits on a child while the driver is on the root, so the pickup has to look up
        // from the collider that touched it.
        GameObject Car(string name, bool player)
        {
            var car = new GameObject(name);
            car.transform.position = new Vector3(0f, 1f, 0f);
            car.AddComponent<Rigidbody>().isKinematic = true;
            new GameObject("Collider", car.transform).AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
            if (player)
            {
                car.AddComponent<InputDriver>();
            }

            return car;
        }

        var ai = Car("AI", false);
        // Two frames away from the coin come first: the car spans Z -2 to 2 and the trigger 18.5
        // to 21.5, so the move below is a real entry.
        world.Step(2);
        ai.transform.position = new Vector3(0f, 1f, 20f);
        world.Step(4);
        Assert.Equal(0, recorder.value);
        Assert.False(pickup!.isCollected);
        // Takes the other car out of the trigger before the truck comes, so that the gold can be
        // put down to the truck alone.
        ai.transform.position = new Vector3(0f, 1f, -50f);

        var truck = Car("Truck", true);
        world.Step(2);
        truck.transform.position = new Vector3(0f, 1f, 20f);
        world.Step(4);
        // Leaves and enters again while the pickup still exists; a second payment would make the
        // value 40 instead of 20.
        truck.transform.position = new Vector3(0f, 1f, 0f);
        world.Step(2);
        truck.transform.position = new Vector3(0f, 1f, 20f);
        world.Step(2);
        Assert.Equal(20, recorder.value);
        Assert.True(pickup.isCollected);
        // Eight frames, or 0.5 s, have passed since the first touch, so the pickup is collected
        // but still there; 1.1 s more takes it past its second.
        Assert.True(pickup.gameObject.IsAlive());
        world.Host.RunSeconds(1.1f);
        Assert.False(pickup.gameObject.IsAlive());
    }

    /// <summary>
    /// Puts the button logic and the way to the lobby on the panel object itself. The caller passes
    /// an inactive panel, so the buttons are assigned before it opens.
    /// </summary>
    private static (FreeOverBtn Btn, Button Normal, Button Double) EndPanel(Transform parent)
    {
        var normal = UIFactory.CreateButton("Normal", parent);
        var twice = UIFactory.CreateButton("Double", parent);
        var btn = parent.gameObject.AddComponent<FreeOverBtn>();
        btn.normalBtn = normal;
        btn.doubleBtn = twice;
        parent.gameObject.AddComponent<FreeToLobby>();
        return (btn, normal, twice);
    }

    /// <summary>
    /// From 5000 gold and 320 collected: normal pays 320, a watched video pays 640, and a skipped
    /// one pays nothing and does not leave for the lobby.
    /// </summary>
    [Theory]
    [InlineData("normal", 5320)]
    [InlineData("watched", 5640)]
    [InlineData("skipped", 5000)]
    public void TheEndPanelPaysTheGoldOnceOrTwiceAfterAWatchedVideo(string choice, int expectedGold)
    {
        var ads = new FakeAds(false);
        var scene = new FakeScene("scene");
        var gold = new FakeGold(5000);
        FreeGoldOverUI? over = null;
        (FreeOverBtn Btn, Button Normal, Button Double) end = default;
        using var world = new FreeRoamWorld(() =>
        {
            new GameObject("Recorder").AddComponent<FreeGoldRecoder>();
            var panel = UIFactory.CreateImage("GoldOver", UIFactory.CreateCanvas("Hud").transform).gameObject;
            panel.SetActive(false);
            end = EndPanel(panel.transform);
            over = panel.AddComponent<FreeGoldOverUI>();
            over.btn = end.Btn;
        });
        var btn = end.Btn!;
        btn.gold = gold;
        btn.ad = ads;
        btn.GetComponent<FreeToLobby>()!.scene = scene;
        // The collected gold must be set before the panel opens, because opening it is what copies
        // the value to basicGold.
        world.Service<IFreeGoldRecoder>().value = 320;
        over!.gameObject.SetActive(true);
        Assert.Equal(320, btn.basicGold);

        if (choice == "normal")
        {
            end.Normal!.onClick.Invoke();
            // A second tap must not pay again; the total would be 5640 instead of 5320.
            end.Normal.onClick.Invoke();
        }
        else
        {
            end.Double!.onClick.Invoke();
            end.Double.onClick.Invoke(); // a second tap while the video plays asks for nothing
            Assert.Equal(1, ads.Requests);
            ads.Answer(choice == "watched");
            // The answer's effects are checked two frames later, whereas the normal button is
            // checked straight after its taps.
            world.Step(2);
        }

        Assert.Equal(expectedGold, gold.value);
        Assert.Equal(choice == "skipped" ? [] : ["lobby"], scene.Calls);
        Assert.True(over.gameObject.activeSelf);
    }

    [Fact]
    public void GivingUpPaysTheCollectedGoldOnceHoweverOftenThePanelOpened()
    {
        var gold = new FakeGold(1000);
        FreeGoldStopUI? stop = null;
        using var world = new FreeRoamWorld(() =>
        {
            new GameObject("Recorder").AddComponent<FreeGoldRecoder>();
            var panel = UIFactory.CreateImage("GiveUp", UIFactory.CreateCanvas("Hud").transform).gameObject;
            panel.SetActive(false);
            stop = panel.AddComponent<FreeGoldStopUI>();
            stop.giveup = UIFactory.CreateButton("GiveUp", panel.transform);
        });
        stop!.gold = gold;
        var recorder = world.Service<IFreeGoldRecoder>();
        // Opens and closes the panel with 40, 80 and then 120 collected. If each opening added
        // another click handler, a later tap would pay several times.
        for (var i = 1; i <= 3; i++)
        {
            recorder.value = 40 * i;
            stop.gameObject.SetActive(true);
            world.Step();
            stop.gameObject.SetActive(false);
        }

        stop.gameObject.SetActive(true);
        stop.giveup!.onClick.Invoke();
        stop.giveup.onClick.Invoke();
        // 1000 plus the latest 120, paid once despite four openings and two taps; a value kept
        // from the first opening would give 1040.
        Assert.Equal(1120, gold.value);
    }
}

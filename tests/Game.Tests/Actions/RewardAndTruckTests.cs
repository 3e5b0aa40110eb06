/*
 * Exercises the actions that pay gold, pass values over a DriveData blackboard, switch objects and
 * choose or show trucks, with fakes in place of the wallet, shop, truck resources and offer. The
 * first test puts its actions into a tree and lets frames run them. The others set an action's
 * fields by hand, call Do() directly and read the outcome from the fake, the blackboard or the
 * scene objects. xUnit creates a new instance of the class for each test case, so the host made in
 * the field is not shared between cases.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Keys;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Trucks;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Actions;

public class RewardAndTruckTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A driven tree with a blackboard and its provider, inactive until the caller wakes it.</summary>
    private static (GameObject Root, DriveData Data) Tree(params AAction[] leaves)
    {
        var root = new GameObject("tree");
        // Deactivated before the components go on, so that none of them wakes until the leaves are
        // assigned and the caller has filled the blackboard.
        root.SetActive(false);
        root.AddComponent<SerialAction>().actions = leaves;
        var data = root.AddComponent<DriveData>();
        root.AddComponent<ReflectDriveDataProvider>();
        root.AddComponent<Driver>();
        return (root, data);
    }

    [Fact]
    public void ADoubledAwardIsComputedInTheTreesCellsAndPaidOut()
    {
        var gold = new FakeGold(1000);
        var mul = ActionHost.Make<SetMulValue>();
        mul.value = 3;
        var compute = ActionHost.Make<CaculaetBtnAwardValue>();
        var pay = ActionHost.Make<RewardGoldAction>();
        pay.gold = gold;
        var (root, data) = Tree(mul, compute, pay);
        // With the multiplier of 3 this gives 150 × 3 = 450, which lifts the gold from 1000 to
        // 1450. The test never adds "award" itself; running the tree has to supply it.
        data.Add("baseValue", 150);
        root.SetActive(true);

        // Gives the three leaves time to run in order. The tree's condition is asserted first, so
        // an unfinished chain shows up before the amounts are compared.
        _host.Step(8);

        Assert.True(root.GetComponent<SerialAction>()!.condition);
        Assert.Equal(450, data.Get<int>("award"));
        Assert.Equal(1450, gold.value);
    }

    [Theory]
    [InlineData(100, 101)]
    [InlineData(5, 5)]
    [InlineData(0, 3)]
    public void ARandomBaseAwardIsDrawnFromTheLowerBoundUpToTheUpper(int min, int max)
    {
        var draw = ActionHost.Make<RandomBaseAwardValue>();
        draw.range = new Value<Vector2Int>(new Vector2Int(min, max));
        draw.baseValue = new Value<int>();

        for (var i = 0; i < 30; i++)
        {
            draw.Do();
            // The upper bound is exclusive: (100, 101) can only give 100, and (0, 3) gives 0, 1 or
            // 2. For (5, 5) max - 1 would be 4, below min, so Math.Max keeps the expected value at
            // 5.
            Assert.InRange(draw.baseValue.v, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void TheGoldOfferOnTheBlackboardIsPaidAndTheLadderMovesOn()
    {
        var gold = new FakeGold(10);
        var ladder = new FakeOfferLadder(2);
        var add = ActionHost.Make<AddGold>();
        add.gold = gold;
        add.config = ladder;
        add.data = ActionHost.Make<DriveData>();
        // Stored under the key AddGold itself exposes. The offer of 120 on top of 10 makes 130,
        // and the ladder built at 2 must stand at 3 afterwards.
        add.data.Add(AddGold.AddValueKey, 120);

        add.Do();

        Assert.True(add.condition);
        Assert.Equal(130, gold.value);
        Assert.Equal(3, ladder.Step);
    }

    [Fact]
    public void BlackboardValuesAreShownAndWrittenByTheirActions()
    {
        var data = ActionHost.Make<DriveData>();
        data.Add("award", 450);
        // Starts at zero so that the later comparison with (5, 0, 9) can only pass if SimpleTarget
        // has overwritten it.
        data.Add("targetPosition", Vector3.Zero);
        var text = new FakeFormatText("+{0}");
        var show = ActionHost.Make<ValueTextAction>();
        show.key = "award";
        show.format = text;
        var target = ActionHost.Make<SimpleTarget>();
        target.tran = new GameObject("end").transform;
        target.tran.position = new Vector3(5f, 0f, 9f);
        show.data = target.data = data;

        show.Do();
        target.Do();

        Assert.Equal("+450", text.Text);
        Assert.Equal(new Vector3(5f, 0f, 9f), data.Get<Vector3>("targetPosition"));
    }

    /// <summary>
    /// Without the inverse, only the selected object ends up active; with it, only the selected one
    /// is hidden. For example, selecting 2 of three gives false, false, true, and inverted true,
    /// true, false.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, new[] { false, true, false })]
    [InlineData(false, true, 1, new[] { true, false, true })]
    [InlineData(true, false, 2, new[] { false, false, true })]
    [InlineData(true, true, 2, new[] { true, true, false })]
    public void TheSelectedObjectIsShownAndTheOthersHidden(bool useKey, bool useInverse, int selected, bool[] active)
    {
        var select = ActionHost.Make<ActiveSelectAction>();
        select.useKey = useKey;
        select.useInverse = useInverse;
        // In the key cases the id is left at 0 while the blackboard holds 2, so an action that
        // read the wrong source would pick the first object and fail.
        select.id = useKey ? 0 : selected;
        select.key = "page";
        select.actives = [new GameObject("0"), new GameObject("1"), new GameObject("2")];
        select.data = ActionHost.Make<DriveData>();
        select.data.Add("page", selected);

        select.Do();

        Assert.Equal(active, select.actives.Select(a => a.activeSelf));
    }

    [Fact]
    public void TruckChoicesMoveBetweenTheShopTheOfferAndTheTruckInUse()
    {
        var shop = new FakeShop(2);
        var res = new FakeCarRes(0);
        var use = ActionHost.Make<UseCar>();
        use.shop = shop;
        use.car = res;
        var reset = ActionHost.Make<ResetCarId>();
        reset.res = res;
        reset.shop = shop;
        var offer = ActionHost.Make<SetSelectId>();
        offer.shop = shop;
        offer.push = new FakeOffer(4);

        // The order matters: UseCar copies the shop's 2 into the truck resources, the offer then
        // moves the shop's selection to 4, and ResetCarId brings it back to the 2 stored by the
        // first step.
        use.Do();
        Assert.Equal(2, res.useId);
        offer.Do();
        Assert.Equal(4, shop.SelectId);
        reset.Do();
        Assert.Equal(2, shop.SelectId);
    }

    [Fact]
    public void RecoveringTheTruckLetsTheInputDriveItAgain()
    {
        var driver = new FakeInputDriver(false);
        var res = new FakeCarRes(0);
        // RecoryCarRun is given only the truck resources, so it has to find the stopped driver
        // among their live parts.
        res.LiveParts.Add(driver);
        var recover = ActionHost.Make<RecoryCarRun>();
        recover.car = res;

        recover.Do();

        Assert.True(driver.isRun);
        Assert.True(recover.condition);
    }

    [Fact]
    public void AShowroomModelIsBuiltOnceFromTheBodyModelAndShownAgainLater()
    {
        var body = GameObject.CreateTemplate("body");
        var axle = new GameObject("axles", body.transform);
        // The creation order fixes the order in which the wheel animators are compared further
        // down: both front wheels, then both rear ones.
        foreach (var wheel in new[] { "FL", "FR", "RL", "RR" })
        {
            new GameObject(wheel, axle.transform);
        }

        var template = GameObject.CreateTemplate("t_1");
        template.AddComponent<CarModelRef>().modelRef = body;
        var res = new FakeCarRes(0);
        // The position in Templates is the truck id: 0 has no CarModelRef and 1 points to the body
        // model.
        res.Templates.Add(GameObject.CreateTemplate("t_0").transform);
        res.Templates.Add(template.transform);
        var anim = new FakeAnimRes("showroom");
        var shop = new FakeShop(1);
        var stage = new GameObject("stage");
        stage.transform.position = new Vector3(0f, 3f, 0f);
        var build = ActionHost.Make<GenrateAnimCars>();
        build.res = anim;
        build.carRes = res;
        build.shop = shop;
        build.parent = stage.transform;
        build.boday = new AnimatorController("body");
        build.wheels = [new AnimatorController("front"), new AnimatorController("rear")];

        build.Do();
        var model = Assert.Single(anim.Clones).Value;
        Assert.Same(stage.transform, model.transform.parent);
        Assert.Equal(new Vector3(0f, 3f, 0f), model.transform.position);
        Assert.Same(build.boday, model.controller);
        // GetComponentsInChildren also returns the animator on the model's own object, so the body
        // is filtered out to leave the four wheels.
        var wheelControllers = model.GetComponentsInChildren<Animator>().Where(a => a != model).Select(a => a.controller!.name);
        Assert.Equal(["front", "front", "rear", "rear"], wheelControllers);

        var hide = ActionHost.Make<HideAllAnimCars>();
        hide.animRes = anim;
        hide.Do();
        Assert.False(model.gameObject.activeSelf);
        var play = ActionHost.Make<PlayCarAnim>();
        play.res = anim;
        play.shop = shop;
        play.Do();
        Assert.True(model.gameObject.activeSelf);
        // The same truck is still selected and its clone exists, so a second build must leave the
        // count at one.
        build.Do();
        Assert.Single(anim.Clones);

        shop.SelectId = 0; // a truck without a body model: nothing is built
        build.Do();
        Assert.Single(anim.Clones);
        // Having nothing to build still counts as done; a sequence waiting on this condition would
        // otherwise stall on such a truck.
        Assert.True(build.condition);
    }

    /// <summary>
    /// An offer with a fixed truck index, which SetSelectId carries over to the shop's selection.
    /// </summary>
    private sealed class FakeOffer(int index) : ChinaHaul.Game.Economy.TruckOffer.IPushCar
    {
        public int index { get; } = index;
    }
}

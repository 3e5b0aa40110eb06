/*
 * Checks the parts that read or switch the truck's lights: the headlight icon, the indicator
 * buttons, the street lamps lit by distance and the ids of a vehicle's end markers. Each test
 * opens a RulesWorld, passes a FakeActiveVehicle to the component through RulesWorld.With where
 * one is needed, changes the fake's state and steps the world. The component reacts only while the
 * world runs, so results are read after a step or a span of seconds. The fake also records what it
 * is told, such as the indicator switches.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Rules;

public class LightCheckTests
{
    /// <summary>
    /// Each call makes a separate sprite, so Assert.Same can tell which picture was chosen although
    /// they look alike.
    /// </summary>
    private static Sprite Picture() => Sprite.Create(null, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// High beam wins over low beam: with both on, the picture is still the big one.
    /// </summary>
    [Theory]
    [InlineData(false, false, "close")]
    [InlineData(false, true, "normal")]
    [InlineData(true, false, "big")]
    [InlineData(true, true, "big")]
    public void TheHeadlightIconFollowsTheBeams(bool high, bool low, string expected)
    {
        using var world = new RulesWorld();
        var vehicle = new FakeActiveVehicle(new GameObject("truck").transform);
        var check = RulesWorld.With(new GameObject("HeadLight").AddComponent<HeadLightCheck>(), vehicle);
        var img = check.gameObject.AddComponent<Image>();
        var pictures = new Dictionary<string, Sprite> { ["close"] = Picture(), ["normal"] = Picture(), ["big"] = Picture() };
        (check.img, check.closeImg, check.normalImg, check.bigImg) = (img, pictures["close"], pictures["normal"], pictures["big"]);

        // Switch away and back so that every case refreshes the picture at least once.
        vehicle.HighBeamHeadLightsOn = !high;
        // Both beams first get the opposite of the wanted state. Without this, the row with both
        // off would match the component's starting state, no change would be seen and the picture
        // would never be set.
        vehicle.LowBeamHeadLightsOn = !low;
        world.Step();
        vehicle.HighBeamHeadLightsOn = high;
        vehicle.LowBeamHeadLightsOn = low;
        world.Step();

        Assert.Same(pictures[expected], img.sprite);
    }

    [Fact]
    public void TheHeadlightIconChangesOnlyOnAChangeAndWaitsForAVehicle()
    {
        using var world = new RulesWorld();
        var vehicle = new FakeActiveVehicle(null) { LowBeamHeadLightsOn = true };
        var check = RulesWorld.With(new GameObject("HeadLight").AddComponent<HeadLightCheck>(), vehicle);
        var img = check.gameObject.AddComponent<Image>();
        var other = Picture();
        (check.img, check.normalImg, check.closeImg) = (img, Picture(), Picture());
        img.sprite = other;

        // Low beam is already on, but without a vehicle the component neither copies that state
        // nor touches the picture.
        world.Step(3);
        Assert.Same(other, img.sprite);
        Assert.False(check.LowBeamHeadLightsOn);

        // Once the vehicle appears, the difference between the remembered off and the real on
        // counts as a change and sets the picture.
        vehicle.Vehicle = new GameObject("truck").transform;
        world.Step();
        Assert.Same(check.normalImg, img.sprite);
        // Overwriting the sprite by hand shows that an unchanged state does not write the picture
        // again on later steps.
        img.sprite = other;
        world.Step(3);
        Assert.Same(other, img.sprite);
    }

    /// <summary>
    /// Columns: the button's side, the side already on, the seconds held, how the press ends, and
    /// the switches expected. Pressing the side that is already on switches nothing, even after a
    /// full hold; pressing the other side goes straight over to it.
    /// </summary>
    public static TheoryData<SideLight, SideLight?, float, string, SideLight[]> Presses => new()
    {
        { SideLight.Right, null, 2.1f, "up", [SideLight.Right] },
        { SideLight.Left, SideLight.Right, 2.1f, "up", [SideLight.Left] },
        { SideLight.Right, SideLight.Right, 2.1f, "up", [] },
        { SideLight.Left, null, 1.9f, "up", [] },
        { SideLight.Left, null, 1.9f, "exit", [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ATurnButtonHeldForTwoSecondsPutsTheIndicatorOnItsSide(SideLight side, SideLight? before, float held, string release, SideLight[] switches)
    {
        using var world = new RulesWorld();
        var events = EventSystem.current!;
        var vehicle = new FakeActiveVehicle(new GameObject("truck").transform);
        vehicle.FakeIndicator!.Side = before;
        var button = RulesWorld.With(new GameObject("Side").AddComponent<SideLightCheck>(), vehicle);
        button.direction = side;
        var pointer = new PointerEventData(events);
        world.Step();

        button.OnPointerDown(pointer);
        world.Host.RunSeconds(held);
        if (release == "up")
        {
            button.OnPointerUp(pointer);
        }
        else
        {
            button.OnPointerExit(pointer);
        }

        // The extra second proves that letting go cancels a short press: 1.9 s held plus 1 s would
        // pass the two seconds if the timer kept running.
        world.Host.RunSeconds(1f);
        Assert.Equal(switches, vehicle.FakeIndicator.Switches);
    }

    [Fact]
    public void PressingAgainRestartsTheTwoSecondsAndNoVehicleMeansNoSwitch()
    {
        using var world = new RulesWorld();
        var events = EventSystem.current!;
        var vehicle = new FakeActiveVehicle(new GameObject("truck").transform);
        var button = RulesWorld.With(new GameObject("Side").AddComponent<SideLightCheck>(), vehicle);
        var pointer = new PointerEventData(events);
        world.Step();

        button.OnPointerDown(pointer);
        world.Host.RunSeconds(1.5f);
        button.OnPointerDown(pointer);
        // By now 3 s have passed since the first press but only 1.5 s since the second. A further
        // 0.6 s makes 2.1 s and gives exactly one switch, to Left, the side a button has when none
        // is set.
        world.Host.RunSeconds(1.5f);
        Assert.Empty(vehicle.FakeIndicator!.Switches);
        world.Host.RunSeconds(0.6f);
        Assert.Equal([SideLight.Left], vehicle.FakeIndicator.Switches);

        vehicle.Vehicle = null;
        // The side is cleared so that the lack of a vehicle, not an indicator already on Left, is
        // what prevents a second switch.
        vehicle.FakeIndicator.Side = null;
        button.OnPointerDown(pointer);
        world.Host.RunSeconds(2.5f);
        Assert.Single(vehicle.FakeIndicator.Switches);
    }

    private static GameObject Lamp(string name, Vector3 position, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Light>();
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Without a camera, the lamp 50 m ahead is treated like the one 50 m behind and goes out; with
    /// one, it stays lit. The row with a delta time of 0 must give the same results as 0.1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0.1f)]
    public void LampsAreLitByDistanceFurtherInViewThanOutOfView(bool camera, float deltaTime)
    {
        using var world = new RulesWorld();
        var truck = new GameObject("truck").transform;
        var vehicle = new FakeActiveVehicle(truck);
        if (camera)
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.aspect = 16f / 9f;
            vehicle.PlayerCamera = cam;
        }

        var ahead50 = Lamp("ahead 50", new Vector3(0, 2, 50));
        var ahead150 = Lamp("ahead 150", new Vector3(0, 2, 150));
        var behind50 = Lamp("behind 50", new Vector3(0, 2, -50));
        var behind10 = Lamp("behind 10", new Vector3(0, 2, -10));
        var own = Lamp("own", new Vector3(0, 2, -300));
        var off = Lamp("off", new Vector3(0, 2, 5), active: false);
        var sun = Lamp("sun", new Vector3(0, 500, -500));
        sun.GetComponent<Light>()!.type = LightType.Directional;
        vehicle.VehicleLights.Add(own);
        var manager = RulesWorld.With(new GameObject("Lights").AddComponent<LightManager>(), vehicle);
        manager.deltaTime = deltaTime;

        // Nothing is switched off in the first 0.9 s; the first check falls between 0.9 s and 1.2
        // s.
        world.Host.RunSeconds(0.9f);
        Assert.True(ahead150.activeSelf && behind50.activeSelf);

        world.Host.RunSeconds(0.3f);
        Assert.Equal(camera, ahead50.activeSelf);
        Assert.False(ahead150.activeSelf);
        Assert.False(behind50.activeSelf);
        Assert.True(behind10.activeSelf);
        // The truck's own lamp stays lit although it is 300 m away, because it is listed in
        // VehicleLights.
        Assert.True(own.activeSelf);
        // A lamp that was inactive at the start is not lit, though it is only 5 m away.
        Assert.False(off.activeSelf);
        Assert.True(sun.activeSelf);
        // Managed are the two lamps ahead and the two behind. The truck's own lamp, the inactive
        // one and the directional sun are left out.
        Assert.Equal(4, manager.Lamps.Count);

        // The truck drives on: the lamp now 5 m behind it lights up again within a check.
        truck.position = new Vector3(0, 0, -45);
        world.Host.RunSeconds(0.15f);
        Assert.True(behind50.activeSelf);
    }

    /// <summary>
    /// Ids are given out only once the world runs; until then a marker holds UnknownId. Both ends
    /// of the player's truck share id 0, so a non-zero id marks another vehicle.
    /// </summary>
    [Fact]
    public void AnEndMarkerTakesIdZeroOnThePlayersTruckAndNoPlayerIdElsewhere()
    {
        using var world = new RulesWorld();
        var truck = RulesWorld.Truck(Vector3.Zero);
        var car = RulesWorld.Truck(new Vector3(10, 0, 0), player: false);
        Assert.Equal(CarEdge.UnknownId, truck.Front.CarId);

        world.Step();

        Assert.Equal([0, 0], new[] { truck.Front.CarId, truck.Behind.CarId });
        Assert.NotEqual(0, car.Front.CarId);
        Assert.Equal(CarEdgeType.Behind, car.Behind.type);
    }
}

/*
 * Runs vehicles through an instantiated toll gate and follows its cycle: wait in the payment zone,
 * open, pass, close, accept payment again. A vehicle's arrival is stamped in the payment check,
 * which opens the barrier after two seconds and charges only the player; the pass zone behind the
 * barrier starts the closing. Vehicles are kinematic and moved by their transforms, so the closed
 * barrier does not hold them back and the tests control every position. Most waits stop just short
 * of or just beyond a limit, so changing a gate duration means revisiting them.
 */
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Templates.Rules;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>The toll gate template at the origin (lane along +z); vehicles come from z = -20.</summary>
public class TollGateTests
{
    /// <summary>Where a 4 m vehicle stands with both markers in the payment zone.</summary>
    private const float WaitZ = -5f;

    private sealed record Gate(ParkingBarrier Barrier, PayCheck Pay, FakePunisher Punisher)
    {
        public GameObject Blocker => Barrier.barrierCollider!;

        /// <summary>
        /// Both effects must be on: the payment effect goes off as soon as a vehicle stands in the
        /// zone, while the barrier may still be shut.
        /// </summary>
        public bool Waiting => Barrier.effectGo!.activeSelf && Pay.effectGo!.activeSelf;

        /// <summary>Height of the arm's tip above its pivot.</summary>
        public float ArmLift => Vector3.Transform(Vector3.UnitZ * TollGateTemplate.ArmLength, Barrier.barrier!.rotation).Y;
    }

    private static Gate Build()
    {
        var template = TollGateTemplate.Build(new RulesPalette());
        var gate = EngineObject.Instantiate(template).GetComponent<ParkingBarrier>()!;
        var punisher = new FakePunisher("p");
        // The payment check gets its penalty service by hand here, so it must be injected before a
        // player's wait can run out.
        RulesWorld.With(gate.payCheck!, punisher);
        return new Gate(gate, gate.payCheck!, punisher);
    }

    [Fact]
    public void ThePlayerWhoWaitsTwoSecondsPaysOnceAndTheGateOpensAndClosesBehindTheTruck()
    {
        using var world = new RulesWorld();
        var gate = Build();
        var truck = RulesWorld.Truck(new Vector3(0, 0, -20));
        world.Step();
        Assert.True(gate.Waiting);
        Assert.True(gate.Blocker.activeSelf);

        // The wait counts from the first marker's arrival in the zone.
        truck.Root.transform.position = new Vector3(0, 0, WaitZ);
        world.Step(2);
        Assert.False(gate.Pay.effectGo!.activeSelf);
        // With the two frames above this makes 1.84 s, just under the limit; the next 0.3 s brings
        // it to 2.14 s.
        world.Host.RunSeconds(1.8f);
        Assert.False(gate.Barrier.IsOpen);
        Assert.Empty(gate.Punisher.Charges);

        world.Host.RunSeconds(0.3f);
        Assert.True(gate.Barrier.IsOpen);
        Assert.Equal([PunishType.Toll], gate.Punisher.Charges);
        // The gate counts as open and the toll is charged at the start of the swing, but the
        // blocker stays until the arm is up, about a second later.
        Assert.True(gate.Blocker.activeSelf);

        world.Host.RunSeconds(1.05f);
        Assert.False(gate.Blocker.activeSelf);
        Assert.InRange(gate.ArmLift, TollGateTemplate.ArmLength - 0.01f, TollGateTemplate.ArmLength + 0.01f);

        // Staying put costs nothing more; driving on, the rear reaches the pass zone and the gate closes.
        world.Host.RunSeconds(3f);
        Assert.Single(gate.Punisher.Charges);
        // The truck moves from z = -5 to z = 10, which brings its rear marker to z = 8.1. Closing
        // mirrors opening: the blocker returns at once, while IsOpen holds until the arm is down.
        world.Drive(truck, 10f, 1.5f);
        Assert.True(gate.Blocker.activeSelf);
        Assert.True(gate.Barrier.IsOpen);

        world.Host.RunSeconds(1.05f);
        Assert.False(gate.Barrier.IsOpen);
        Assert.InRange(gate.ArmLift, -0.01f, 0.01f);
        Assert.True(gate.Waiting);
        // NotPay outlasts the closing for a moment and clears within the following second.
        Assert.True(gate.Pay.NotPay);
        world.Host.RunSeconds(1f);
        Assert.False(gate.Pay.NotPay);
        Assert.Single(gate.Punisher.Charges);
    }

    [Fact]
    public void DrivingThroughWithoutStoppingCostsNothingAndTheGateStaysShut()
    {
        using var world = new RulesWorld();
        var gate = Build();
        var truck = RulesWorld.Truck(new Vector3(0, 0, -20));
        world.Step();

        // The truck covers 50 m without a stop, from z = -20 to z = 30, so it is inside the
        // payment zone for less than two seconds.
        world.Drive(truck, 10f, 5f);

        Assert.Empty(gate.Punisher.Charges);
        Assert.False(gate.Barrier.IsOpen);
        Assert.True(gate.Blocker.activeSelf);
        Assert.True(gate.Waiting);
    }

    [Fact]
    public void AnAiCarOpensTheGateFreeAndThePlayerFollowingThroughPaysNothing()
    {
        using var world = new RulesWorld();
        var gate = Build();
        var car = RulesWorld.Truck(new Vector3(0, 0, -20), player: false);
        var truck = RulesWorld.Truck(new Vector3(0, 0, -27));
        world.Step();

        // The car stops at z = -5 and the truck 7 m behind its old place, at z = -27, until the
        // gate has opened. The truck then closes up to z = -12, and both roll 40 m together
        // through the open gate.
        world.Drive(car, 10f, 1.5f);
        world.Host.RunSeconds(2.1f);
        Assert.True(gate.Barrier.IsOpen);
        world.Drive(truck, 10f, 1.5f);

        for (var i = 0; i < 200; i++)
        {
            car.Root.transform.position += Vector3.UnitZ * 0.2f;
            truck.Root.transform.position += Vector3.UnitZ * 0.2f;
            world.Step();
        }

        world.Host.RunSeconds(3f);
        Assert.Empty(gate.Punisher.Charges);
        Assert.False(gate.Barrier.IsOpen);
        Assert.True(gate.Waiting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoVehiclesTheFirstToWaitTwoSecondsOpensTheGateAndTheStampsAreDropped(bool playerFirst)
    {
        using var world = new RulesWorld();
        var gate = Build();
        var truck = RulesWorld.Truck(new Vector3(-1, 0, -60));
        var car = RulesWorld.Truck(new Vector3(1, 0, -80), player: false);
        world.Step();

        var (first, second) = playerFirst ? (truck, car) : (car, truck);
        first.Root.transform.position = new Vector3(first.Position.X, 0, WaitZ);
        world.Host.RunSeconds(0.5f);
        second.Root.transform.position = new Vector3(second.Position.X, 0, WaitZ);
        // The first vehicle has now waited 1.9 s and the second 1.4 s. The next 0.2 s takes only
        // the first past the limit, yet opening clears both stamps.
        world.Host.RunSeconds(1.4f);
        Assert.Equal(2, gate.Pay.Waiting.Count);
        world.Host.RunSeconds(0.2f);

        Assert.True(gate.Barrier.IsOpen);
        Assert.Empty(gate.Pay.Waiting);
        Assert.Equal(playerFirst ? [PunishType.Toll] : [], gate.Punisher.Charges);
    }

    [Fact]
    public void LeavingThePaymentZoneBeforeTwoSecondsRestartsTheWait()
    {
        using var world = new RulesWorld();
        var gate = Build();
        var truck = RulesWorld.Truck(new Vector3(0, 0, -20));
        world.Step();

        truck.Root.transform.position = new Vector3(0, 0, WaitZ);
        world.Host.RunSeconds(1.5f);
        truck.Root.transform.position = new Vector3(0, 0, -30);
        world.Step(2);
        Assert.True(gate.Pay.effectGo!.activeSelf);
        Assert.Empty(gate.Pay.Waiting);
        truck.Root.transform.position = new Vector3(0, 0, WaitZ);
        // The two stays add up to 3 s, so a gate that summed them would be open by now.
        world.Host.RunSeconds(1.5f);
        Assert.False(gate.Barrier.IsOpen);

        world.Host.RunSeconds(0.6f);
        Assert.True(gate.Barrier.IsOpen);
        Assert.Equal([PunishType.Toll], gate.Punisher.Charges);
    }

    [Fact]
    public void TheWaitRunsOnTheWallClockSoItElapsesWhileThePauseHoldsThePhysics()
    {
        using var world = new RulesWorld();
        var gate = Build();
        var truck = RulesWorld.Truck(new Vector3(0, 0, WaitZ));
        world.Host.RunSeconds(0.5f);
        Assert.NotEmpty(gate.Pay.Waiting);

        // With time scale 0 the wall clock runs on but the gate does not act on it. One step after
        // the scale returns to 1 is enough to open it, because about 3.5 s have gone by since the
        // arrival.
        Time.timeScale = 0f;
        world.Host.RunSeconds(3f);
        Assert.False(gate.Barrier.IsOpen);
        Time.timeScale = 1f;
        world.Step();

        Assert.True(gate.Barrier.IsOpen);
        Assert.Equal([PunishType.Toll], gate.Punisher.Charges);
    }

    [Fact]
    public void ADestroyedGateStopsItsArm()
    {
        using var world = new RulesWorld();
        var gate = Build();
        world.Step();
        gate.Barrier.Open();
        world.Host.RunSeconds(0.3f);
        // The lift is read before the gate is destroyed, to show that the arm was caught in
        // mid-swing.
        var lift = gate.ArmLift;
        EngineObject.Destroy(gate.Barrier.gameObject);
        world.Host.RunSeconds(1f);

        Assert.InRange(lift, 0.1f, TollGateTemplate.ArmLength - 0.1f);
        // One second would have finished the swing and switched the blocker off. It is still on,
        // so the end of the opening never ran.
        Assert.True(gate.Blocker.activeSelf);
    }
}

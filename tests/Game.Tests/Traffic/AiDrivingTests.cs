using ChinaHaul.Engine.Navigation;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Traffic;

public class AiDrivingTests
{
    [Fact]
    public void ACarDrivesItsLaneThroughTheJunctionOntoAFollowingSegmentAndLeavesAtTheDeadEnd()
    {
        using var street = new Street();
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 60));
        var b = Street.Segment("b", new Vector3(0, 0, 75), new Vector3(0, 0, 135));
        var c = Street.Segment("c", new Vector3(8, 0, 70), new Vector3(68, 0, 70));
        Street.Join([a], [b, c]);
        var nav = street.Spawn(a, 1);
        var car = nav.GetComponent<AICar>()!;
        var agent = nav.GetComponent<NavAgent>()!;

        // Placed at the lane's start, turned along it, aimed at the lane's end, at a cruising speed of 7 to 10 m/s.
        Assert.Equal(a.GetPair(1).start.X, nav.transform.position.X, 3);
        Assert.Equal(0f, nav.transform.position.Z, 3);
        Assert.True(Vector3.Dot(nav.transform.forward, Vector3.UnitZ) > 0.999f);
        Assert.Equal(a.GetPair(1).end, car.target);
        Assert.InRange(nav.OriginSpeed, 7f, 10f);
        Assert.Equal(nav.OriginSpeed, agent.speed);

        // At the lane's end it heads for the start of a lane of b or c (round the corner for c), then drives that
        // lane to its end.
        Assert.True(street.Host.RunUntil(() => nav.IsFromStart, 15f));
        var next = nav.startWay!;
        Assert.Contains(next, new[] { b, c });
        Assert.Equal(nav.Via.Count > 0 ? nav.Via[0] : next.GetPair(nav.Road).start, car.target);
        Assert.Equal(next == c, nav.Via.Count > 0);
        Assert.True(street.Host.RunUntil(() => car.target == next.GetPair(nav.Road).start, 5f));
        Assert.True(street.Host.RunUntil(() => !nav.IsFromStart, 5f));
        Assert.Equal(next.GetPair(nav.Road).end, car.target);

        // Neither b nor c has a following segment: the car leaves there and the counter drops by one.
        Assert.Equal(1, street.Counter.count);
        Assert.True(street.Host.RunUntil(() => !nav.IsAlive(), 15f));
        Assert.Equal(0, street.Counter.count);
        var end = next.GetPair(nav.Road).end;
        Assert.Empty(street.Cars);
        Assert.True(Vector3.Distance(new Vector3(end.X, 0, end.Z), new Vector3(car.transform.position.X, 0, car.transform.position.Z)) < 3f);
    }

    [Fact]
    public void EveryJunctionChoiceIsAmongTheSegmentsThatStartAtTheEndNodeThatTheLaneLeadsTo()
    {
        using var street = new Street(seed: 11);
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 30));
        var b = Street.Segment("b", new Vector3(0, 0, 45), new Vector3(0, 0, 75));
        var c = Street.Segment("c", new Vector3(8, 0, 40), new Vector3(38, 0, 40));
        var back = Street.Segment("back", new Vector3(-5, 0, 30), new Vector3(-5, 0, 0));
        Street.Join([a], [b, c, back]);
        var chosen = new Dictionary<int, HashSet<HightWay>> { [0] = [], [1] = [] };
        for (var i = 0; i < 16; i++)
        {
            var nav = street.Spawn(a, i % 2);
            street.Host.RunUntil(() => nav.IsFromStart, 10f);
            chosen[i % 2].Add(nav.startWay!);
            Assert.Contains(nav.startWay!, a.GetNextStarts());
            Assert.InRange(nav.Road, 0, nav.startWay!.roadCount - 1);
            EngineObject.Destroy(nav.gameObject);
            street.Host.Step();
        }

        // Drawn at random among the ways the lane leads to: straight on from either lane, the right turn (c) from
        // the right-hand lane only, and never straight back while another way is open.
        Assert.Equal(new HashSet<HightWay> { b }, chosen[0]);
        Assert.Equal(new HashSet<HightWay> { b, c }, chosen[1]);
    }

    [Fact]
    public void AUTurnIsTakenOnlyWhereItIsTheOnlyWayOn()
    {
        using var street = new Street(seed: 3);
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 30));
        var back = Street.Segment("back", new Vector3(-5, 0, 30), new Vector3(-5, 0, 0));
        Street.Join([a], [back]);
        var nav = street.Spawn(a, 0);
        Assert.True(street.Host.RunUntil(() => nav.IsFromStart, 10f));
        Assert.Same(back, nav.startWay);
        Assert.True(TrafficTurns.IsUTurn(a, back));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACarWhoseWayAcrossAJunctionMeetsAnothersWaitsAtItsLanesEndUntilThatCarHasCrossed(bool meet)
    {
        using var street = new Street();

        // A junction at the origin. The second car comes from the east and turns right, north. The first comes
        // from the south and goes straight on north (the two meet in the north lane) or turns right, east (apart).
        var south = Street.Segment("south", new Vector3(0, 0, -60), new Vector3(0, 0, -12), lanes: 1);
        var north = Street.Segment("north", new Vector3(0, 0, 12), new Vector3(0, 0, 80), lanes: 1);
        var fromEast = Street.Segment("fromEast", new Vector3(22, 0, 4), new Vector3(14, 0, 4), lanes: 1);
        var toEast = Street.Segment("toEast", new Vector3(14, 0, -4), new Vector3(80, 0, -4), lanes: 1);
        if (meet)
        {
            Street.Join([south, fromEast], [north]);
        }
        else
        {
            Street.Join([south], [toEast]);
            Street.Join([fromEast], [north]);
        }

        var first = street.Spawn(south, 0);
        Assert.True(street.Host.RunUntil(() => first.IsFromStart, 10f));
        var second = street.Spawn(fromEast, 0);
        var waited = false;
        var closest = float.MaxValue;
        for (var i = 0; i < 600 && first.IsAlive() && second.IsAlive(); i++)
        {
            street.Host.Step();
            waited |= second.IsFromStart && !second.GetComponent<AICar>()!.IsRun;
            closest = MathF.Min(closest, Vector3.Distance(first.transform.position, second.transform.position));
        }

        Assert.Equal(meet, waited);
        Assert.True(closest > 3f, $"the cars came within {closest:F2} m");
    }

    [Fact]
    public void ACarTurningAcrossAJunctionStopsForATruckStandingOnItsWayThatItsVolumeCannotSee()
    {
        using var street = new Street();
        var fromEast = Street.Segment("fromEast", new Vector3(40, 0, 4), new Vector3(14, 0, 4), lanes: 1);
        var north = Street.Segment("north", new Vector3(0, 0, 12), new Vector3(0, 0, 80), lanes: 1);
        Street.Join([fromEast], [north]);

        // Beside the corner the car cuts, out of sight of its volume until it has turned into the truck's side.
        var truck = street.Truck(new Vector3(-1.5f, 0f, 10f));
        var nav = street.Spawn(fromEast, 0);
        var westmost = float.MaxValue;
        for (var i = 0; i < 500; i++)
        {
            street.Host.Step();
            westmost = MathF.Min(westmost, nav.transform.position.X);
        }

        // It waits at its lane's end instead of starting round the corner.
        Assert.True(nav.IsFromStart, "the car drove on through the truck");
        Assert.Equal(AiStopReason.Truck, nav.GetComponentInChildren<AICarCheckCar>()!.Reason);
        Assert.True(westmost > 8f, $"the car started round the corner, to x = {westmost:F1}");
    }

    [Fact]
    public void IdsCountUpFromCarToCarAndAreNeverReused()
    {
        using var street = new Street();
        var first = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 50));
        Assert.Equal(-1, first.CarID);
        street.Host.Step();
        var second = street.Car(new Vector3(20, 0, 0), new Vector3(20, 0, 50));
        street.Host.Step();
        Assert.True(first.CarID > 0);
        Assert.Equal(first.CarID + 1, second.CarID);
        EngineObject.Destroy(first.gameObject);
        street.Host.Step();
        var third = street.Car(new Vector3(40, 0, 0), new Vector3(40, 0, 50));
        street.Host.Step();
        Assert.Equal(second.CarID + 1, third.CarID);
    }

    [Fact]
    public void StoppingSwitchesTheAgentOffAndTheSpeedSettingDecaysThenRisesAtTenMetresPerSecondSquared()
    {
        using var street = new Street();
        var car = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        var nav = car.GetComponent<NavCar>()!;
        var agent = car.Agent!;
        street.Host.RunSeconds(1f);
        Assert.Equal(nav.OriginSpeed, agent.speed);

        // A barrier ahead stops it; standing, its speed setting falls at 10 m/s² down to 0.
        var barrier = street.Barrier(car.transform.position.Z + street.HalfLength + 2f);
        street.Host.RunSeconds(0.2f);
        Assert.False(car.IsRun);
        Assert.False(agent.enabled);
        Assert.True(agent.isStopped);
        var z = car.transform.position.Z;
        street.Host.RunSeconds(0.5f);
        Assert.Equal(z, car.transform.position.Z, 3);
        street.Host.RunSeconds(1f);
        Assert.Equal(0f, agent.speed);

        // Barrier gone: it pulls away from standstill at 10 m/s², never beyond its cruising speed.
        barrier.enabled = false;
        street.Host.RunSeconds(0.5f);
        Assert.True(car.IsRun);
        Assert.True(agent.enabled);
        Assert.InRange(agent.speed, 3.5f, 5f);
        street.Host.RunSeconds(2f);
        Assert.Equal(nav.OriginSpeed, agent.speed);
    }
}

/*
 * Checks when the enforcement volume charges a truck, using recording fakes in place of the real
 * penalty and analytics services. Crossing the stop line leaves a mark on the truck holding the
 * provider and the light's state at that moment; the enforcement volume then compares that mark
 * with its own provider and the current light. The tests therefore set the light, step the world
 * once, and drive by distances chosen so that the truck stands clear of both zones whenever the
 * light changes or a count is read.
 */
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>A truck driving up an approach: stop line at z = 10, enforcement volume at z = 20.</summary>
public class RedLightTests
{
    private const float StopLineZ = 10f;
    private const float EnforcementZ = 20f;

    private sealed record Approach(TrafficLight Light, RedIdProvider StopLine, RedPunish Enforcement, FakePunisher Punisher, FakeAnalytics Analytics);

    /// <summary>
    /// With no argument the enforcement volume expects the mark of the stop line built here.
    /// Passing another provider makes it expect a mark that this truck won't pick up on its way.
    /// </summary>
    private static Approach Build(RedIdProvider? governing = null)
    {
        var head = new GameObject("head").AddComponent<TrafficLight>();
        var stopLine = RulesWorld.Zone("stop", new Vector3(0, 0, StopLineZ), new Vector3(8, 4, 1)).AddComponent<RedIdProvider>();
        stopLine.trafficLight = head;
        var punisher = new FakePunisher("p");
        var analytics = new FakeAnalytics("a");
        var enforcement = RulesWorld.With(
            RulesWorld.Zone("enforce", new Vector3(0, 0, EnforcementZ), new Vector3(8, 4, 2)).AddComponent<RedPunish>(),
            punisher,
            analytics,
            new FakeLevel(4));
        enforcement.light = head;
        enforcement.provider = governing ?? stopLine;
        return new Approach(head, stopLine, enforcement, punisher, analytics);
    }

    /// <summary>
    /// Red at both places is the one combination that costs a fine. Yellow at the stop line counts
    /// as not red, even if the light is red by the time the truck reaches the volume.
    /// </summary>
    [Theory]
    [InlineData(TrafficLightState.Red, TrafficLightState.Red, true)]
    [InlineData(TrafficLightState.Red, TrafficLightState.Green, false)]
    [InlineData(TrafficLightState.Yellow, TrafficLightState.Red, false)]
    [InlineData(TrafficLightState.Green, TrafficLightState.Red, false)]
    [InlineData(TrafficLightState.Green, TrafficLightState.Green, false)]
    public void ATruckIsFinedOnlyWhenTheLightWasRedAtTheStopLineAndIsRedNow(TrafficLightState atStopLine, TrafficLightState atEnforcement, bool fined)
    {
        using var world = new RulesWorld();
        var a = Build();
        var truck = RulesWorld.Truck(Vector3.Zero);
        a.Light.SetTraffic(atStopLine);
        world.Step();

        // 1.4 s at 10 m/s puts the centre at z = 14, with the detector covering 12.1 to 15.9. It
        // has left the stop zone (ends at 10.5) and not yet touched the enforcement volume (starts
        // at 19), so the mark is set and the light can change between the two.
        world.Drive(truck, 10f, 1.4f);
        Assert.Same(a.StopLine, truck.Red.provider);
        Assert.Equal(atStopLine, truck.Red.triggerState);
        Assert.Empty(a.Punisher.Charges);

        a.Light.SetTraffic(atEnforcement);
        world.Drive(truck, 10f, 1.5f);

        Assert.Equal(fined ? [PunishType.Red] : [], a.Punisher.Charges);
        Assert.Equal(fined ? 1 : 0, a.Analytics.Events.Count);
        if (fined)
        {
            var (key, values) = a.Analytics.Events[0];
            Assert.Equal("chuanghongdeng", key);
            // The fake level was built with 4, and the event is expected to report 5.
            Assert.Equal(new Dictionary<string, string> { ["game_lv"] = "5" }, values);
        }
    }

    /// <summary>
    /// Both providers share the same red light, so only the identity of the provider can spare the
    /// truck. The other stop zone lies 50 m to the side and is never touched.
    /// </summary>
    [Fact]
    public void AMarkFromAnotherApproachIsNotFined()
    {
        using var world = new RulesWorld();
        var elsewhere = RulesWorld.Zone("other stop", new Vector3(50, 0, 0), new Vector3(8, 4, 1)).AddComponent<RedIdProvider>();
        var a = Build(governing: elsewhere);
        elsewhere.trafficLight = a.Light;
        var truck = RulesWorld.Truck(Vector3.Zero);
        a.Light.SetTraffic(TrafficLightState.Red);
        world.Step();

        world.Drive(truck, 10f, 3f);

        Assert.Same(a.StopLine, truck.Red.provider);
        Assert.Empty(a.Punisher.Charges);
    }

    [Fact]
    public void EveryEntryIntoTheVolumeIsFinedAgainWhileTheLightStaysRed()
    {
        using var world = new RulesWorld();
        var a = Build();
        var truck = RulesWorld.Truck(Vector3.Zero);
        a.Light.SetTraffic(TrafficLightState.Red);
        world.Step();

        // Through, back in reverse (without reaching the stop line) and through again: the mark still holds.
        world.Drive(truck, 10f, 2.5f);
        Assert.Single(a.Punisher.Charges);
        // The truck goes from z = 25 back to z = 15. Its detector re-enters the volume from the
        // far side, and its rear stays at 13.1, short of the stop zone, so the red mark is kept.
        world.Drive(truck, 10f, 1f, -Vector3.UnitZ);
        Assert.Equal(2, a.Punisher.Charges.Count);
        world.Drive(truck, 10f, 1f);
        Assert.Equal(3, a.Punisher.Charges.Count);

        // Back behind the stop line and up to it again on green: the mark now says green.
        a.Light.SetTraffic(TrafficLightState.Green);
        world.Drive(truck, 10f, 2.5f, -Vector3.UnitZ);
        a.Light.SetTraffic(TrafficLightState.Red);
        world.Drive(truck, 10f, 1.5f);
        Assert.Equal(3, a.Punisher.Charges.Count);
    }

    [Fact]
    public void AJunctionCycleGovernsTheFine()
    {
        using var world = new RulesWorld();
        var a = Build();
        var junction = new GameObject("Junction").AddComponent<TrafficIntersection>();
        junction.transverseLights = [a.Light];
        junction.startState = TrafficIntersectionState.LongitudinalGreen;
        var truck = RulesWorld.Truck(Vector3.Zero);
        world.Step();

        // Red for 10 s while the other group has green and yellow: running it costs a fine.
        world.Drive(truck, 10f, 3f);
        Assert.Equal([PunishType.Red], a.Punisher.Charges);

        // Ten seconds later the approach has green: a second truck passes unfined.
        world.Host.RunSeconds(8f);
        // About 11 s have run since the start, 3 s of driving plus 8 s of waiting, which is past
        // the 10 s of red.
        Assert.Equal(TrafficLightState.Green, a.Light.State);
        var second = RulesWorld.Truck(Vector3.Zero);
        world.Drive(second, 10f, 3f);
        // The single charge is still the first truck's; the recorder is not cleared between the
        // two runs.
        Assert.Single(a.Punisher.Charges);
    }
}

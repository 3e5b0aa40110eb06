/*
 * Checks single signal heads and a four-head junction by stepping a simulated world and reading
 * back both the reported states and the lamp objects. Each test opens a RulesWorld first, builds
 * its heads or junction through Head and Junction, and steps once so that the start state has been
 * applied before the main checks. Time moves on through world.Step, one frame a call, or
 * world.Host.RunSeconds, so phase lengths are counted in simulated time. Most expectations rest on
 * the default lengths of 7 s green and 3 s yellow.
 */
using ChinaHaul.Game.Rules.Signals;


namespace ChinaHaul.Game.Tests.Rules;

public class TrafficLightTests
{
    /// <summary>
    /// The three lamps are children of the head and are wired before the first world step. Lamps
    /// reads these same objects, so it works only on heads built here or wired alike.
    /// </summary>
    private static TrafficLight Head(string name)
    {
        var go = new GameObject(name);
        var light = go.AddComponent<TrafficLight>();
        light.redLight = new GameObject("red", go.transform);
        light.yellowLight = new GameObject("yellow", go.transform);
        light.greenLight = new GameObject("green", go.transform);
        return light;
    }

    /// <summary>
    /// The fields are filled in after AddComponent, so a test must not step the world before this
    /// returns. A greenDelay of 0 leaves the all-red phase no longer than about a frame.
    /// </summary>
    private static TrafficIntersection Junction(TrafficIntersectionState start, float greenDelay = 0f)
    {
        var junction = new GameObject("Junction").AddComponent<TrafficIntersection>();
        junction.transverseLights = [Head("t0"), Head("t1")];
        junction.longitudinalLights = [Head("l0"), Head("l1")];
        junction.startState = start;
        junction.greenDelay = greenDelay;
        return junction;
    }

    /// <summary>
    /// Gives the lit lamps in the order red, yellow, green with a dash for a dark one, so "-Y-" is
    /// yellow alone. It looks at the lamp objects and not at State, which shows that the state
    /// really reached the lamps.
    /// </summary>
    private static string Lamps(TrafficLight light) =>
        (light.redLight!.activeSelf ? "R" : "-") + (light.yellowLight!.activeSelf ? "Y" : "-") + (light.greenLight!.activeSelf ? "G" : "-");

    /// <summary>
    /// Max is covered as a start value too: both groups show red and CurState keeps it.
    /// </summary>
    [Theory]
    [InlineData(TrafficIntersectionState.TransverseGreen, TrafficLightState.Green, TrafficLightState.Red)]
    [InlineData(TrafficIntersectionState.TransverseYellow, TrafficLightState.Yellow, TrafficLightState.Red)]
    [InlineData(TrafficIntersectionState.AllRed, TrafficLightState.Red, TrafficLightState.Red)]
    [InlineData(TrafficIntersectionState.LongitudinalGreen, TrafficLightState.Red, TrafficLightState.Green)]
    [InlineData(TrafficIntersectionState.LongitudinalYellow, TrafficLightState.Red, TrafficLightState.Yellow)]
    [InlineData(TrafficIntersectionState.Max, TrafficLightState.Red, TrafficLightState.Red)]
    public void TheStartPhaseSetsBothGroups(TrafficIntersectionState start, TrafficLightState transverse, TrafficLightState longitudinal)
    {
        using var world = new RulesWorld();
        // The one second delay keeps the AllRed row in its phase while it is checked; with no
        // delay that phase would be over within about a frame.
        var junction = Junction(start, greenDelay: 1f);
        world.Step();

        Assert.Equal(start, junction.CurState);
        Assert.All(junction.transverseLights, l => Assert.Equal(transverse, l.State));
        Assert.All(junction.longitudinalLights, l => Assert.Equal(longitudinal, l.State));
    }

    [Fact]
    public void TheDefaultCycleRunsSevenThreeSevenThreeAndNeverShowsTwoGroupsMoving()
    {
        using var world = new RulesWorld();
        var junction = Junction(TrafficIntersectionState.TransverseGreen);
        world.Step();
        var t = junction.transverseLights[0];
        var l = junction.longitudinalLights[0];

        // The phase of the transverse and longitudinal heads, each frame, over two cycles.
        var changes = new List<(float Time, string Lights)>();
        var last = string.Empty;
        var start = Time.time;
        // At 50 frames a second this is 41 s: two cycles of 20 s and one second more, so that the
        // thirteenth entry, the green that opens the third cycle at 40 s, is recorded.
        for (var i = 0; i < 50 * 41; i++)
        {
            var lights = $"{t.State}/{l.State}";
            // Checked on every frame, not just at changes: at least one group has to be red.
            Assert.False(t.State != TrafficLightState.Red && l.State != TrafficLightState.Red);
            // Only a frame whose lights differ from the frame before adds an entry, so two
            // neighbouring entries mark the start and the end of one phase.
            if (lights != last)
            {
                changes.Add((Time.time - start, lights));
                last = lights;
            }

            world.Step();
        }

        Assert.Equal(
            ["Green/Red", "Yellow/Red", "Red/Red", "Red/Green", "Red/Yellow", "Red/Red", "Green/Red", "Yellow/Red", "Red/Red", "Red/Green", "Red/Yellow", "Red/Red", "Green/Red"],
            changes.Take(13).Select(c => c.Lights));

        // Each phase lasts its length, to the frame; the all-red phases one frame at most: 20 s a cycle.
        float[] lengths = [7, 3, 0, 7, 3, 0, 7, 3, 0, 7, 3, 0];
        for (var i = 0; i < lengths.Length; i++)
        {
            // A phase may not end early, and may run over by one and a half frames, or 0.03 s: a
            // green of 7 s has to measure 7 to 7.03 s. Twelve lengths need the thirteen entries
            // checked above.
            Assert.InRange(changes[i + 1].Time - changes[i].Time, lengths[i], lengths[i] + (1.5f * RulesWorld.Frame));
        }
    }

    [Fact]
    public void AnAllRedDelayHoldsEveryLightRedBetweenTheGroups()
    {
        using var world = new RulesWorld();
        var junction = Junction(TrafficIntersectionState.TransverseYellow, greenDelay: 0.5f);
        world.Step();

        // The yellow ends at 3 s, so 3.1 s lies 0.1 s into the half second of all-red. The next
        // half second brings the clock to 3.6 s, just past the green due at 3.5 s.
        world.Host.RunSeconds(3.1f);
        Assert.Equal(TrafficIntersectionState.AllRed, junction.CurState);
        Assert.All(junction.transverseLights.Concat(junction.longitudinalLights), h => Assert.Equal("R--", Lamps(h)));

        world.Host.RunSeconds(0.5f);
        Assert.Equal(TrafficIntersectionState.LongitudinalGreen, junction.CurState);
        Assert.Equal("--G", Lamps(junction.longitudinalLights[1]));
    }

    [Fact]
    public void ARandomStartPicksOnlyTheGreenAndYellowPhases()
    {
        using var world = new RulesWorld();
        var junction = Junction(TrafficIntersectionState.Random);
        world.Step();
        var seen = new HashSet<TrafficIntersectionState>();
        // Two hundred draws make it practically certain that each of the four phases turns up if
        // they are equally likely. The set drops repeats, and sorting by enum value makes the
        // comparison independent of the order drawn.
        for (var i = 0; i < 200; i++)
        {
            junction.Init();
            seen.Add(junction.CurState);
        }

        Assert.Equal(
            [TrafficIntersectionState.TransverseGreen, TrafficIntersectionState.TransverseYellow, TrafficIntersectionState.LongitudinalGreen, TrafficIntersectionState.LongitudinalYellow],
            seen.Order());

        // Starting again runs one timer, not two: the next change comes after one phase length.
        junction.startState = TrafficIntersectionState.TransverseGreen;
        junction.Init();
        // The 7 s green is bracketed by 6.9 s and 7.1 s. A timer left running by one of the
        // earlier Init calls would end the phase before that.
        world.Host.RunSeconds(6.9f);
        Assert.Equal(TrafficIntersectionState.TransverseGreen, junction.CurState);
        world.Host.RunSeconds(0.2f);
        Assert.Equal(TrafficIntersectionState.TransverseYellow, junction.CurState);
    }

    [Fact]
    public void YellowBlinksWithAHalfSecondPeriodAndSwitchingAwayLeavesItDark()
    {
        using var world = new RulesWorld();
        var head = Head("head");
        world.Step();
        head.SetTraffic(TrafficLightState.Yellow);
        // Yellow is lit by the call itself, before any frame has passed.
        Assert.Equal("-Y-", Lamps(head));

        var samples = new List<bool>();
        for (var i = 0; i < 50; i++)
        {
            world.Step();
            samples.Add(head.yellowLight!.activeSelf);
        }

        // 1 s at 50 frames a second: lit and dark in turns of about 0.25 s.
        var flips = samples.Zip(samples.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(flips, 3, 4);
        // Each run of ones is one lit spell. The first and last are left out because the sampling
        // may cut them short; a whole spell of 0.25 s is 12.5 frames, hence 12 or 13.
        var runs = string.Concat(samples.Select(s => s ? '1' : '0')).Split(['0'], StringSplitOptions.RemoveEmptyEntries);
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.InRange(r.Length, 12, 13));

        head.SetTraffic(TrafficLightState.Green);
        // A blink still running would flip the yellow lamp about four times in this second.
        world.Host.RunSeconds(1f);
        Assert.Equal("--G", Lamps(head));
        Assert.Equal(TrafficLightState.Green, head.State);
    }

    [Fact]
    public void AHeadSwitchedOffAndOnWhileYellowBlinksOnceMore()
    {
        using var world = new RulesWorld();
        var head = Head("head");
        world.Step();
        head.SetTraffic(TrafficLightState.Yellow);
        // The head is off for a whole frame, then on again with its state still yellow. No flips
        // afterwards would mean that the blink had not come back with the object.
        head.gameObject.SetActive(false);
        world.Step();
        head.gameObject.SetActive(true);

        var flips = 0;
        var last = head.yellowLight!.activeSelf;
        for (var i = 0; i < 50; i++)
        {
            world.Step();
            flips += head.yellowLight.activeSelf != last ? 1 : 0;
            last = head.yellowLight.activeSelf;
        }

        Assert.InRange(flips, 3, 4);
    }

    [Fact]
    public void ADestroyedJunctionStopsItsCycle()
    {
        using var world = new RulesWorld();
        var junction = Junction(TrafficIntersectionState.TransverseGreen);
        world.Step();
        // The heads are objects of their own, not children of the junction, so they can still be
        // read once it is gone. Eight seconds is past the 7 s green, when a running cycle would
        // show yellow.
        EngineObject.Destroy(junction.gameObject);
        world.Host.RunSeconds(8f);

        Assert.Equal(TrafficLightState.Green, junction.transverseLights[0].State);
    }
}

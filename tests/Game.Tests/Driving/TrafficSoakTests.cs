/*
 * Runs levels with traffic switched on and judges the cars by sampling their positions. One test
 * looks at the cars present at the start, one moves the truck to the far end of the route and
 * counts the cars that gather there, and the longest one simulates ten minutes while recording the
 * closest pair and the longest unexplained stop. In the latter two the truck's collider is off and
 * the truck hangs 80 m up, so distances there are taken with the height removed. Excused decides
 * whether a standing car has a reason, by following the chain of cars that block one another.
 */
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>Traffic on the roads from the start; left to itself for ten minutes no two cars ever meet and none waits for nothing.</summary>
public class TrafficSoakTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelStartsWithCarsOutOnTheLanesNearTheRoute(int level)
    {
        using var drive = new LevelDrive(level, traffic: true);
        var route = drive.LinePoints;
        var cars = EngineObject.FindObjectsOfType<AICar>();
        var near = cars.Count(c => TrafficFill.ToLine(route, c.transform.position) <= 150f);
        // Counts cars by their distance to the route line, not to the truck, so cars anywhere
        // along the route are included.
        Assert.True(near >= 8, $"level {level}: {near} of {cars.Length} cars within 150 m of the route at the start");

        // Spread out, not piled on a spawn point.
        Assert.All(cars, a => Assert.DoesNotContain(cars, b => !ReferenceEquals(a, b) && Vector3.Distance(a.transform.position, b.transform.position) < 10f));
    }

    [Fact]
    public void WhereverTheTruckGoesCarsJoinTheLanesAroundItOutOfSight()
    {
        using var drive = new LevelDrive(13, traffic: true);
        var far = drive.LinePoints[^1];
        var truck = drive.Truck.GetComponent<ControledCar>()!;
        truck.EnableCollider(false);
        // Above the last route point, far from where the level started the truck, so the count
        // below depends on cars having followed it there.
        truck.transform.position = far + new Vector3(0f, 80f, 0f);
        drive.Game.RunSeconds(60f);

        var around = EngineObject.FindObjectsOfType<AICar>().Count(c => Vector3.Distance(c.transform.position with { Y = 0f }, far with { Y = 0f }) <= 250f);
        Assert.InRange(around, 6, AiCarCounter.DefaultMax);
        // The counter must know of at least the cars found nearby and still keep to its own
        // maximum.
        Assert.InRange(drive.Game.Require<AiCarCounter>().count, around, AiCarCounter.DefaultMax);
    }

    private const float Minutes = 10f;
    /// <summary>
    /// Measured between the cars' transform positions, not between their bodies.
    /// </summary>
    private const float Closest = 2f;
    private const float LongestStill = 60f;

    [Theory]
    [InlineData(13)]
    [InlineData(1)]
    public void TenMinutesOfTrafficHaveNoOverlapsAndNoCarStandsStillAwayFromARedLightOrAQueue(int level)
    {
        using var drive = new LevelDrive(level, traffic: true);

        // The player's truck is lifted out of the traffic's way (it would hold up the cars behind it for ever).
        var truck = drive.Truck.GetComponent<ControledCar>()!;
        truck.EnableCollider(false);
        truck.transform.position += new Vector3(0f, 80f, 0f);

        // For each car, the place and time at which its current stop began; moving or having an
        // excuse starts it afresh.
        var still = new Dictionary<AICar, (Vector3 At, float Since)>();
        var worstStill = (Seconds: 0f, What: string.Empty);
        var closest = (Distance: float.MaxValue, What: string.Empty);
        var most = 0;
        for (var frame = 0; frame < Minutes * 60f / LevelDrive.Frame; frame++)
        {
            drive.Game.Step();
            // Samples on even frames, which halves the work of comparing pairs; the simulation
            // itself still advances on every frame.
            if (frame % 2 != 0)
            {
                continue;
            }

            var now = frame * LevelDrive.Frame;
            // Fetched again for each sample, so cars that have joined since the last one are
            // included.
            var cars = EngineObject.FindObjectsOfType<AICar>();
            most = Math.Max(most, cars.Length);
            for (var i = 0; i < cars.Length; i++)
            {
                var p = cars[i].transform.position with { Y = 0f };
                // Starting at i + 1 compares each pair once and never a car with itself.
                for (var j = i + 1; j < cars.Length; j++)
                {
                    var d = Vector3.Distance(p, cars[j].transform.position with { Y = 0f });
                    if (d < closest.Distance)
                    {
                        closest = (d, $"cars {cars[i].CarID} and {cars[j].CarID} at {p} after {now:F0} s");
                    }
                }

                // The clock restarts for a car not seen before, one more than 5 cm from its noted
                // place, or one with an excuse. The noted place stays put in between, so a car
                // creeping 1 cm per sample counts as moving by the sixth sample. Time spent at a
                // red light is not carried over into a later stop.
                if (!still.TryGetValue(cars[i], out var s) || Vector3.Distance(s.At, p) > 0.05f || Excused(cars[i]))
                {
                    still[cars[i]] = (p, now);
                }
                else if (now - s.Since > worstStill.Seconds)
                {
                    var check = cars[i].GetComponentInChildren<AICarCheckCar>();
                    // The reason and the blocker go into the message, because the failure is
                    // reported long after the moment has passed.
                    worstStill = (now - s.Since, $"car {cars[i].CarID} at {p} since {s.Since:F0} s ({check?.Reason}, behind {check?.Blocker?.CarID})");
                }
            }
        }

        // Without this the test could pass on empty roads, where closest keeps float.MaxValue and
        // worstStill keeps zero.
        Assert.True(most >= 8, $"level {level}: at most {most} cars were on the roads");
        Assert.True(closest.Distance >= Closest, $"level {level}: {closest.Distance:F2} m between {closest.What}");
        Assert.True(worstStill.Seconds <= LongestStill, $"level {level}: {worstStill.Seconds:F0} s still: {worstStill.What}");
    }

    /// <summary>A car held by a red light, or queued behind (or waiting to cross after) cars that are, waits for a reason.</summary>
    private static bool Excused(AICar car)
    {
        // Cars already visited. If A waits for B and B for A, the second visit to A ends the loop
        // and the answer is false, so a deadlock counts as standing still for nothing.
        var seen = new HashSet<AICar>();
        for (var c = car; c is not null && seen.Add(c);)
        {
            var check = c.GetComponentInChildren<AICarCheckCar>();
            switch (check?.Reason)
            {
                case AiStopReason.RedLight:
                    return true;
                case AiStopReason.Vehicle or AiStopReason.GiveWay:
                    // Moves on to the car in front, so the third car of a queue is excused when
                    // the first stands at a red light. A null blocker ends the loop without an
                    // excuse.
                    c = check.Blocker;
                    break;
                default:
                    return false;
            }
        }

        return false;
    }
}

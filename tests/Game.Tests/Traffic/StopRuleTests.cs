/*
 * Tests when an AI car stops and when it drives on: behind a vehicle, at a red light, at a
 * barrier, and how its horn reacts to the truck. Each test places cars and obstacles along the z
 * axis of a Street, runs simulated time until the car has stopped or passed, then changes the
 * obstacle and checks the reaction. Positions are car centres, so half the car's length is added
 * for the nose and subtracted for the tail. Waiting cars look again about every tenth of a second,
 * which sets the short time limits.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Traffic;

public class StopRuleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARearCarStopsBehindTheVehicleAheadAndPullsAwayWhenItLeaves(bool truckAhead)
    {
        using var street = new Street();
        const float aheadZ = 40f;
        var rear = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        // The car ahead has its own position as its target, so it stays where it is, as the truck
        // does.
        var ahead = truckAhead
            ? street.Truck(new Vector3(0, 0, aheadZ))
            : street.Car(new Vector3(0, 0, aheadZ), new Vector3(0, 0, aheadZ)).gameObject;
        // The truck's rear end lies 4 m behind its origin, at z 36; a car's lies half its length
        // behind its centre.
        var aheadRearEnd = aheadZ - (truckAhead ? 4f : street.HalfLength);

        street.Host.RunSeconds(8f);
        Assert.False(rear.IsRun);
        var gap = aheadRearEnd - (rear.transform.position.Z + street.HalfLength);
        // The detection volume reaches 5 m ahead of the nose, so the gap may be little more than
        // that, and it must stay above zero.
        Assert.InRange(gap, 0.1f, 5.2f);

        // The vehicle ahead goes: the rear car runs again and gathers speed at 10 m/s² from standstill.
        var z = rear.transform.position.Z;
        ahead.transform.position = new Vector3(0, 0, 900);
        street.Host.RunSeconds(0.5f);
        Assert.True(rear.IsRun);
        // Half a second at 10 m/s² gives at most 5 m/s; the lower bound leaves 0.1 s for noticing
        // that the way is free.
        Assert.InRange(rear.Agent!.speed, 4f, 5f);
        // The distance is half of 10 × t²: 1.25 m for the full 0.5 s and 0.8 m if the car starts
        // 0.1 s late.
        Assert.InRange(rear.transform.position.Z - z, 0.8f, 1.3f);
    }

    /// <summary>Stop line turned by yaw degrees from the car's heading, the light's colour, whether the car stops.</summary>
    public static TheoryData<float, TrafficLightState, bool> StopLines => new()
    {
        { 180f, TrafficLightState.Red, true },
        { 170f, TrafficLightState.Red, true },
        { 180f, TrafficLightState.Yellow, false },
        { 180f, TrafficLightState.Green, false },
        { 150f, TrafficLightState.Red, false },
        { 0f, TrafficLightState.Red, false },
    };

    /// <summary>
    /// A line turned by 180 degrees faces the car head-on. Being 10 degrees off still stops it, 30
    /// degrees off no longer does, and a line facing the car's own way is ignored, as are yellow
    /// and green.
    /// </summary>
    [Theory]
    [MemberData(nameof(StopLines))]
    public void OnlyARedLightWhoseStopLineFacesTheCarStopsIt(float yaw, TrafficLightState state, bool stops)
    {
        using var street = new Street();
        const float lineZ = 30f;
        var car = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        street.StopLine(lineZ, yaw, state);
        street.Host.RunSeconds(6f);
        var nose = car.transform.position.Z + street.HalfLength;
        if (stops)
        {
            // The volume reaches 5 m ahead of the nose; a line turned a little meets its corner a little sooner.
            Assert.False(car.IsRun);
            // The nose stops about 5 m before the line; the other 0.75 m is for the turned line
            // and the distance covered in a frame.
            Assert.InRange(nose, lineZ - 5.75f, lineZ);
        }
        else
        {
            Assert.True(car.IsRun);
            Assert.True(nose > lineZ + 5f, $"the car's nose is at {nose}");
        }
    }

    [Fact]
    public void ACarWaitingAtRedGoesOnGreenAndIsNotHeldByTheLineOnceItHasPassedIt()
    {
        using var street = new Street();
        var car = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        var light = street.StopLine(30f, 180f, TrafficLightState.Red);
        street.Host.RunSeconds(6f);
        Assert.False(car.IsRun);

        light.SetTraffic(TrafficLightState.Green);
        // The wait is a little longer than the tenth of a second between two looks.
        street.Host.RunSeconds(0.15f);
        Assert.True(car.IsRun);
        street.Host.RunSeconds(2f);
        // The tail has to be past the line before the light turns red again, otherwise the car
        // could still be touching it.
        Assert.True(car.transform.position.Z - street.HalfLength > 30f);
        light.SetTraffic(TrafficLightState.Red);
        street.Host.RunSeconds(1f);
        Assert.True(car.IsRun);
    }

    [Fact]
    public void CarsOfOneLaneQueueAtARedLightWithoutTouchingAndAllGoOnGreen()
    {
        using var street = new Street();
        var way = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 300));
        var light = street.StopLine(100f, 180f, TrafficLightState.Red);
        var cars = new List<AICar>();
        for (var i = 0; i < 4; i++)
        {
            // The cars enter the same lane one after another, 1.5 s apart, so the list order is
            // also the order in the queue, with index 0 at the front.
            cars.Add(street.Spawn(way, 0).GetComponent<AICar>()!);
            street.Host.RunSeconds(1.5f);
        }

        street.Host.RunSeconds(15f);
        Assert.All(cars, c => Assert.False(c.IsRun));
        var noses = cars.Select(c => c.transform.position.Z + street.HalfLength).ToList();
        Assert.InRange(noses[0], 94.5f, 100f);
        for (var i = 1; i < cars.Count; i++)
        {
            // Taking a full car length off the nose ahead gives that car's rear end. With a half
            // length of 2 m and noses at 95 and 86, the gap is 95 - 4 - 86 = 5 m.
            var gap = noses[i - 1] - (2f * street.HalfLength) - noses[i];
            Assert.InRange(gap, 0.1f, 5.2f);
        }

        light.SetTraffic(TrafficLightState.Green);
        street.Host.RunSeconds(12f);
        // Even the last car's tail must be across the line, so the whole queue has cleared it and
        // not just begun to move.
        Assert.All(cars, c => Assert.True(c.transform.position.Z - street.HalfLength > 100f));
    }

    [Fact]
    public void ABarrierSwitchedOffWhileTheCarWaitsLetsItRunWithinATenthOfASecond()
    {
        using var street = new Street();
        var car = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        var barrier = street.Barrier(30f);
        street.Host.RunSeconds(6f);
        // This makes sure that the car is really waiting, since the check after the barrier is
        // gone would otherwise pass at once.
        Assert.False(car.IsRun);

        // A switched-off collider reports no exit: the car finds out when it looks again.
        barrier.enabled = false;
        Assert.True(street.Host.RunUntil(() => car.IsRun, 0.12f));
    }

    [Fact]
    public void ACarAheadThatIsRemovedNeverReportsLeavingYetReleasesTheCarBehind()
    {
        using var street = new Street();
        var rear = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 400));
        // Its target is its own position, so it stands in the way until it is removed.
        var ahead = street.Car(new Vector3(0, 0, 40), new Vector3(0, 0, 40));
        street.Host.RunSeconds(8f);
        Assert.False(rear.IsRun);

        EngineObject.Destroy(ahead.gameObject);
        // The release has to come from the rear car's own repeated look, so the limit is two of
        // its intervals.
        Assert.True(street.Host.RunUntil(() => rear.IsRun, 0.2f));
    }

    [Fact]
    public void TheHornSoundsWhenTheTruckComesNearRepeatsWhileItStaysAndStartsAgainOnItsReturn()
    {
        using var street = new Street();
        var car = street.Car(new Vector3(0, 0, 0), new Vector3(0, 0, 0));
        var horn = car.GetComponentInChildren<AICarAudio>()!;
        // Equal bounds fix the pause between two horn sounds at 2 s, which makes the times below
        // exact.
        horn.timeRange = new Vector2(2f, 2f);
        var audio = car.GetComponent<AudioSource>()!;
        // At 30 m the truck is outside the horn's volume, so the first half second must stay
        // silent.
        var truck = street.Truck(new Vector3(30, 0, 0));
        street.Host.RunSeconds(0.5f);
        Assert.False(audio.isPlaying);

        truck.transform.position = new Vector3(6, 0, 0);
        street.Host.Step(2);
        Assert.True(audio.isPlaying);
        Assert.True(horn.IsPending);
        street.Host.RunSeconds(1f);
        // The first sound has ended by now, so a sound heard later can only be the repeat.
        Assert.False(audio.isPlaying);
        // Together with the second before, this makes 2.1 s, just past the 2 s pause.
        street.Host.RunSeconds(1.1f);
        Assert.True(audio.isPlaying);

        // Gone: no repeat is pending; back again: the horn sounds at once.
        truck.transform.position = new Vector3(30, 0, 0);
        street.Host.Step(2);
        Assert.False(horn.IsPending);
        // Three seconds are longer than the pause, so a repeat left pending would have been heard.
        street.Host.RunSeconds(3f);
        Assert.False(audio.isPlaying);
        truck.transform.position = new Vector3(6, 0, 0);
        street.Host.Step(2);
        Assert.True(audio.isPlaying);
    }
}

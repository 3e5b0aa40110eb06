/*
 * Drives the simulated truck through set manoeuvres and checks that times, distances, speeds and
 * gears stay within fixed ranges. A test makes its own `TestGround`, sets the truck's inputs
 * directly and lets the physics run, often through `SecondsUntil`, which returns null when its
 * time runs out. Where something has to be watched on the way, such as gears or tilt, the
 * condition passed to `SecondsUntil` records it, as it is called before each 0.02 s step. Speeds
 * are in km/h and distances in metres; gear 0 is first gear and -1 is reverse.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Vehicles.Controller;
using Xunit.Abstractions;

namespace ChinaHaul.Engine.Tests.Vehicles.Controller;

/// <summary>The loaded truck against the figures the game is tuned to.</summary>
public class VehicleDrivingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void TheSemiAutomaticTruckReachesSixtyInTenToFifteenSecondsShiftingUpByItself(int axles)
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck(layout: Layout(axles));
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        var gears = new List<int>();
        var time = ground.SecondsUntil(
            () =>
            {
                // Notes a gear only when it differs from the last one noted, so 0, 0, 0, 1, 1, 2
                // becomes 0, 1, 2.
                if (gears.Count == 0 || gears[^1] != truck.currentGear)
                {
                    gears.Add(truck.currentGear);
                }

                return truck.speed >= 60f;
            },
            30f);

        output.WriteLine($"{axles} axles: 0-60 km/h in {time:F1} s, gears {string.Join(",", gears)}");
        Assert.NotNull(time);
        Assert.InRange(time.Value, 10f, 15f);
        // The gears must read 0, 1, 2 and so on, with none skipped and no shift back down. The
        // count below then makes sure that the truck did shift, as a list of just 0 would pass
        // here.
        Assert.Equal(Enumerable.Range(0, gears.Count), gears);
        Assert.True(gears.Count >= 4, $"gears used: {string.Join(",", gears)}");
        Assert.True(MathF.Abs(truck.transform.position.X) < 0.5f, "the truck drives straight");
    }

    [Fact]
    public void FullBrakeStopsTheTruckFromSixtyWithin25To40Metres()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed >= 60f, 30f));

        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        // Taken in the same frame as the brake goes on, so the distance covers the whole stop.
        var start = truck.transform.position;
        var time = ground.SecondsUntil(() => truck.speed < 0.1f, 15f);
        var distance = Vector3.Distance(start, truck.transform.position);
        output.WriteLine($"60-0 km/h in {distance:F1} m, {time:F1} s");
        Assert.NotNull(time);
        Assert.InRange(distance, 25f, 40f);
        Assert.True(truck.transform.up.Y > 0.99f);
    }

    [Theory]
    [InlineData(20f, 2)]
    [InlineData(25f, 2)]
    [InlineData(25f, 3)]
    public void ATurnThroughANinetyDegreeJunctionAtTwentyToTwentyFiveKmhKeepsTheTruckUpright(float kmh, int axles)
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck(layout: Layout(axles));
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed >= kmh, 20f));
        var entry = truck.transform.position;

        // Full lock to the right, holding the speed, until the truck faces the crossing road.
        var lowestUp = 1f;
        var turned = ground.SecondsUntil(
            () =>
            {
                truck.steerInput = 1f;
                // A simple on-off governor: part throttle below the target speed and none above it
                // keeps the truck near `kmh` while the turn slows it.
                truck.throttleInput = truck.speed < kmh ? 0.6f : 0f;
                lowestUp = MathF.Min(lowestUp, truck.transform.up.Y);
                return Heading(truck) >= 90f;
            },
            10f);

        var offset = truck.transform.position - entry;
        output.WriteLine($"{kmh} km/h, {axles} axles: 90 degrees in {turned:F1} s, {offset.X:F1} m right and {offset.Z:F1} m on, lowest up {lowestUp:F3}");
        Assert.NotNull(turned);
        // An up.Y of 0.99 is a lean of about 8 degrees.
        Assert.True(lowestUp > 0.99f, $"the truck leaned to up.y = {lowestUp}");
        // In a quarter circle the way to the right and the way ahead both equal the radius, so
        // these two ranges bound how tight and how wide the truck turns.
        Assert.InRange(offset.X, 5f, 20f);
        Assert.InRange(offset.Z, 5f, 20f);

        // Straightened out, it drives on along the crossing road.
        truck.steerInput = 0f;
        ground.Seconds(2f);
        Assert.True(truck.transform.up.Y > 0.99f);
        // The range leaves room for the truck to turn a little further while its wheels come
        // straight.
        Assert.InRange(Heading(truck), 80f, 110f);
    }

    [Fact]
    public void ReverseGearDrivesBackwardsAndFirstGearForwardsAgain()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.ChangeGear(-1);
        truck.throttleInput = 1f;
        ground.Seconds(4f);
        Assert.Equal(-1, truck.currentGear);
        Assert.True(truck.transform.position.Z < -3f, $"z = {truck.transform.position.Z}");
        Assert.InRange(truck.speed, -16f, -4f);

        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        // Speed is negative in reverse, so a plain `speed < 0.1f` would hold at once and not wait
        // for the stop.
        Assert.NotNull(ground.SecondsUntil(() => MathF.Abs(truck.speed) < 0.1f, 5f));
        truck.brakeInput = 0f;
        truck.ChangeGear(0);
        truck.throttleInput = 1f;
        var z = truck.transform.position.Z;
        ground.Seconds(3f);
        Assert.Equal(0, truck.currentGear);
        Assert.True(truck.transform.position.Z > z + 3f);
    }

    [Fact]
    public void TheHandbrakeHoldsTheTruckOnATenPercentSlopeWhichItRollsDownWithout()
    {
        using var ground = new TestGround(ground: false);
        // Ten percent is 1 m up for 10 m along, an angle of about 5.7 degrees. The minus sign in
        // the tilt raises the +Z end, so trucks given the same rotation stand nose up.
        var slope = MathF.Atan(0.1f) * Mathf.Rad2Deg;
        var tilt = MathEx.Euler(-slope, 0f, 0f);
        var hill = new GameObject("Hill");
        hill.transform.rotation = tilt;
        // The box is 1 m thick; moving its centre half a metre down along its own tilted axis puts
        // its top face through the origin, so the trucks can be placed just above y = 0.
        hill.transform.position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt);
        hill.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        var held = TestGround.Truck(new Vector3(-10f, 0.1f, 0f), rotation: tilt, name: "Held");
        var free = TestGround.Truck(new Vector3(10f, 0.1f, 0f), rotation: tilt, name: "Free");
        Assert.True(held.transform.forward.Y > 0.09f, "the trucks face uphill");
        held.handbrakeInput = 1f;
        // Both trucks are held while they settle, one by handbrake and one by foot brake, so the
        // start positions are taken with neither rolling yet.
        free.brakeInput = 1f;
        ground.Seconds(1f);
        free.brakeInput = 0f;
        var heldStart = held.transform.position;
        var freeStart = free.transform.position;

        ground.Seconds(5f);
        var heldMoved = Vector3.Distance(heldStart, held.transform.position);
        var freeMoved = Vector3.Distance(freeStart, free.transform.position);
        output.WriteLine($"on 10 %: held moved {heldMoved:F3} m, free rolled {freeMoved:F1} m");
        Assert.True(heldMoved < 0.05f, $"the held truck moved {heldMoved} m");
        Assert.True(freeMoved > 2f, $"the free truck rolled only {freeMoved} m");
        Assert.True(free.transform.position.Z < freeStart.Z, "it rolls downhill");
    }

    [Fact]
    public void TheSemiAutomaticBoxShiftsDownByItselfAsTheTruckSlows()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        // Waits for the shift to end too, so that `top` is a gear the truck is really driving in.
        Assert.NotNull(ground.SecondsUntil(() => truck.currentGear >= 3 && !truck.changingGear, 20f));
        var top = truck.currentGear;

        truck.throttleInput = 0f;
        truck.brakeInput = 0.3f;
        var downs = new List<int>();
        ground.SecondsUntil(
            () =>
            {
                if (downs.Count == 0 || downs[^1] != truck.currentGear)
                {
                    downs.Add(truck.currentGear);
                }

                return truck.speed < 0.5f;
            },
            30f);
        // The truck can come to rest before the box is all the way down, so this allows a pause
        // and a shift for each gear below `top`, and a second more.
        ground.Seconds(top * (truck.tuning.shiftPause + truck.tuning.gearShiftTime) + 1f);
        Assert.Equal(0, truck.currentGear);
        // The first entry is the gear braking began in, so three entries mean at least two shifts
        // down.
        Assert.True(downs.Count >= 3, $"gears on the way down: {string.Join(",", downs)}");
        // Equal to its own descending sort, the list has no shift back up: 3, 2, 3 would fail.
        Assert.Equal(downs.OrderByDescending(g => g), downs);
    }

    [Fact]
    public void AManualBoxStaysInItsGearAndTheGearChangeOpensTheClutchForItsTime()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.throttleInput = 1f;
        ground.Seconds(6f);
        var firstGearTop = truck.speed;
        // With `semiAutomaticGear` left alone the truck stays in first even at full throttle, and
        // the engine runs up to about its highest rpm.
        Assert.Equal(0, truck.currentGear);
        Assert.InRange(firstGearTop, 15f, 25f);
        Assert.InRange(truck.engineRPM, truck.tuning.maxRpm * 0.9f, truck.tuning.maxRpm * 1.05f);

        truck.ChangeGear(1);
        Assert.True(truck.changingGear);
        // `currentGear` changes only when the shift ends, so during it the old gear still shows.
        Assert.Equal(0, truck.currentGear);
        ground.Seconds(truck.tuning.gearShiftTime * 0.5f);
        Assert.True(truck.changingGear);
        Assert.True(truck.speed < firstGearTop, "no drive while the clutch is open");
        // Half the shift time has gone already, so this brings it to one and a half times and the
        // shift must be over.
        ground.Seconds(truck.tuning.gearShiftTime);
        Assert.False(truck.changingGear);
        Assert.Equal(1, truck.currentGear);
        ground.Seconds(4f);
        Assert.True(truck.speed > firstGearTop + 5f);
    }

    [Fact]
    public void WithoutControlTheTruckIsHeldBrakedWhateverItsInputs()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed >= 40f, 20f));

        truck.canControl = false;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed < 0.1f, 10f));
        var stopped = truck.transform.position;
        ground.Seconds(3f);
        Assert.True(Vector3.Distance(stopped, truck.transform.position) < 0.05f);
        // The input field keeps its value while control is off; the truck only ignores it. That is
        // why it drives off below without a new input.
        Assert.Equal(1f, truck.throttleInput);

        truck.canControl = true;
        ground.Seconds(3f);
        Assert.True(truck.speed > 10f);
    }

    /// <summary>Runs the truck on each gear to its top and prints the figures (kept as a record of the tuning).</summary>
    [Fact]
    public void EachGearHasAHigherTopSpeedThanTheOneBelowUpToTheGovernor()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.throttleInput = 1f;
        var tops = new List<float>();
        for (var gear = 0; gear < truck.gearCount; gear++)
        {
            truck.ChangeGear(gear);
            var last = float.NegativeInfinity;
            // `&&` binds tighter than `||`, so at least three rounds of a second run, then more
            // while the speed still grows by over 0.05 km/h a round, up to 60. The minimum keeps
            // the loop from ending during the gear change, when the truck gains no speed.
            for (var i = 0; i < 60 && truck.speed > last + 0.05f || i < 3; i++)
            {
                last = truck.speed;
                ground.Seconds(1f);
            }

            tops.Add(truck.speed);
        }

        output.WriteLine("top speed per gear, km/h: " + string.Join(", ", tops.Select(t => t.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
        // Each gear is faster than the one below until the governor caps the speed.
        var governed = truck.tuning.topSpeed - 1f;
        // The condition looks at the gear below, so the first gear to reach the cap is still
        // compared and only those after it are left out.
        for (var i = 1; i < tops.Count && tops[i - 1] < governed; i++)
        {
            Assert.True(tops[i] > tops[i - 1] + 5f, $"gear {i}: {tops[i]} km/h after {tops[i - 1]}");
        }

        Assert.InRange(tops[^1], governed, truck.tuning.topSpeed + 1f);
    }

    /// <summary>
    /// Every number but 3 gives the two-axle truck.
    /// </summary>
    private static VehicleLayout Layout(int axles) => axles == 3 ? VehicleLayout.ThreeAxleTruck() : VehicleLayout.TwoAxleTruck();

    /// <summary>
    /// Degrees from +Z, growing to the right: a forward of (1, 0, 0) gives 90. Past 180 the value
    /// jumps to negative, so a condition such as `&gt;= 90` suits turns of less than half a circle.
    /// </summary>
    private static float Heading(VehicleController truck) =>
        MathF.Atan2(truck.transform.forward.X, truck.transform.forward.Z) * Mathf.Rad2Deg;
}

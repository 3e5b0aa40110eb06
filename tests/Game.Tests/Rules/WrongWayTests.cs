/*
 * Drives a truck through box volumes and checks how movement against their direction adds up to
 * retrograde fines. Build makes the world, the volumes, the truck and a fake punisher that
 * collects the charges, and takes the first step; each test then calls world.Drive with a speed, a
 * time and, where needed, a direction. The metres counted so far are read from the truck's Mark,
 * and about every 35 m of them turn into one charge. The tests own the world they get back and
 * dispose it through their using line.
 */
using ChinaHaul.Game.Roads.Contracts;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.WrongWay;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>Carriageway volumes whose legal direction is +z; the truck drives against them along -z.</summary>
public class WrongWayTests
{
    private static readonly Vector3 Against = -Vector3.UnitZ;

    /// <summary>
    /// The box is 14.8 m wide and centred on the given point, so a centre at z 100 with the default
    /// length covers z 0 to 200.
    /// </summary>
    private static RetrogradePunish Carriageway(Vector3 center, float length = 200f, string name = "nixing")
    {
        var go = RulesWorld.Zone(name, center, new Vector3(14.8f, 4f, length));
        go.AddComponent<DirectionField>();
        return go.AddComponent<RetrogradePunish>();
    }

    /// <summary>
    /// The same centre may be given twice to get overlapping volumes. The punisher is attached to
    /// the truck's Mark before the first step, and the caller has to dispose the returned world.
    /// </summary>
    private static (RulesWorld World, Vehicle Truck, FakePunisher Punisher) Build(Vector3 start, params Vector3[] volumes)
    {
        var world = new RulesWorld();
        foreach (var center in volumes)
        {
            Carriageway(center);
        }

        var truck = RulesWorld.Truck(start);
        var punisher = new FakePunisher("p");
        RulesWorld.With(truck.Mark!, punisher);
        world.Step();
        return (world, truck, punisher);
    }

    /// <summary>
    /// The remainders allow 35.2 m for each fine, since the truck moves 0.2 m a frame at 10 m/s and
    /// the fine falls on the step that passes 35 m: 36 - 35.2 = 0.8 and 71 - 70.4 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(34f, 0, 34f)]
    [InlineData(36f, 1, 0.8f)]
    [InlineData(71f, 2, 0.6f)]
    public void EveryThirtyFiveMetresAgainstTheTrafficCostOneFine(float metres, int fines, float left)
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 180), new Vector3(0, 0, 100));
        using var _ = world;

        world.Drive(truck, 10f, metres / 10f, Against);
        world.Step();

        Assert.Equal(Enumerable.Repeat(PunishType.Retrograde, fines), punisher.Charges);
        Assert.InRange(truck.Mark!.distance, left - 0.45f, left + 0.45f);
    }

    [Fact]
    public void TheSecondFineOfALongStretchComesInALaterFrame()
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 180), new Vector3(0, 0, 100));
        using var _ = world;
        var fineFrames = new List<int>();
        punisher.onPunish += _ => fineFrames.Add(Time.frameCount);

        world.Drive(truck, 10f, 7.2f, Against);

        Assert.Equal(2, fineFrames.Count);
        // 35 m at 10 m/s takes 3.5 s, or 175 frames, so the second fine needs a full new stretch
        // and cannot follow in the next frame.
        Assert.InRange(fineFrames[1] - fineFrames[0], 170, 180);
    }

    [Fact]
    public void DrivingTheRightWayKeepsTheDistanceAndTheNextMetreAgainstIsFined()
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 100), new Vector3(0, 0, 100));
        using var _ = world;

        world.Drive(truck, 10f, 3.4f, Against);
        // Without a direction the truck goes the legal way, along +z. These 50 m neither add to
        // the 34 m already counted nor take from them.
        world.Drive(truck, 10f, 5f);
        Assert.Empty(punisher.Charges);
        Assert.InRange(truck.Mark!.distance, 33.7f, 34.3f);

        // 0.06 s adds 0.6 m, which makes about 34.6 m and still no fine; the 10 m after that pass
        // 35 m once.
        world.Drive(truck, 10f, 0.06f, Against);
        Assert.Empty(punisher.Charges);
        world.Drive(truck, 10f, 1f, Against);
        Assert.Single(punisher.Charges);
    }

    /// <summary>
    /// The first row covers 1.5 m and counts nothing, the second counts its full 5 m. The third
    /// moves at 2 m/s but drifts only about 0.1 m/s against the axis, less than the speed that
    /// already counts nothing in the first row.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.5f, 0f, 5f)]
    [InlineData(2f, 1f, 0f)]
    public void OnlyMovementAgainstTheAxisFasterThanATenthOfWalkingPaceCounts(float speed, float sideways, float expected)
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 100), new Vector3(0, 0, 100));
        using var _ = world;

        // Slowly against the traffic, or across the carriageway (with the slightest drift along it).
        var direction = sideways > 0f ? Vector3.Normalize(new Vector3(1f, 0f, -0.05f)) : Against;
        world.Drive(truck, speed, 10f, direction);

        Assert.InRange(truck.Mark!.distance, expected - 0.05f, expected + 0.05f);
        Assert.Empty(punisher.Charges);
    }

    [Fact]
    public void ADisabledMeterCountsNothingButFollowsTheTruck()
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 180), new Vector3(0, 0, 100));
        using var _ = world;
        // While disabled the meter still moves oldPos along with the truck. Otherwise the 40 m
        // driven meanwhile would count as one step when it is enabled again, instead of only the
        // 10 m that follow.
        truck.Mark!.enabled = false;

        world.Drive(truck, 10f, 4f, Against);
        Assert.Equal(0f, truck.Mark.distance);
        Assert.Equal(truck.Position, truck.Mark.oldPos);

        truck.Mark.enabled = true;
        world.Drive(truck, 10f, 1f, Against);
        Assert.InRange(truck.Mark.distance, 9.7f, 10.3f);
        Assert.Empty(punisher.Charges);
    }

    [Fact]
    public void OverlappingVolumesCountTheWayOnce()
    {
        var (world, truck, punisher) = Build(new Vector3(0, 0, 180), new Vector3(0, 0, 100), new Vector3(0, 0, 100));
        using var _ = world;

        // Counting the way once per volume would give 60 m, and with it a fine.
        world.Drive(truck, 10f, 3f, Against);

        Assert.InRange(truck.Mark!.distance, 29.7f, 30.3f);
        Assert.Empty(punisher.Charges);
    }

    [Fact]
    public void EnteringAVolumeAgainstItCountsTheWholeWayFromTheLastSampleAsOneStepAndOneFine()
    {
        // Volume A on z 0..200 at x = 0; volume B on z -215..-15 at x = 100.
        var (world, truck, punisher) = Build(new Vector3(0, 0, 30), new Vector3(0, 0, 100), new Vector3(100, 0, -115));
        using var _ = world;

        // From z 30 the truck reaches z -10 and so leaves A at about z 0. The last sample taken
        // inside stays in oldPos, as nothing updates it out here.
        world.Drive(truck, 10f, 4f, Against);
        Assert.Empty(punisher.Charges);
        var left = truck.Mark!.oldPos;
        Assert.InRange(left.Z, 0f, 4f);

        // Around outside every volume, then into B against its direction.
        world.Drive(truck, 10f, 10f, Vector3.UnitX);
        Assert.Equal(left, truck.Mark.oldPos);
        // The truck starts this leg at x 100, z -10 and enters B at about z -15, where the
        // distance from the old sample is added at once. The sum of about 128 m holds three
        // lengths of 35 m, yet brings a single charge.
        world.Drive(truck, 10f, 1.5f, Against);

        // About 28 m in A and a 100 m step into B: one fine; what counts now is the 12 m driven inside B since.
        Assert.Single(punisher.Charges);
        Assert.InRange(truck.Mark.distance, 10f, 13f);
    }
}

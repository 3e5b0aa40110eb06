using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Templates.Rules;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>Toll plazas as a driver meets them: the route leads into a lane, and the closed arm stops a slow truck gently.</summary>
public class TollDriveTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    public void TheRouteLineRunsIntoATollLaneAtEveryPlaza(int level)
    {
        using var drive = new LevelDrive(level);
        var points = drive.LinePoints;
        var plazas = EngineObject.FindObjectsOfType<ParkingBarrier>().Select(b => b.transform.parent!).Distinct().ToList();
        Assert.NotEmpty(plazas);
        foreach (var plaza in plazas)
        {
            // Where the line crosses the plaza, it is in a lane with room for the truck on both sides.
            var crossing = TruckRecovery.NearestOnLine(points, plaza.position)!.Value;
            var lanes = plaza.GetComponentsInChildren<ParkingBarrier>().Select(g => Vector3.Dot(g.transform.position - crossing.Point, plaza.right)).ToList();
            var room = (TollGateTemplate.LaneWidth * 0.5f) - 1.4f;
            Assert.Contains(lanes, offset => MathF.Abs(offset) <= room);
            Assert.True(Vector3.Dot(crossing.Forward, plaza.forward) > 0.99f, $"level {level}: the line crosses the plaza at an angle");
        }
    }

    [Fact]
    public void AClosedBarrierHitAtTwentyKilometresAnHourStopsTheTruckAndLeavesItAboveNinetyPercent()
    {
        using var drive = new LevelDrive(4);
        var gate = EngineObject.FindObjectsOfType<ParkingBarrier>().OrderBy(b => b.name).First(b => b.name.EndsWith('0'));
        var lane = gate.transform;
        drive.Place(lane.position - (lane.forward * 45f), lane.forward);
        var param = drive.Truck.GetComponent<CarParam>()!;

        // Up to 20 km/h and held there until the arm stops the truck.
        var reached = 0f;
        var front = float.MinValue;
        for (var i = 0; i < 30 / LevelDrive.Frame && (reached < 19f || drive.Truck.speed > 3f); i++)
        {
            var v = drive.Truck.speed;
            reached = MathF.Max(reached, v);
            drive.Keys.SetKey(KeyCode.W, v < 20f);
            drive.Keys.SetKey(KeyCode.S, v > 22f);
            drive.Game.Step();
            front = MathF.Max(front, Vector3.Dot(drive.Truck.transform.position - lane.position, lane.forward));
        }

        drive.Keys.SetKey(KeyCode.W, false);
        drive.Game.Step(10);
        var condition = 1f - Math.Clamp(drive.Truck.damage / param.damageDelta, 0f, 1f);
        Assert.InRange(reached, 19f, 24f);
        Assert.True(front < 0f, $"the truck's middle got {front:F1} m past the arm");
        Assert.InRange(condition, 0.9f, 1f);
        Assert.True(drive.Truck.damage > 0f, "the crash left no mark at all: it did not happen");
    }
}

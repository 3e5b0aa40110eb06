using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>
/// The chase camera on a drive through traffic and a toll plaza, the driver looking all round (low, looking up)
/// every few seconds: it never ends up inside anything solid.
/// </summary>
public class CameraDriveTests
{
    /// <summary>Every this many frames the driver looks once all round, over this many frames.</summary>
    private const int LookEvery = 250;
    private const int LookFrames = 100;

    [Fact]
    public void OverADriveThroughTrafficAndATollPlazaTheCameraIsNeverInsideACollider()
    {
        using var drive = new LevelDrive(4, traffic: true);
        var truck = drive.Truck;
        var driver = new ScriptedDriver(drive.Keys, drive.Line, truck);
        var gate = EngineObject.FindObjectsOfType<ParkingBarrier>().OrderBy(g => Vector3.Distance(g.transform.position, truck.transform.position)).First();
        var solid = GameLayers.CameraSolid;
        var inside = new List<string>();
        var nearCars = 0;
        var passed = false;
        for (var frame = 0; frame < 150 / LevelDrive.Frame && !passed; frame++)
        {
            // Waits at a closed barrier, or behind a car in its way.
            var ahead = Vector3.Dot(gate.transform.position - truck.transform.position, gate.transform.forward);
            var closed = gate.barrierCollider is { activeSelf: true };
            float? limit = closed && ahead > 0f && ahead < 60f ? MathF.Max(0f, (ahead - 9f) * 1.2f) : null;
            if (CarAhead(truck.transform) is { } gap)
            {
                limit = MathF.Min(limit ?? float.MaxValue, MathF.Max(0f, (gap - 12f) * 1.5f));
            }

            driver.Steer(limit);
            if (frame % LookEvery < LookFrames)
            {
                VehicleCamera.ActivePlayerCamera!.Look(360f / LookFrames, -1f);
            }

            drive.Game.Step();
            var camera = VehicleCamera.ActivePlayerCamera!.transform.position;
            foreach (var c in ChinaHaul.Engine.Physics.Physics.OverlapSphere(camera, 0.1f, solid, QueryTriggerInteraction.Ignore))
            {
                if (!c.transform.IsChildOf(truck.transform))
                {
                    inside.Add($"{c.name} at frame {frame}");
                }
            }

            nearCars = Math.Max(nearCars, EngineObject.FindObjectsOfType<AICar>().Count(a => Vector3.Distance(a.transform.position, camera) < 30f));
            passed = ahead < -30f;
        }

        driver.Release();
        Assert.True(passed, $"the truck never got through the plaza: {driver.Trace}");
        Assert.True(nearCars > 0, "no AI car came near the camera on the drive");
        Assert.Empty(inside);
    }

    /// <summary>The distance to the nearest AI car in the truck's lane ahead, if any within 40 m.</summary>
    private static float? CarAhead(Transform truck)
    {
        float? nearest = null;
        foreach (var car in EngineObject.FindObjectsOfType<AICar>())
        {
            var d = car.transform.position - truck.position;
            var along = Vector3.Dot(d, truck.forward);
            var across = MathF.Abs(Vector3.Dot(d, truck.right));
            if (along > 0f && along < 40f && across < 2.5f)
            {
                nearest = MathF.Min(nearest ?? float.MaxValue, along);
            }
        }

        return nearest;
    }
}

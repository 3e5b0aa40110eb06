/*
 * Puts the level's truck next to a wall, beyond a road end, under the ground or on its roof, and
 * checks where it comes to rest. The two driving tests find a face and the direction it looks,
 * place the truck a known distance in front of it, hold the throttle and keep the deepest
 * Penetration seen by the callback. The two recovery tests remember the point where the truck left
 * the route and hand it to AssertOnRoute, which works out the expected place from that point.
 * Distances are in metres, and each test builds its own LevelDrive and disposes it.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>The world holds the truck: buildings and road ends stop it, and a truck that left the road is put back on it.</summary>
public class SolidWorldTests
{
    [Fact]
    public void ATruckDrivenAtABuildingStopsAtItsWall()
    {
        using var drive = new LevelDrive(1);
        var (wall, outward) = ClearWallNear(drive.Truck.transform.position);

        // 25 m out from the wall, facing it, full throttle for ten seconds.
        var face = wall.bounds.center + (outward * Extent(wall.bounds, outward));
        // Facing against the outward direction points the truck straight at the wall.
        drive.Place(face + (outward * 25f), -outward);
        var deepest = float.MinValue;
        drive.Hold(10f, () => deepest = MathF.Max(deepest, Penetration(drive, face, outward)), KeyCode.W);

        // The upper bound allows 0.3 m of overlap at the moment of contact. The lower bound fails
        // if the callback never ran, because deepest would still be float.MinValue.
        Assert.InRange(deepest, -25f, 0.3f);
        Assert.InRange(MathF.Abs(drive.Truck.speed), 0f, 3f);
    }

    [Fact]
    public void ATruckDrivenOffADeadEndIsStoppedByTheBarrier()
    {
        using var drive = new LevelDrive(4);
        // LevelDrive counts levels from 1 and the file loader from 0, so 4 and 3 mean the same
        // level.
        var layout = LevelFile.Load(3);
        // Read before the truck is moved, so the dead end chosen is the one nearest to where the
        // level starts it.
        var start = drive.Truck.transform.position;
        var end = WorldEdges.DeadEnds(layout).MinBy(e => Vector3.Distance(e.Centre, start));

        // On the carriageway that runs out there, 40 m before the barrier, flat out towards it.
        var side = Vector3.Cross(Vector3.UnitY, end.Outward) * 7.5f;
        // The sideways shift is the cross product of up and outward: for a road that ends towards
        // +Z it is 7.5 m towards +X, which puts the truck beside the centre line.
        drive.Place(end.Centre + side - (end.Outward * 40f), end.Outward);
        var deepest = float.MinValue;
        drive.Hold(12f, () => deepest = MathF.Max(deepest, Penetration(drive, end.Centre, -end.Outward)), KeyCode.W);

        Assert.InRange(deepest, -40f, 0.3f);
        // Guards against a truck that stayed behind the barrier's face but dropped through the
        // road.
        Assert.True(drive.Truck.transform.position.Y > -0.5f, $"the truck fell to {drive.Truck.transform.position}");
    }

    [Fact]
    public void ATruckBelowTheGroundIsPutBackOnTheRouteFacingAlongIt()
    {
        using var drive = new LevelDrive(1);
        var points = drive.LinePoints;
        // Halfway between two route points, then 6 m and 4 m aside and 20 m down, so both the
        // height and the position across the road have to be corrected.
        var where = Vector3.Lerp(points[2], points[3], 0.5f) + new Vector3(6f, -20f, 4f);
        drive.Truck.transform.position = where;
        drive.Game.Step(30);

        AssertOnRoute(drive, points, where);
    }

    [Fact]
    public void TheResetKeyPutsAnOverturnedTruckBackOnTheRoute()
    {
        using var drive = new LevelDrive(1);
        var points = drive.LinePoints;
        var where = Vector3.Lerp(points[1], points[2], 0.3f) + new Vector3(-9f, 0f, 3f);
        drive.Place(where, Vector3.UnitX);
        // A roll of 180 degrees from 5 m up drops the truck on its roof; the 100 steps that follow
        // give it time to land.
        drive.Truck.transform.SetPositionAndRotation(where with { Y = 5f }, MathEx.Euler(0f, 90f, 180f));
        drive.Game.Step(100);
        // Checks the starting condition: if the truck had righted itself, the reset key would have
        // nothing to prove.
        Assert.True(Vector3.Dot(drive.Truck.transform.up, Vector3.UnitY) < 0f, "the truck should lie on its roof");

        drive.Hold(0.1f, null, KeyCode.R);
        // Time for the truck to settle on its wheels after being put back.
        drive.Game.Step(50);

        AssertOnRoute(drive, points, where);
        Assert.True(Vector3.Dot(drive.Truck.transform.up, Vector3.UnitY) > 0.95f, "the truck stands on its wheels again");
    }

    /// <summary>
    /// Measures from the point where the truck was lost, not from where it is now; otherwise a
    /// truck put back on the wrong stretch of the route would still pass.
    /// </summary>
    private static void AssertOnRoute(LevelDrive drive, Vector3[] points, Vector3 from)
    {
        var t = drive.Truck.transform;
        var expected = TruckRecovery.NearestOnLine(points, from)!.Value;
        Assert.InRange(t.position.Y, -0.5f, 1f);
        Assert.InRange(Vector3.Distance(t.position with { Y = 0f }, expected.Point), 0f, 1.5f);
        // A dot product of 0.95 allows about 18 degrees off the route's direction; 1.01 leaves
        // room for rounding above 1.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(t.forward with { Y = 0f }), expected.Forward), 0.95f, 1.01f);
    }

    /// <summary>How far the truck's body reaches past a wall's face (negative while it is still in front of it).</summary>
    private static float Penetration(LevelDrive drive, Vector3 face, Vector3 outward)
    {
        var body = drive.Truck.transform.Find(ControledCar.ColliderName)!.GetComponent<Collider>()!.bounds;
        // Distance of the body's near side from the face. A centre 6 m out with a half-size of 4 m
        // gives 2, returned as -2; a centre 3.8 m out gives -0.2, returned as 0.2 m of overlap.
        var nearest = Vector3.Dot(body.center - face, outward) - Extent(body, outward);
        return -nearest;
    }

    /// <summary>
    /// Half the box's size as seen along a horizontal axis. Along X it is extents.X; along (0.6, 0,
    /// 0.8) with extents of 2 and 5 it is 1.2 + 4 = 5.2. Height is left out, so the axis must be
    /// level.
    /// </summary>
    private static float Extent(Bounds b, Vector3 axis) => MathF.Abs(axis.X) * b.extents.X + MathF.Abs(axis.Z) * b.extents.Z;

    /// <summary>A building wall near a point with 30 m of open ground in front of it, and the way it faces.</summary>
    private static (BoxCollider Wall, Vector3 Outward) ClearWallNear(Vector3 near)
    {
        var buildings = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(b => b.gameObject.name == SolidBoxes.ObjectName && b.gameObject.layer == GameLayers.Scenery && b.size.Y > 8f)
            .OrderBy(b => Vector3.Distance(b.bounds.center with { Y = 0f }, near with { Y = 0f }));
        foreach (var b in buildings)
        {
            foreach (var outward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var face = b.bounds.center + (outward * Extent(b.bounds, outward));
                var from = face + (outward * 30f) + new Vector3(0f, 1.5f, 0f);
                // The middle ray has to hit this very box first. The two rays 2 m to either side
                // stop at 29.5 m, half a metre short of the face, so they report obstacles in the
                // truck's path and not the wall itself.
                if (Physics.Raycast(from, -outward, out var hit, 40f, 1 << GameLayers.Scenery) && hit.collider == b
                    && !Physics.Raycast(from + (Vector3.Cross(Vector3.UnitY, outward) * 2f), -outward, 29.5f, 1 << GameLayers.Scenery)
                    && !Physics.Raycast(from - (Vector3.Cross(Vector3.UnitY, outward) * 2f), -outward, 29.5f, 1 << GameLayers.Scenery))
                {
                    return (b, outward);
                }
            }
        }

        throw new Xunit.Sdk.XunitException("No building with open ground in front of it.");
    }
}

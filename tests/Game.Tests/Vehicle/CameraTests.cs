/*
 * Tests the cameras around the truck: the orbit camera's angles, its swing when the driving
 * direction changes, the switch between cab and outside views, and an object that follows another
 * on chosen axes. The orbit tests call Compute directly and need no frames. The others set up
 * components, step the fixture's host so that they run, and then read the result. A scripted input
 * and a scripted car source stand in for the player and the truck.
 */
using ChinaHaul.Game.Vehicle.Cameras;


namespace ChinaHaul.Game.Tests.Vehicle;

public class CameraTests
{
    /// <summary>
    /// The first case goes past the upper limit of 0 and the second past the lower limit of -89.
    /// Both also give an offset of -10, which must come out as 10.
    /// </summary>
    [Theory]
    [InlineData(20f, -10f, 0f)] // a pitch above level is clamped to level
    [InlineData(-120f, -10f, -89f)]
    public void ThePitchIsClampedBeforeUse(float pitch, float offset, float used)
    {
        using var fixture = new DrivingFixture();
        var tps = new GameObject("pivot").AddComponent<TPSCamera>();
        tps.angle = new Vector2(0f, pitch);
        tps.offset = offset;
        tps.distance = 4f;

        tps.Compute();

        Assert.Equal(used, tps.angle.Y);
        Assert.Equal(10f, tps.offset);
        // Looking from the orbit point back at the pivot: the camera faces opposite to its offset.
        var facing = Vector3.Transform(Vector3.UnitZ, tps.ro);
        // Two unit vectors have a dot product of -1 only when they point in exactly opposite
        // directions. The 10 taken off along Z is the offset after its sign was changed.
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(tps.o - (10f * Vector3.UnitZ)), facing), 3);
    }

    [Fact]
    public void AYawOf90SwingsTheOrbitToTheRight()
    {
        using var fixture = new DrivingFixture();
        var tps = new GameObject("pivot").AddComponent<TPSCamera>();
        tps.angle = new Vector2(90f, 0f);
        tps.offset = 0f;
        tps.distance = 5f;

        tps.Compute();

        Assert.Equal(5f, tps.o.X, 3);
        Assert.Equal(0f, tps.o.Z, 3);
    }

    /// <summary>
    /// The halfway yaw is the plain mean of start and end: (350 + 180) / 2 = 265. Into reverse the
    /// swing ends at 360 or 0, whichever is nearer: from 200 it is 160 degrees up to 360 but 200
    /// down to 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 350f, 180f, 265f)] // reverse to forward from 350: through 265 halfway
    [InlineData(1, -1, 200f, 360f, 280f)] // into reverse from 200: to 360
    [InlineData(1, -1, 90f, 0f, 45f)] // into reverse from 90: to 0
    public void ALeverChangeSwingsTheCameraInHalfASecond(int before, int after, float yaw, float end, float halfway)
    {
        using var fixture = new DrivingFixture();
        var input = new GameObject("input").AddComponent<ScriptedInput>();
        input.dirY = before;
        var pivot = new GameObject("pivot");
        var tps = pivot.AddComponent<TPSCamera>();
        tps.angle = new Vector2(yaw, -5f);
        var swing = DrivingFixture.With(pivot.AddComponent<DirectionChange>(), input);
        // One frame with the old direction, so that the component has seen it before the change
        // and has something to compare with.
        fixture.Host.Step();

        input.dirY = after;
        // Ten frames of 0.05 s make the half second, so the first five end at 0.25 s, exactly
        // halfway.
        fixture.Host.FrameTime = 0.05f;
        fixture.Host.Step(5);
        Assert.Equal(halfway, tps.angle.X, 2);
        fixture.Host.Step(5);
        Assert.Equal(end, tps.angle.X, 2);
        // The pitch is swung along with the yaw, from -5 to -27 in each case.
        Assert.Equal(-27f, tps.angle.Y, 2);
        Assert.False(swing.isRun);
    }

    /// <summary>
    /// Direction 0 is neither forward nor reverse, so going from 1 to 0 must leave the yaw alone
    /// for all ten frames.
    /// </summary>
    [Fact]
    public void ShiftingIntoPauseDoesNotSwing()
    {
        using var fixture = new DrivingFixture();
        var input = new GameObject("input").AddComponent<ScriptedInput>();
        input.dirY = 1;
        var pivot = new GameObject("pivot");
        var tps = pivot.AddComponent<TPSCamera>();
        tps.angle = new Vector2(30f, -5f);
        DrivingFixture.With(pivot.AddComponent<DirectionChange>(), input);
        fixture.Host.Step();

        input.dirY = 0;
        fixture.Host.Step(10);
        Assert.Equal(30f, tps.angle.X, 3);
    }

    [Fact]
    public void TheViewChangerShowsOneGroupAndSilencesTheirCameras()
    {
        using var fixture = new DrivingFixture();
        var truck = GameObject.CreateTemplate("truck");
        var cab = new GameObject("cab", truck.transform);
        var cabCamera = new GameObject("cam", cab.transform).AddComponent<ChinaHaul.Engine.Rendering.Camera>();
        var outside = new GameObject("outside", truck.transform);
        var changer = truck.AddComponent<ViewChanger>();
        changer.first = [cab];
        changer.thread = [outside];
        // The checks below use the copy's own arrays, which must point to the copied children and
        // not to those of the template.
        var live = EngineObject.Instantiate(changer);

        Assert.True(live.first[0].activeSelf);
        Assert.False(live.thread[0].activeSelf);
        // The camera's object is expected to be inactive, so the search has to include inactive
        // children or it would find nothing.
        Assert.False(live.first[0].GetComponentInChildren<ChinaHaul.Engine.Rendering.Camera>(true)!.gameObject.activeSelf);

        // Setting the type changes nothing by itself here; the groups are checked after the frame
        // that follows.
        live.type = 1;
        fixture.Host.Step();
        Assert.False(live.first[0].activeSelf);
        Assert.True(live.thread[0].activeSelf);
        Assert.NotNull(cabCamera);
    }

    [Fact]
    public void FollowCopiesOnlyTheChosenAxes()
    {
        using var fixture = new DrivingFixture();
        var target = new GameObject("target");
        target.transform.position = new Vector3(5f, 6f, 7f);
        target.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        var follow = new GameObject("follower").AddComponent<Follow>();
        follow.transform.position = new Vector3(1f, 2f, 3f);
        follow.target = target.transform;
        // X and Z come from the target and Y keeps the follower's own 2, giving (5, 2, 7). Of the
        // rotation only Y is copied.
        follow.posotionInfo = new AxisInfo { usex = true, usez = true };
        follow.rotationInfo = new AxisInfo { usey = true };

        fixture.Host.Step();

        Assert.Equal(new Vector3(5f, 2f, 7f), follow.transform.position);
        Assert.Equal(90f, follow.transform.eulerAngles.Y, 2);
        // An index past the three axes reads as false instead of throwing.
        Assert.False(follow.posotionInfo[3]);
    }
}

/// <summary>
/// Covers the view button together with both things it has to keep in step: the truck's view groups
/// and the vehicle camera's mode.
/// </summary>
public class ViewSwitchTests
{
    [Fact]
    public void TheFirstPressOfTheViewButtonAlwaysPicksThirdPerson()
    {
        using var fixture = new DrivingFixture();
        var truck = new GameObject("truck");
        var cab = new GameObject("cab", truck.transform);
        var outside = new GameObject("outside", truck.transform);
        // Kept inactive while the component is added and filled in, so that it starts with its
        // groups and type already set.
        truck.SetActive(false);
        var changer = truck.AddComponent<ViewChanger>();
        changer.first = [cab];
        changer.thread = [outside];
        changer.type = 1; // the scene starts in third person already
        truck.SetActive(true);
        var res = new GameObject("res").AddComponent<ScriptedCarRes>();
        res.car = truck.transform;
        var camera = EngineObject.Instantiate(ChinaHaul.Vehicles.Cameras.VehicleCameraTemplate.Build()).GetComponent<ChinaHaul.Vehicles.Cameras.VehicleCamera>()!;
        // The two sides start out of step on purpose: the groups are in third person and the
        // camera in first.
        camera.SetCameraMode(ChinaHaul.Vehicles.Cameras.VehicleCamera.FirstPersonMode);
        var button = DrivingFixture.With(new GameObject("view").AddComponent<ViewChangeBtn>(), res);
        fixture.Host.Step();

        // A plain flip of type 1 would give 0. The first press has to settle both sides on third
        // person instead, and only the second one goes back to the cab.
        button.Toggle();
        fixture.Host.Step();
        Assert.Equal(1, changer.type);
        Assert.Equal(ChinaHaul.Vehicles.Cameras.VehicleCamera.ThirdPersonMode, camera.cameraMode);

        button.Toggle();
        fixture.Host.Step();
        Assert.Equal(0, changer.type);
        Assert.True(cab.activeSelf);
        Assert.Equal(ChinaHaul.Vehicles.Cameras.VehicleCamera.FirstPersonMode, camera.cameraMode);
    }
}

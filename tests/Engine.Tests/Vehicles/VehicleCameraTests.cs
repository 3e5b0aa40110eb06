/*
 * Checks where VehicleCamera puts itself relative to a target, in third person and in first
 * person, and which camera counts as the active player camera. Rig places a truck with a cab
 * anchor and a camera aimed at it; tests then move the truck, block the view, feed look input or
 * switch modes, and advance the scene so the camera can update. In third person the first step
 * puts the camera straight in place, while later changes are followed smoothly, so tests of
 * movement take one step before they disturb anything. The active camera is static state, shared
 * by the cameras a test creates.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Tests.Physics;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Engine.Tests.Vehicles;

public class VehicleCameraTests
{
    /// <summary>
    /// The truck stands away from the origin, so a result that mixes up local and world positions
    /// shows. Distance, height and pitch are set here because the expected positions below are
    /// worked out from 10 m, 2.5 m and 0 degrees.
    /// </summary>
    private static (Transform Target, VehicleCamera Camera) Rig(float yaw = 0f)
    {
        var truck = new GameObject("truck").transform;
        truck.SetPositionAndRotation(new Vector3(10, 1, 20), MathEx.Euler(0, yaw, 0));
        var cab = new GameObject("cab", truck);
        cab.transform.localPosition = new Vector3(-0.5f, 2.4f, 2f);
        var camera = new GameObject("VehicleCamera").AddComponent<VehicleCamera>();
        camera.target = truck;
        camera.cabAnchor = cab.transform;
        camera.distance = 10f;
        camera.height = 2.5f;
        camera.pitchAngle = 0f;
        return (truck, camera);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 5f)]
    public void InThirdPersonTheCameraSitsBehindAndAboveTheTargetLookingAtIt(float yaw, float pitch)
    {
        using var scene = new PhysicsScene();
        var (truck, camera) = Rig(yaw);
        camera.pitchAngle = pitch;
        scene.Steps(1);

        // The pitch is absent from this sum because it tilts the view without moving the camera.
        // With a yaw of 90 the truck faces +X, so the camera belongs at (10 - 10, 1 + 2.5, 20) =
        // (0, 3.5, 20).
        var behind = truck.position - (truck.forward * 10f) + new Vector3(0, 2.5f, 0);
        Assert.Equal(behind, camera.transform.position, new Vector3Comparer(1e-3f));

        // Facing the target's way, tilted down by the pitch, the target in the middle of the view's width.
        var look = camera.transform.forward;
        Assert.Equal(pitch, MathF.Asin(-look.Y) * 180f / MathF.PI, 2);
        var view = camera.camera.WorldToViewportPoint(truck.position);
        Assert.Equal(0.5f, view.X, 3);
        // The truck's origin lies 2.5 m below the camera and 10 m ahead, about 14 degrees under
        // the horizon, so it falls in the lower half of the view even when the camera is pitched
        // down by 5.
        Assert.InRange(view.Y, 0.05f, 0.5f);
        Assert.True(view.Z > 9f);
        Assert.True(GeometryUtility.TestPlanesAABB(camera.frustumPlanes, new Bounds(truck.position, Vector3.One)));
        // A box 30 m behind the truck is 20 m behind the camera, so the planes must reject it.
        Assert.False(GeometryUtility.TestPlanesAABB(camera.frustumPlanes, new Bounds(truck.position - (truck.forward * 30f), Vector3.One)));
    }

    [Fact]
    public void TheCameraSwingsAfterATurningTargetAndSettlesBehindIt()
    {
        using var scene = new PhysicsScene();
        var (truck, camera) = Rig();
        // Puts the camera behind the unturned truck first; without this step it would start out
        // behind the new heading and there would be no swing to see.
        scene.Steps(1);

        truck.rotation = MathEx.Euler(0, 90, 0);
        truck.position += new Vector3(0, 2, 0);
        scene.Steps(1);
        var heading = MathEx.SignedAngle(Vector3.UnitZ, camera.transform.forward, Vector3.UnitY);
        Assert.InRange(heading, 1f, 20f); // on its way round, not there at once
        // The height eases too: it starts at 1 + 2.5 = 3.5 and heads for 3 + 2.5 = 5.5, which one
        // step must not reach.
        Assert.InRange(camera.transform.position.Y, 3.5f, 5.4f);

        scene.Seconds(4f);
        var behind = truck.position - (truck.forward * 10f) + new Vector3(0, 2.5f, 0);
        Assert.Equal(behind, camera.transform.position, new Vector3Comparer(0.01f));
    }

    [Theory]
    [InlineData(4f, "a wall")]
    [InlineData(6.5f, "a box")]
    public void SomethingSolidBetweenTheTargetAndTheCameraPullsItInAndItEasesOutOnceTheWayIsClear(float behind, string what)
    {
        using var scene = new PhysicsScene();
        var (truck, camera) = Rig();
        scene.Steps(1);

        // Across the line from the target to the camera.
        var wall = new GameObject(what);
        wall.transform.position = truck.position - (truck.forward * behind) + new Vector3(0, 2f, 0);
        // Centred at y = 3 and 6 m high, the box spans 0 to 6 and so covers the camera's height of
        // 3.5.
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 6f, 0.5f);
        scene.Steps(1);
        var pulled = Vector3.Distance(camera.transform.position with { Y = 0 }, truck.position with { Y = 0 });
        // The near face is half the 0.5 m thickness closer than the centre. For a wall at 4 m that
        // is 3.75 m, and the camera must stop a collisionMargin short of it, give or take 5 cm.
        Assert.InRange(pulled, 1f, behind - 0.25f - camera.collisionMargin + 0.05f);
        Assert.Empty(ChinaHaul.Engine.Physics.Physics.OverlapSphere(camera.transform.position, 0.2f));

        // The truck's own colliders never pull it in; a cleared way lets it ease back out, not jump.
        new GameObject("body", truck).AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 9f);
        // The new body reaches 4.5 m behind the truck's origin, so in the 4 m case the pulled-in
        // camera is inside it, and the body must still not hold it there.
        EngineObject.Destroy(wall);
        scene.Steps(2);
        var easing = Vector3.Distance(camera.transform.position with { Y = 0 }, truck.position with { Y = 0 });
        Assert.InRange(easing, pulled, 9.5f);
        scene.Seconds(3f);
        Assert.Equal(truck.position - (truck.forward * 10f) + new Vector3(0, 2.5f, 0), camera.transform.position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void ALookAroundTurnsTheViewAboutTheTargetWhileHeldAndSpringsBackWhenLetGo()
    {
        using var scene = new PhysicsScene();
        var (truck, camera) = Rig();
        scene.Steps(1);

        for (var i = 0; i < 30; i++)
        {
            // Look is called before each step because the view counts as held while input keeps
            // arriving; 30 calls of 3 degrees add up to the 90 expected below.
            camera.Look(3f, 0f);
            scene.Steps(1);
        }

        // Held: turned 90 degrees to the right about the truck, looking at it from its left.
        Assert.Equal(90f, camera.lookYaw, 1);
        var fromTruck = camera.transform.position - truck.position;
        Assert.True(Vector3.Dot(Vector3.Normalize(fromTruck with { Y = 0 }), -truck.right) > 0.99f, $"camera at {fromTruck}");
        Assert.True(Vector3.Dot(camera.transform.forward with { Y = 0 }, truck.right) > 0.9f);

        scene.Seconds(0.2f);
        // Ten steps without input: the yaw must have begun to return but not have snapped back.
        Assert.InRange(camera.lookYaw, 5f, 85f);
        scene.Seconds(3f);
        Assert.InRange(MathF.Abs(camera.lookYaw), 0f, 0.1f);
        // The tolerance is wider here because a leftover yaw of 0.1 degrees at 10 m still shifts
        // the camera by nearly 2 cm.
        Assert.Equal(truck.position - (truck.forward * 10f) + new Vector3(0, 2.5f, 0), camera.transform.position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void InFirstPersonTheCameraSitsAtTheCabAnchorAndTheModeSwitchesBack()
    {
        using var scene = new PhysicsScene();
        var (truck, camera) = Rig(30f);
        scene.Steps(1);
        var third = camera.transform.position;

        // No step follows before the assertions, so the switch itself has to place the camera.
        camera.SwitchCameraMode();
        Assert.Equal(VehicleCamera.FirstPersonMode, camera.cameraMode);
        var cab = camera.cabAnchor!;
        Assert.Equal(cab.position, camera.transform.position, new Vector3Comparer(1e-4f));
        Assert.True(MathEx.Angle(cab.rotation, camera.transform.rotation) < 0.1f);

        // It rides with the cab.
        truck.position += new Vector3(5, 0, 5);
        truck.rotation = MathEx.Euler(0, 60, 0);
        // One step must be enough, as first person copies the anchor's pose without the smoothing
        // of third person.
        scene.Steps(1);
        Assert.Equal(cab.position, camera.transform.position, new Vector3Comparer(1e-4f));
        Assert.True(MathEx.Angle(cab.rotation, camera.transform.rotation) < 0.1f);

        // Without an anchor the cab offset of the target is used.
        camera.cabAnchor = null;
        scene.Steps(1);
        Assert.Equal(truck.TransformPoint(camera.cabOffset), camera.transform.position, new Vector3Comparer(1e-4f));

        // The truck has moved and turned since third person was last used, so the switch must go
        // directly to the new place rather than swing there from the old one.
        camera.SwitchCameraMode();
        Assert.Equal(VehicleCamera.ThirdPersonMode, camera.cameraMode);
        Assert.Equal(truck.position - (truck.forward * 10f) + new Vector3(0, 2.5f, 0), camera.transform.position, new Vector3Comparer(1e-3f));
        Assert.NotEqual(third, camera.transform.position);
    }

    [Fact]
    public void TheCameraEnabledLastIsTheActivePlayerCameraUntilItIsSwitchedOff()
    {
        using var scene = new PhysicsScene();
        var (_, first) = Rig();
        Assert.Same(first, VehicleCamera.ActivePlayerCamera);
        Assert.NotNull(first.GetComponent<Camera>());
        Assert.Same(first.GetComponent<Camera>(), first.camera);

        var (_, second) = Rig();
        Assert.Same(second, VehicleCamera.ActivePlayerCamera);
        second.enabled = false;
        // The first camera is still enabled, yet it does not take over; switching off the active
        // camera leaves none.
        Assert.Null(VehicleCamera.ActivePlayerCamera);

        // It has to go off and on again, since becoming active happens on being enabled.
        first.enabled = false;
        first.enabled = true;
        Assert.Same(first, VehicleCamera.ActivePlayerCamera);
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(VehicleCamera.ActivePlayerCamera);
    }

    [Fact]
    public void AClonedTemplateIsTheMainCameraAndFollowsTheTargetItIsGiven()
    {
        using var scene = new PhysicsScene();
        var template = VehicleCameraTemplate.Build();
        // Building the template must not claim the active slot, although it carries a
        // VehicleCamera.
        Assert.Null(VehicleCamera.ActivePlayerCamera);

        var truck = new GameObject("truck").transform;
        truck.position = new Vector3(0, 0, 50);
        var clone = EngineObject.Instantiate(template).GetComponent<VehicleCamera>()!;
        clone.target = truck;
        scene.Steps(1);
        Assert.Same(clone, VehicleCamera.ActivePlayerCamera);
        Assert.Same(clone.camera, Camera.main);
        Assert.NotNull(clone.GetComponent<ChinaHaul.Engine.Audio.AudioListener>());
        // Distance and height are not set in this test, so 50 - 10 = 40 and 2.5 come from the
        // template's own values.
        Assert.Equal(new Vector3(0, 2.5f, 40), clone.transform.position, new Vector3Comparer(1e-3f));
    }
}

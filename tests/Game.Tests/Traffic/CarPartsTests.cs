/*
 * Checks the parts of AI cars one concern at a time: child layout and trigger volumes, body pitch
 * on slopes, wheel roll, steering at a target and the road segment a placed car picks up. Each
 * test creates its own Street or TrafficLevel, which holds the engine host and is disposed when
 * the test ends. Objects are posed and wired first, then the host is stepped so that components
 * react, and only then are their values read.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Traffic;

public class CarPartsTests
{
    [Fact]
    public void EverySectionHasCarsWhoseBodyIsTheSecondChildAndCostsFiveDrawCalls()
    {
        using var street = new Street();
        var (sections, physic) = TrafficTemplates.Build();
        Assert.Equal(5, sections.Length);
        var styles = new HashSet<CarStyle>();
        foreach (var section in sections)
        {
            Assert.InRange(section.navs.Length, 3, 6);
            foreach (var nav in section.navs)
            {
                var root = nav.transform;
                var body = root.GetChild(1);
                Assert.NotNull(body.GetComponent<MeshRenderer>());
                // The count takes in inactive children too, so a hidden renderer also uses up the
                // budget of five.
                Assert.Equal(5, root.GetComponentsInChildren<MeshRenderer>(true).Length);

                // The detection volume is a trigger that starts ahead of the body, the horn volume a trigger round it.
                var check = root.GetComponentInChildren<AICarCheckCar>(true)!.GetComponent<BoxCollider>()!;
                var hull = root.GetComponent<BoxCollider>()!;
                Assert.True(check.isTrigger);
                // The volume's near face must not lie behind the hull's front face, taking the
                // hull as centred at z 0. A hull 4 m long ends at z 2, so a volume 5 m long needs
                // its centre at z 4.5 or beyond.
                Assert.True(check.center.Z - (check.size.Z * 0.5f) >= hull.size.Z * 0.5f);
                Assert.True(root.GetComponentInChildren<AICarAudio>(true)!.GetComponent<SphereCollider>()!.isTrigger);
                // The wheels hang under the body, so when the body is pitched they tilt with it.
                Assert.Same(body, nav.GetComponent<AiCarUI>()!.driveWheels[0].parent);
            }
        }

        Assert.All(physic, p => Assert.Equal(2, p.GetComponent<CarDirection>()!.wheels.Length));
    }

    [Theory]
    [InlineData("Mountain_Rode", true)]
    [InlineData("Ground", false)]
    public void OnAMountainRoadTheBodyPitchesAlongTheSlope(string groundName, bool pitches)
    {
        using var street = new Street();
        var slope = new GameObject(groundName);
        // Turning by -10 degrees about x raises the +z end, so a car facing +z stands uphill.
        slope.transform.rotation = MathEx.Euler(-10f, 0f, 0f);
        slope.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 60f);
        var car = street.Car(new Vector3(0, 3, 0), new Vector3(0, 3, 0));
        var adjust = car.gameObject.AddComponent<AIRotAdjust>();
        // The component finds the model by itself and takes the second child, which is why the
        // child order of the templates matters.
        Assert.Same(car.transform.GetChild(1), adjust.model);
        street.Host.Step(3);
        // The forward vector has length one, so its y is the sine of the pitch: 0.174 gives 10
        // degrees, and 0 means the body stayed level.
        var pitch = MathF.Asin(adjust.model!.forward.Y) * Mathf.Rad2Deg;
        Assert.Equal(pitches ? 10f : 0f, pitch, 0.5f);
    }

    [Fact]
    public void WheelsTurnByTheDistanceTheyRolledOverTheirRadius()
    {
        using var street = new Street();
        var car = new GameObject("car");
        var wheel = new GameObject("FL", car.transform).transform;
        wheel.localPosition = new Vector3(-0.8f, 0.5f, 1.2f);
        var ui = car.AddComponent<AiCarUI>();
        ui.driveWheels = [wheel];
        // One frame passes before the rotation is read, so the 0.5 m move below is the only travel
        // between the two readings.
        street.Host.Step();
        var before = wheel.localRotation;
        car.transform.position += new Vector3(0, 0, 0.5f);
        street.Host.Step();
        // Rolling 0.5 m turns the wheel by one radian, about 57.3 degrees, so the radius is 0.5 m,
        // the same as the wheel's height above the car's origin.
        Assert.Equal(1f * Mathf.Rad2Deg, MathEx.Angle(before, wheel.localRotation), 0.5f);
    }

    /// <summary>Target beside or ahead of the car, the steering angle it gives and whether the motor pushes.</summary>
    public static TheoryData<float, float, float, bool> Targets => new()
    {
        { 10f, 10f, 45f, true },
        { -10f, 10f, -45f, true },
        { 0f, 20f, 0f, true },
        { 0f, 0.5f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void AWheeledAiCarSteersAtItsTargetAndStandsOnceThere(float x, float z, float angle, bool pushes)
    {
        using var street = new Street();
        var (_, physic) = TrafficTemplates.Build();
        var car = ObjectEx.Instantiate(physic[0].gameObject, Vector3.Zero, Quaternion.Identity);

        // Held in place, so that only the controller's view of the target changes.
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        var ctrl = car.GetComponent<AICtrl>()!;
        var target = new GameObject("target").transform;
        // The target has to be set before the host steps, and it stays at the origin until the
        // centre is known.
        ctrl.test = target;
        street.Host.Step(3);
        // The offset is laid out from the controller's own centre and not from the car's origin,
        // otherwise the expected angles would be slightly off.
        var center = ctrl.Center;
        target.position = center + new Vector3(x, 0, z);
        street.Host.Step(2);
        // The angle is the bearing of the offset: 10 m to the side and 10 m ahead give 45 degrees,
        // negative on the -x side.
        Assert.Equal(angle, car.GetComponent<CarDirection>()!.steerAngle, 1f);
        var drive = car.GetComponent<CarDrive>()!;
        // The drive stays switched on even at the target; the car stands because its torque is
        // zero.
        Assert.True(drive.isRun);
        if (pushes)
        {
            Assert.True(drive.motorTorque > 0f);
        }
        else
        {
            Assert.Equal(0f, drive.motorTorque);
        }
    }

    [Fact]
    public void ACarPlacedOnARoadStartsOnTheSegmentUnderItAndAWheeledCarsGraphGetsItsSegment()
    {
        using var traffic = new TrafficLevel(1);
        var spawn = traffic.Layout.overlay.aiSpawns[0];
        var expected = traffic.Spawners[0].way;
        var template = traffic.Res.GetRes(0, 0);
        var placed = ObjectEx.Instantiate(template.gameObject, spawn.Position, Quaternion.Identity);
        // The car is inactive while the runner is added, so autoRun is already set when the car is
        // activated again.
        placed.SetActive(false);
        placed.AddComponent<AiCarAutoRunner>().autoRun = true;
        placed.SetActive(true);
        // The spawner at the same marker has already found its segment, so both lookups must end
        // at the same instance.
        Assert.Same(expected, placed.GetComponent<NavCar>()!.startWay);
        Assert.True(placed.GetComponent<AICar>()!.IsRun);

        // The way provider sits on the parent at the marker and the data store on a child, so the
        // segment has to pass from one object to the other during the step.
        var holder = new GameObject("physic");
        holder.transform.position = spawn.Position;
        holder.AddComponent<WayProvider>();
        var graph = new GameObject("graph", holder.transform);
        var data = graph.AddComponent<DriveData>();
        graph.AddComponent<AIParamProvider>();
        traffic.Host.Step();
        Assert.Same(expected, data.Get<HightWay>(AIParamProvider.WayKey));
    }
}

/*
 * Tests the actions that change what the player sees and hears, those that send analytics, and
 * those that steer and drive a vehicle. Each test fills an action's fields with fakes, components
 * or cells, calls Do directly and reads the result; frames are stepped only for the camera move.
 * The vehicle actions pass their work on through shared vectors: DecideDirection writes the centre
 * and the direction to the target, and DriveToEnd, TouchEnd and TouchPreStop take such values as
 * input. Here those inputs are set by hand, so each action is tested without the one before it.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.Analytics;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Vehicles;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Actions;

public class PresentationAndVehicleTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ABackslashAndNInTheSettingBreakTheLine()
    {
        var text = ActionHost.Make<Text>("label");
        var action = ActionHost.Make<SimpleTextAction>();
        action.text = text;
        // A verbatim string, so it holds a backslash and an n as two characters; the expected text
        // below has a real line break in their place.
        action.str = @"向前\n行驶";

        action.Do();

        Assert.Equal("向前\n行驶", text.text);
    }

    [Fact]
    public void ShowHideAnimationsGetTheirSpeedAndBothFlags()
    {
        var first = TestAnimators.With(new GameObject("dialog"), "fromShow", "isShow");
        var second = TestAnimators.With(new GameObject("panel"), "fromShow", "isShow");
        // Set to true first, so the false asserted below is a change made by Do and not the
        // starting value.
        second.SetBool("isShow", true);
        var action = ActionHost.Make<AnimShowHideAction>();
        // The null in the middle stands for an empty slot: it must be skipped, and the animator
        // after it must still be handled.
        action.animator = [first, null, second];
        action.playSpeed = 2f;

        action.Do();

        Assert.All([first, second], a =>
        {
            Assert.Equal(2f, a.speed);
            Assert.True(a.GetBool("fromShow"));
            Assert.False(a.GetBool("isShow"));
        });
    }

    [Fact]
    public void SoundsArePlayedByNameAndTheLevelsAmbienceOnTheOwnSource()
    {
        var audio = new FakeAudio("audio");
        var clip = AudioClip.Create("river", 44100, 1, 44100);
        audio.Ambient[2] = clip;
        var play = ActionHost.Make<AudioPlay>();
        play.audioPlayer = audio;
        play.audioName = "coin";
        var ambience = new GameObject("ambience");
        // The source sits on the same object as EnvironmentSound, which finds it there; no field
        // is set for it.
        var source = ambience.AddComponent<AudioSource>();
        var env = ambience.AddComponent<EnvironmentSound>();
        env.env = audio;
        env.level = new FakeLevel(2);

        play.Do();
        env.Do();

        Assert.Equal(["coin"], audio.Played);
        Assert.Same(clip, source.clip);
        Assert.True(source.isPlaying);

        env.level = new FakeLevel(5); // no clip for this level
        env.Do();
        // Without a clip for the level the old one must be removed, or the ambience of level 2
        // would remain on the source.
        Assert.Null(source.clip);
    }

    /// <summary>
    /// The light is shown only if hints are on, the item was not used and isShow is true; each
    /// false row breaks one of the three.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void ALevelHintShowsWhileHintsAreOnAndItWasNotUsed(bool hintsOn, bool used, bool isShow, bool shown)
    {
        var grade = new FakeMenuGrade(hintsOn);
        if (used)
        {
            // The same number as the card's idx below, which is what marks this very item as used.
            grade.Used.Add(4);
        }

        var hint = ActionHost.Make<MenuLightImg>();
        hint.showed = new GameObject("light");
        hint.itemUI = new FakeCard(4);
        hint.isShow = isShow;
        hint.grade = grade;

        hint.Do();

        Assert.Equal(shown, hint.showed.activeSelf);
    }

    [Fact]
    public void TheIntroCameraMovesToItsPoseInItsTimeThenShowsTheScene()
    {
        var cam = new GameObject("camera").transform;
        var hidden = new GameObject("menu").transform;
        var shown = new GameObject("hud").transform;
        shown.gameObject.SetActive(false);
        var tween = ActionHost.Make<TweenCamera>();
        tween.cam = cam;
        tween.closeNods = [hidden];
        tween.showNodes = [shown];
        tween.pos = new Vector3(0f, 8f, -16f);
        tween.rot = new Vector3(20f, 0f, 0f);
        tween.time = 1f;

        tween.Do();
        Assert.False(hidden.gameObject.activeSelf);
        // 8 frames of 1/16 s are half of the 1 s move, so the height is halfway from 0 to 8, at 4.
        _host.Step(8);
        Assert.Equal(4f, cam.position.Y, 2);
        Assert.False(tween.condition);
        _host.Step(8);

        Assert.True(tween.condition);
        Assert.True(shown.gameObject.activeSelf);
        // The end position is compared exactly: the move must land on the pose itself and not
        // merely close to it.
        Assert.Equal(tween.pos, cam.position);
        Assert.Equal(20f, cam.eulerAngles.X, 2);

        tween.Do(); // a finished move does not start over until cleared
        _host.Step();
        Assert.Equal(tween.pos, cam.position);
    }

    [Fact]
    public void AnalyticsStepsSendTheirEventWithBlackboardValuesAsText()
    {
        var analytics = new FakeAnalytics("ana");
        var plain = ActionHost.Make<LogicStepAna>();
        plain.key = "guide_start";
        plain.analyze = analytics;
        var withValues = ActionHost.Make<LogicStepAna>();
        withValues.key = "box_open";
        withValues.analyze = analytics;
        // anaKey is the name sent with the event and valueKey the name looked up in the store, so
        // the entry "award" goes out as "gold".
        withValues.values = [new() { anaKey = "gold", valueKey = "award" }, new() { anaKey = "box", valueKey = "name" }];
        withValues.data = ActionHost.Make<DriveData>();
        withValues.data.Add("award", 300);
        withValues.data.Add("name", "silver");

        plain.Do();
        withValues.Do();

        // With no values configured the event carries null and not an empty dictionary.
        Assert.Equal(("guide_start", (IReadOnlyDictionary<string, string>?)null), analytics.Events[0]);
        Assert.Equal("box_open", analytics.Events[1].Key);
        Assert.Equal(new Dictionary<string, string> { ["gold"] = "300", ["box"] = "silver" }, analytics.Events[1].Values);
    }

    /// <summary>A vehicle at the origin facing +Z with its front wheels at (±1, 0, 1).</summary>
    private static CarDirection Vehicle()
    {
        var car = new GameObject("car");
        var steering = car.AddComponent<CarDirection>();
        var left = new GameObject("FL", car.transform).AddComponent<WheelCollider>();
        left.transform.localPosition = new Vector3(-1f, 0f, 1f);
        var right = new GameObject("FR", car.transform).AddComponent<WheelCollider>();
        right.transform.localPosition = new Vector3(1f, 0f, 1f);
        steering.wheels = [left, right];
        return steering;
    }

    /// <summary>
    /// The angle is measured from the point midway between the front wheels. For (1, 5, 2) that
    /// point is (0, 0, 1), the height is dropped and (1, 0, 1) remains, which is 45 degrees to the
    /// right. For (10, 0, 1) the direction is straight to the side, 90 degrees, and is cut to the
    /// 30 allowed; the sign follows x.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 10f, 30f, 0f)]
    [InlineData(1f, 5f, 2f, 60f, 45f)]
    [InlineData(-1f, 0f, 2f, 60f, -45f)]
    [InlineData(10f, 0f, 1f, 30f, 30f)]
    [InlineData(-10f, 0f, 1f, 30f, -30f)]
    public void SteeringPointsTheWheelsAtTheTargetWithinTheLargestAngle(float x, float y, float z, float maxAngle, float expected)
    {
        var steering = Vehicle();
        var decide = steering.gameObject.AddComponent<DecideDirection>();
        decide.maxAngle = maxAngle;
        decide.carDir = steering;
        decide.targetPosition = new Value<Vector3>(new Vector3(x, y, z));
        // Centre and direction start at zero and are outputs: Do fills both cells, as the first
        // two assertions check.
        decide.center = new Value<Vector3>();
        decide.carDirection = new Value<Vector3>();

        decide.Do();

        Assert.Equal(new Vector3(0f, 0f, 1f), decide.center.v);
        Assert.Equal(new Vector3(x, 0f, z - 1f), decide.carDirection.v);
        Assert.Equal(expected, steering.steerAngle, 3);
        Assert.Equal(expected, steering.wheels[1].steerAngle, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 100f, false)] // 1 m to go at rest: torque 100 × 1²
    [InlineData(0f, 4f, 500f, false)] // capped at the largest torque
    [InlineData(3f, 2f, 0f, true)] // the point one second ahead is past the target: brake
    [InlineData(2f, 2f, 0f, true)] // exactly on it: brake
    public void DrivingToTheTargetPushesOrBrakesByThePointAhead(float speed, float distance, float torque, bool braking)
    {
        var car = new GameObject("car");
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the velocity stays purely along Z, so the speed is exactly the number in
        // the row.
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, speed);
        var drive = ActionHost.Make<DriveToEnd>();
        drive.rig = body;
        drive.drive = car.AddComponent<CarDrive>();
        // At 4 m the rule gives 100 × 4² = 1600, which this limit cuts to 500.
        drive.maxT = 500f;
        drive.center = new Value<Vector3>();
        drive.targetPosition = new Value<Vector3>(new Vector3(0f, 0f, distance));
        drive.carDirection = new Value<Vector3>(new Vector3(0f, 0f, distance));

        drive.Do();

        // The look-ahead covers one second of travel, so its length equals the speed: 3 m at 3
        // m/s.
        Assert.Equal(speed, drive.stopDistance, 3);
        Assert.Equal(torque, drive.drive.motorTorque, 3);
        Assert.Equal(braking, drive.drive.isStop);
        // Run and the forward direction are set in the braking rows too; braking shows only in
        // isStop and the zero torque.
        Assert.True(drive.drive.isRun);
        Assert.Equal(1f, drive.drive.dir);
    }

    [Fact]
    public void ADriveDirectionThatFlipsRightAroundKeepsThePreviousOne()
    {
        var car = new GameObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var drive = ActionHost.Make<DriveToEnd>();
        drive.rig = body;
        drive.drive = car.AddComponent<CarDrive>();
        drive.center = new Value<Vector3>();
        drive.targetPosition = new Value<Vector3>(new Vector3(0f, 0f, 2f));
        drive.carDirection = new Value<Vector3>(new Vector3(0f, 0f, 2f));
        // The first Do is needed to record +Z as the previous direction, against which the next
        // one is compared.
        drive.Do();

        // Turned by exactly 180 degrees, as happens when the target point is passed. The action
        // must treat this as a flip and keep +Z.
        drive.carDirection.v = new Vector3(0f, 0f, -2f);
        drive.Do();

        Assert.Equal(Vector3.UnitZ, drive.oldDir);
        Assert.False(drive.drive.isStop); // still pushing towards the target ahead
    }

    /// <summary>
    /// The limit is inclusive: 1 m left with an end distance of 1 counts as reached.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(1.1f, 1f, false)]
    public void ReachingTheEndIsTheDistanceLeftWithinTheEndDistance(float left, float endDistance, bool done)
    {
        var touch = ActionHost.Make<TouchEnd>();
        touch.endDistance = endDistance;
        touch.carDirection = new Value<Vector3>(new Vector3(0f, 0f, left));

        touch.Do();

        Assert.Equal(done, touch.condition);
    }

    /// <summary>
    /// The point ahead is the centre plus 2 m along the direction, so (0, 0, 2). A target at 2.4 or
    /// 1.6 is 0.4 m away and counts; one at 2.6 or 1.4 is 0.6 m away and does not.
    /// </summary>
    [Theory]
    [InlineData(2.4f, true)]
    [InlineData(1.6f, true)]
    [InlineData(2.6f, false)]
    [InlineData(1.4f, false)]
    public void APreStopIsThePointAheadWithinHalfAMetreOfTheTarget(float targetZ, bool done)
    {
        var pre = ActionHost.Make<TouchPreStop>();
        pre.preStopDistance = 2f;
        pre.data = ActionHost.Make<DriveData>();
        pre.data.Add("targetPosition", new Vector3(0f, 0f, targetZ));
        pre.data.Add("center", Vector3.Zero);
        // The length of 7 is deliberately not 1: only the direction may count, since scaling by
        // the length would put the point 14 m ahead.
        pre.data.Add("carDirection", new Vector3(0f, 0f, 7f));

        pre.Do();

        Assert.Equal(done, pre.condition);
    }

    private sealed class FakeCard(int idx) : ChinaHaul.Game.WorldMap.ILvItemUI
    {
        public int idx { get; } = idx;
    }
}

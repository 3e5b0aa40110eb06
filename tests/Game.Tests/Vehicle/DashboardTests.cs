/*
 * Runs dashboard components in a headless driving scene and compares what they show with numbers
 * worked out by hand. The gauges hang under a truck whose rigid body is given its speed directly,
 * and the host is then stepped so that they can pick it up. The turn lights follow a scripted
 * input that the test changes between timed runs, so the order of input changes and runs decides
 * each result.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Vehicle.Dashboard;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Vehicle;

public class DashboardTests
{
    /// <summary>
    /// With gravity off, no falling speed is added to the given one while the host steps.
    /// </summary>
    private static Rigidbody MovingTruck(float speed)
    {
        var truck = new GameObject("truck");
        var body = truck.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    /// <summary>
    /// Speeds are in metres per second. 3.05 × 3.6 = 10.98 km/h, and 10.98 / 180 of the 90° dial is
    /// 5.49°. The label drops the fraction and has no upper stop, so 80 m/s still reads 288.
    /// </summary>
    [Theory]
    [InlineData(25f, 45f, "90")] // 90 km/h on a 180 km/h dial: half way round
    [InlineData(80f, 90f, "288")] // beyond full scale the needle stays at the end
    [InlineData(3.05f, 5.49f, "10")] // 10.98 km/h reads 10
    public void TheSpeedReadsInKilometresPerHourAndTheNeedleStopsAtFullScale(float speed, float needle, string shown)
    {
        using var fixture = new DrivingFixture();
        var body = MovingTruck(speed);
        var gauge = new GameObject("speedo", body.transform);
        var dial = gauge.AddComponent<IndicatorUI>();
        dial.minAngle = 0f;
        dial.maxAngle = 90f;
        gauge.AddComponent<SpeedIndocator>();
        var label = new GameObject("speed", body.transform).AddComponent<Text>();
        label.gameObject.AddComponent<SpeedUI>();

        fixture.Host.Step(2);

        Assert.Equal(needle, gauge.transform.localEulerAngles.Z, 1);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void TheEngineNeedleFollowsTheRoadSpeedWithTheThrottleOff()
    {
        using var fixture = new DrivingFixture();
        var body = MovingTruck(10f);
        var drive = body.gameObject.AddComponent<CarDrive>();
        drive.stableForce = 0f;
        var needle = new GameObject("rpm", body.transform);
        var dial = needle.AddComponent<IndicatorUI>();
        var rpm = needle.AddComponent<RpmIndicator>();
        rpm.changeSpeed = 1000f; // settle at once

        fixture.Host.Step(3);

        // The expected share of the dial is 500 / 1000 / 8 = 0.0625.
        Assert.Equal(500f / 1000f / 8f, dial.process, 3);
    }

    [Fact]
    public void TurnLightsComeOnAfterTheDelayAndATapNeverLightsThem()
    {
        using var fixture = new DrivingFixture();
        var input = new GameObject("input").AddComponent<ScriptedInput>();
        var left = new GameObject("left");
        var right = new GameObject("right");
        left.SetActive(false);
        right.SetActive(false);
        var lights = DrivingFixture.With(new GameObject("lights").AddComponent<ShowTurnLight>(), input);
        lights.left = [left];
        lights.right = [right];

        // Two holds of 1.2 s with one released step between them leave the lamp dark, so letting
        // go restarts the count. The next 0.4 s brings the second hold to 1.6 s, which is past the
        // delay.
        input.dirX = -1;
        fixture.Host.RunSeconds(1.2f);
        input.dirX = 0;
        fixture.Host.Step();
        input.dirX = -1;
        fixture.Host.RunSeconds(1.2f);
        Assert.False(left.activeSelf);

        fixture.Host.RunSeconds(0.4f);
        Assert.True(left.activeSelf);
        input.dirX = 1; // switching sides without letting go keeps the first side lit
        fixture.Host.RunSeconds(2f);
        Assert.True(left.activeSelf);
        Assert.False(right.activeSelf);

        input.dirX = 0;
        fixture.Host.Step();
        Assert.False(left.activeSelf);
    }
}

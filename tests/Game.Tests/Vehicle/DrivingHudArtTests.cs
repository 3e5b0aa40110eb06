/*
 * Checks that the pictures of the steering wheel, pedals and gear lever follow the values of the
 * controls they belong to. A shared helper builds the whole driving HUD in a headless scene; the
 * tests then feed keys or fingers to the host, step it, and compare a picture's rotation, scale or
 * position with the control's own value. The pictures move over several frames, so the step counts
 * matter: a few steps catch a movement under way and more let it settle.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Game.Vehicle.Hud;
using ChinaHaul.Vector;
using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Tests.Vehicle;

/// <summary>The driving controls' pictures follow what the controls do, by keys and by fingers.</summary>
public sealed class DrivingHudArtTests
{
    /// <summary>
    /// Hands back the HUD with its key help closed and one step already run. The caller owns the
    /// fixture and has to dispose it, which each test does through a discarded using variable.
    /// </summary>
    private static (DrivingFixture Fixture, DrivingHud Hud) Build()
    {
        var fixture = new DrivingFixture();
        fixture.Host.Runtime.Rendering.Vectors = new SvgRasterizer();
        var hud = new DrivingHudBuilder().Build();
        hud.Help.Close();
        fixture.Host.Step();
        return (fixture, hud);
    }

    /// <summary>The picture's turn on the screen, degrees counter-clockwise, in -180..180.</summary>
    private static float ScreenTurn(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.Z);

    /// <summary>
    /// The right-hand keys expect -1 because screen angles grow counter-clockwise, so a right turn
    /// is negative.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D, -1)]
    [InlineData(KeyCode.RightArrow, -1)]
    [InlineData(KeyCode.A, 1)]
    [InlineData(KeyCode.LeftArrow, 1)]
    public void TheWheelPictureTurnsWithTheKeySteeringAndBackWhenLetGo(KeyCode key, int turnSign)
    {
        var (fixture, hud) = Build();
        using var _ = fixture;
        var controls = hud.Canvas.GetComponent<VehicleControls>()!;
        var art = hud.Canvas.transform.Find("SteeringWheel")!.Find("wheel")!;
        Assert.Equal(0f, ScreenTurn(art), 3);

        fixture.Host.Input.SetKey(key, true);
        fixture.Host.Step(30);
        Assert.True(MathF.Abs(controls.steer) > 0.3f);
        Assert.Equal(turnSign, MathF.Sign(ScreenTurn(art)));
        // ScreenTurn wraps at ±180° but the expected value does not, so the two agree only while
        // the steer stays below 180 / 270, about 0.67. Holding the key much longer than these 30
        // steps (0.6 s) could break the comparison.
        Assert.Equal(-controls.steer * 270f, ScreenTurn(art), 1);

        fixture.Host.Input.SetKey(key, false);
        fixture.Host.Step(120);
        Assert.Equal(0f, controls.steer, 3);
        Assert.Equal(0f, ScreenTurn(art), 1);
    }

    [Fact]
    public void TheWheelDraggedRoundShowsTheTurnOnceNotTwice()
    {
        var (fixture, hud) = Build();
        using var _ = fixture;
        var wheel = hud.Canvas.transform.Find("SteeringWheel")!;
        var art = wheel.Find("wheel")!;
        var centre = fixture.Host.ScreenPointOf(wheel.GetComponent<RectTransform>()!);

        // A quarter turn clockwise (a right turn), held at the end.
        fixture.Host.Drag(0, centre + new Vector2(0f, 100f), centre + new Vector2(100f, 0f), frames: 12, release: false).Step();
        var steering = wheel.GetComponent<VehicleSteeringWheel>()!;
        Assert.True(steering.angle < -20f, $"the wheel turned {steering.angle}°");
        // The picture is a child of the wheel, so a turn applied to both would add up on the
        // screen: a wheel at -45° would show its picture at -90°. Equal angles prove that it is
        // applied once.
        Assert.Equal(steering.angle, ScreenTurn(art), 1);
    }

    [Theory]
    [InlineData("Accelerator", KeyCode.W)]
    [InlineData("Brake", KeyCode.S)]
    public void APedalPicturePressesDownWhileItsPedalIsHeld(string name, KeyCode key)
    {
        var (fixture, hud) = Build();
        using var _ = fixture;
        var pedal = hud.Canvas.transform.Find(name)!;
        var press = pedal.GetComponent<PedalPress>()!;
        var art = press.art!;
        Assert.Equal(1f, art.localScale.Y, 3);

        fixture.Host.Input.SetKey(key, true);
        fixture.Host.Step(3);
        Assert.Equal(1f, press.shown, 3);
        // A fully pressed pedal is drawn shorter by the share Travel of its height, and its
        // picture also darkens.
        Assert.Equal(1f - PedalPress.Travel, art.localScale.Y, 3);
        Assert.True(press.image!.color.r < 0.8f);

        fixture.Host.Input.SetKey(key, false);
        fixture.Host.Step(20);
        Assert.Equal(1f, art.localScale.Y, 3);

        // A finger on the pedal presses it the same way.
        fixture.Host.Press(1, fixture.Host.ScreenPointOf(pedal.GetComponent<RectTransform>()!)).Step(10);
        Assert.True(press.shown > 0.9f, $"the pedal shows {press.shown} pressed");
    }

    [Fact]
    public void TheGearKnobSlidesAlongTheGateToTheLeversPosition()
    {
        var (fixture, hud) = Build();
        using var _ = fixture;
        // The lever's picture reads the input as a service, which is filled in by hand here before
        // the steps that settle the knob.
        DrivingFixture.With(hud.Canvas.GetComponent<DragPadUI>()!, hud.Input);
        fixture.Host.Step(20);
        var lever = hud.Canvas.transform.Find("Lever")!;
        var knob = lever.Find("KnobArt")!.GetComponent<RectTransform>()!;
        // Knob0 to Knob2 mark the stops from the bottom up, and the input's state is the index
        // into them.
        var stops = Enumerable.Range(0, 3).Select(i => lever.Find("Knob" + i)!.GetComponent<RectTransform>()!).ToArray();
        Assert.Equal(stops[hud.Input.state].anchoredPosition, knob.anchoredPosition);

        fixture.Host.Input.SetKey(KeyCode.E, true);
        fixture.Host.Step();
        fixture.Host.Input.SetKey(KeyCode.E, false);
        fixture.Host.Step();
        var target = stops[hud.Input.state].anchoredPosition.Y;
        // The state changes at once while the knob lags behind it, so two steps after the key goes
        // down the knob has to be strictly between the middle stop and the new one.
        Assert.True(knob.anchoredPosition.Y < target, "the knob jumped instead of sliding");
        Assert.True(knob.anchoredPosition.Y > stops[1].anchoredPosition.Y, "the knob did not move");

        fixture.Host.Step(20);
        Assert.Equal(target, knob.anchoredPosition.Y, 2);
    }
}

/*
 * Checks the driving screen's components against the truck, route line and lights they describe.
 * Each test opens its own level 1 through LevelDrive, without AI traffic, and acts on it by keys,
 * clicks or a held press. It then steps frames before reading the screen, so that the components
 * have had a chance to update. Frames last 0.02 seconds, which is what turns the frame counts
 * below into time.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Lights;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.Vehicle.Dashboard;
using ChinaHaul.Game.Vehicle.Hud;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>What the driving screen tells the driver: speed and engine, the next turn and light, the indicators, the lights, the hints, the big map.</summary>
public class DriverInfoTests
{
    [Fact]
    public void TheSpeedometerReadsTheTruckAndTheNavigationTheRouteAhead()
    {
        using var drive = new LevelDrive(1);
        var turn = drive.Game.Require<NextTurnUI>();
        var signal = drive.Game.Require<NextSignalUI>();
        drive.Game.Step(2);

        // Level 1 goes north and turns right at the first junction, where a light faces the truck.
        Assert.Equal(1, turn.Dir);
        var before = turn.Metres;
        Assert.InRange(before, 50f, 150f);
        Assert.NotNull(signal.Current);
        // The expected colour comes from the light's own state, so the check holds whichever phase
        // the light is in.
        Assert.Equal(NextSignalUI.ColourOf(signal.Current!.State), signal.icon!.image!.color);

        var start = drive.Truck.transform.position;
        drive.Hold(4f, null, KeyCode.W);
        // Velocity is in metres per second, and 3.6 turns it into km/h.
        var kmh = drive.Truck.rigid!.velocity.Length() * 3.6f;
        Assert.InRange(kmh, 15f, 60f);
        // The cast cuts the fraction off instead of rounding: 42.9 km/h must read 42.
        Assert.Equal(((int)kmh).ToString(System.Globalization.CultureInfo.InvariantCulture), drive.Game.Require<SpeedUI>().text!.text);
        // The dial is filled by a fraction, speed over its top speed, compared to two decimals.
        // The rev counter below works the same way with maxRpm.
        Assert.Equal(kmh / DriverInfoBuilder.DialTopSpeed, drive.Game.Require<SpeedIndocator>().uI!.process, 2);
        var rpm = drive.Game.Require<EngineRpmIndicator>();
        Assert.Equal(drive.Truck.engineRPM / drive.Truck.tuning.maxRpm, rpm.uI!.process, 2);

        // Nearer the turn by about the way driven.
        var driven = Vector3.Distance(start, drive.Truck.transform.position);
        // The straight line from the start stands in for the way along the route, so 5 metres
        // either way are allowed.
        Assert.InRange(before - turn.Metres, driven - 5f, driven + 5f);
        // Below FineBelow the distance is rounded to a metre, otherwise to ten metres: 87.3 would
        // read 87 in the first case and 90 in the second.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, NextTurnUI.TurnFormat, turn.Metres < NextTurnUI.FineBelow ? (int)MathF.Round(turn.Metres) : (int)(MathF.Round(turn.Metres / 10f) * 10f)), turn.distance!.text);
    }

    [Fact]
    public void AnIndicatorSwitchedOnBlinksOnTheTruckAndOnTheScreenOnItsSideOnly()
    {
        using var drive = new LevelDrive(1);
        var button = EngineObject.FindObjectsOfType<SideLightCheck>().Single(b => b.direction == SideLight.Left);
        var at = drive.Game.Host.ScreenPointOf(button);
        drive.Game.Host.Press(0, at);
        // The press is held a little longer than PressSeconds before the release, so the button
        // gets its full press time.
        drive.Game.RunSeconds(SideLightCheck.PressSeconds + 0.1f);
        drive.Game.Host.Release(0, at);
        Assert.Equal(IndicatorState.Left, drive.Truck.indicatorsOn);

        var lamps = EngineObject.FindObjectsOfType<IndicatorLampUI>();
        var left = lamps.Single(l => l.side == SideLight.Left);
        var right = lamps.Single(l => l.side == SideLight.Right);
        var truckLeft = drive.Truck.GetComponentsInChildren<VehicleLight>(true).Single(l => l.kind == VehicleLightKind.IndicatorLeft);
        var truckRight = drive.Truck.GetComponentsInChildren<VehicleLight>(true).Single(l => l.kind == VehicleLightKind.IndicatorRight);
        // inStep is only ever and-ed, so a single frame of disagreement leaves it false to the
        // end.
        var (screenOn, screenOff, inStep) = (0, 0, true);
        // A hundred frames are two seconds, long enough to count both lit and dark frames.
        for (var i = 0; i < 100; i++)
        {
            drive.Game.Step();
            var lit = left.lamp!.activeSelf;
            (screenOn, screenOff) = lit ? (screenOn + 1, screenOff) : (screenOn, screenOff + 1);
            inStep &= lit == truckLeft.isOn && lit == truckLeft.litPart!.activeSelf;
            Assert.False(right.lamp!.activeSelf || truckRight.isOn);
        }

        // Needing more than 20 frames of each rules out a lamp that stays on, stays off or merely
        // flickers once.
        Assert.True(screenOn > 20 && screenOff > 20, $"lit {screenOn} of 100 frames: it should blink");
        Assert.True(inStep, "the screen's lamp and the truck's blink together");
    }

    [Fact]
    public void TheHeadlightKeyStepsTheLightsOffLowHighOffAndTheControlShowsWhichAreOn()
    {
        using var drive = new LevelDrive(1);
        var check = drive.Game.Require<HeadLightCheck>();
        var seen = new List<(bool Low, bool High, Sprite? Shown)>();
        for (var i = 0; i < 3; i++)
        {
            // Hold lets the key go and steps once more, so each pass is a new press. The key stays
            // down for about five frames, yet the lights must move on by one step only.
            drive.Hold(0.1f, null, KeyCode.L);
            drive.Game.Step(2);
            seen.Add((drive.Truck.lowBeamHeadLightsOn, drive.Truck.highBeamHeadLightsOn, check.img!.sprite));
        }

        Assert.Equal([(true, false), (false, true), (false, false)], seen.Select(s => (s.Low, s.High)));
        Assert.Equal([check.normalImg, check.bigImg, check.closeImg], seen.Select(s => s.Shown));
        // Without this, missing sprites would pass the comparison above, since null equals null.
        Assert.All([check.normalImg, check.bigImg, check.closeImg], s => Assert.NotNull(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHintLineShowsOnlyHintsThatApplyNowAndStaysLongEnoughToRead(bool lowFuel)
    {
        using var drive = new LevelDrive(1);
        var info = drive.Game.Require<TipInfo>();
        // This checks the shortest wait between hints, in seconds, and must come before the test
        // overwrites range below.
        Assert.InRange(info.range.X, 6f, 15f);
        var tips = drive.Game.Service<ITips>()!;
        // Hints are found by a word in their text, not by position, so the list can be reordered.
        // Single fails if no hint or more than one contains the word.
        var fuelHint = Enumerable.Range(0, tips.Lenght).Single(i => tips.Get(i).Contains("燃油"));
        var nightHint = Enumerable.Range(0, tips.Lenght).Single(i => tips.Get(i).Contains("夜间"));
        if (lowFuel)
        {
            // A tenth of the tank left (an empty one would open the refill panel over the drive).
            var truck = drive.Game.Service<ICarRes>()!.useId;
            var odo = drive.Game.Service<IShopConfig>()!.GetInfoByIndex(truck)!.odo;
            var tools = StationTools.Instance;
            // AddGasValue takes a change, not a total, so the present value is subtracted. With an
            // odo of 1000 and a present value of 200 it adds 700, which makes 900 and leaves a
            // tenth.
            tools.AddGasValue(truck, (odo * 0.9f) - tools.GetGasValue(truck));
            // The level must be low enough for the hint but at least 1, so that the tank does not
            // count as empty.
            Assert.InRange(tools.GetValue(StationType.GasStation), 1, TipRelevance.LowPercent - 1);
        }

        // A new hint every frame, for the test.
        info.range = new Vector2(0.02f, 0.02f);
        info.time = 0f;
        var text = ((Component)info.format!).GetComponent<Text>()!;
        var shown = new HashSet<string>();
        // At a wait of 0.02 seconds, 300 frames give the hints about 300 turns, enough for each
        // one that applies to turn up.
        for (var i = 0; i < 300; i++)
        {
            drive.Game.Step();
            shown.Add(text.text);
        }

        // One assertion covers both cases: the fuel hint must appear when fuel is low and must
        // stay away when it is not.
        Assert.Equal(lowFuel, shown.Contains(tips.Get(fuelHint)));
        Assert.DoesNotContain(tips.Get(nightHint), shown); // there is no night in the levels
        // The first hint has to appear in both cases, which also shows that the hints really were
        // changing and being recorded.
        Assert.Contains(tips.Get(0), shown);
    }

    [Fact]
    public void TappingTheMinimapOpensTheBigMapOverTheWholeRoadNetworkAndClosingItStopsItsCamera()
    {
        using var drive = new LevelDrive(1);
        var view = drive.Game.Require<BigMapView>();
        Assert.False(view.IsOpen);
        Assert.False(view.mapCamera!.enabled);

        drive.Game.Host.Click(GameObject.Find("Minimap")!.transform.Find("Map")!.GetComponent<Button>()!);
        drive.Game.Step(2);
        Assert.True(view.IsOpen);
        Assert.True(view.mapCamera.enabled);
        // A zero result means the big map's camera leaves out the MAP layer.
        Assert.Equal(0, view.mapCamera.cullingMask & (1 << GameLayers.MAP));
        foreach (var way in EngineObject.FindObjectsOfType<HightWay>())
        {
            // Viewport coordinates run from 0 to 1 across the picture, so a value outside that
            // range would put the start of this road off the map.
            var p = view.mapCamera.WorldToViewportPoint(way.startTran.position);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
        }

        // The route is on the map, as wide as it reads there.
        Assert.Equal(drive.Line.line!.positionCount, view.routeCopy!.line!.positionCount);

        // Escape is the way to close the map here, and the camera must be disabled again along
        // with the view.
        drive.Hold(0.1f, null, KeyCode.Escape);
        drive.Game.Step(2);
        Assert.False(view.IsOpen);
        Assert.False(view.mapCamera.enabled);
    }
}

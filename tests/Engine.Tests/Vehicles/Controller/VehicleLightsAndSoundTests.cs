/*
 * Steps a simulated truck and reads back which lamps are lit and which audio sources play, at what
 * volume and pitch. `Lamp` hangs lamps on the truck, and `Sounds` supplies clips whose names let a
 * test tell which one it hears. Lasting sounds are checked through `isPlaying` and `volume`, short
 * ones through `OneShots`, which compares the playing voices before and after a frame. `Samples`
 * and `OneShots` step the world themselves, by 50 frames and by one, so the order of these calls
 * is part of each test's timing.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Engine.Tests.Vehicles.Controller;

/// <summary>Headlights, indicators, brake and reverse lamps, and the engine, brake and horn sounds.</summary>
public class VehicleLightsAndSoundTests
{
    [Fact]
    public void BeamsIndicatorsBrakeAndReverseLampsFollowTheVehiclesState()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck();
        // Each value of the enum gets its own lamp, so a new kind is at once part of the check
        // that nothing is lit at the start.
        var lamps = Enum.GetValues<VehicleLightKind>().ToDictionary(k => k, k => Lamp(truck, k));
        ground.Host.Step();
        truck.canControl = true;
        ground.Seconds(0.5f);
        Assert.All(lamps.Values, l => Assert.False(l.enabled, l.name));

        truck.lowBeamHeadLightsOn = true;
        ground.Host.Step();
        Assert.True(lamps[VehicleLightKind.LowBeam].enabled);
        Assert.False(lamps[VehicleLightKind.HighBeam].enabled);
        truck.highBeamHeadLightsOn = true;
        ground.Host.Step();
        Assert.True(lamps[VehicleLightKind.HighBeam].enabled);

        truck.indicatorsOn = IndicatorState.Left;
        // The two sides are sampled one after the other, a second each, not over the same frames.
        // A second is long enough to see a flashing lamp both lit and dark.
        var left = Samples(ground, lamps[VehicleLightKind.IndicatorLeft]);
        var right = Samples(ground, lamps[VehicleLightKind.IndicatorRight]);
        Assert.Contains(true, left);
        Assert.Contains(false, left);
        Assert.DoesNotContain(true, right);
        truck.indicatorsOn = IndicatorState.All;
        // The right lamp stayed dark under `Left`, so seeing it lit now shows that `All` reaches
        // it.
        Assert.Contains(true, Samples(ground, lamps[VehicleLightKind.IndicatorRight]));
        truck.indicatorsOn = IndicatorState.Off;
        Assert.DoesNotContain(true, Samples(ground, lamps[VehicleLightKind.IndicatorLeft]));

        Assert.False(lamps[VehicleLightKind.Brake].enabled);
        truck.brakeInput = 1f;
        ground.Host.Step();
        Assert.True(lamps[VehicleLightKind.Brake].enabled);
        truck.ChangeGear(-1);
        // The gear becomes -1 only when the shift is over, so the reverse lamp needs this wait,
        // where the brake lamp took one frame.
        ground.Seconds(1f);
        Assert.True(lamps[VehicleLightKind.Reverse].enabled);
    }

    /// <summary>
    /// Positive turns go to the right. Sixty degrees the indicated way switches the indicator off;
    /// 30 degrees is too little, 60 the other way does not count, and `All` stays on even after 90.
    /// </summary>
    [Theory]
    [InlineData(IndicatorState.Right, 60f, IndicatorState.Off)]
    [InlineData(IndicatorState.Left, -60f, IndicatorState.Off)]
    [InlineData(IndicatorState.Right, 30f, IndicatorState.Right)]
    [InlineData(IndicatorState.Right, -60f, IndicatorState.Right)]
    [InlineData(IndicatorState.All, 90f, IndicatorState.All)]
    public void AnIndicatorGoesOffByItselfOnceTheVehicleHasTurnedItsWayAndStraightenedUp(IndicatorState on, float turn, IndicatorState after)
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck();
        ground.Host.Step();
        truck.indicatorsOn = on;
        // The indicator is on for two frames at the old heading, so the whole turn falls within
        // its time on.
        ground.Host.Step(2);

        // Turned (as after a junction), the steering straight.
        truck.transform.rotation = MathEx.Euler(0f, turn, 0f) * truck.transform.rotation;
        ground.Host.Step(3);
        Assert.Equal(after, truck.indicatorsOn);
    }

    [Fact]
    public void TheSoundsLiveUnderAllAudioSourcesOnceEvenInACloneThatDrivesOnItsOwnWheels()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck(sounds: Sounds());
        ground.Host.Step();
        var root = truck.transform.Find("All Audio Sources");
        Assert.NotNull(root);
        var count = root.gameObject.GetComponentsInChildren<AudioSource>().Length;
        // One source for each engine loop and eight more: turbo, air, brake, tyres, reverse,
        // indicator, horn and wind. With the five loops of this set that makes 13.
        Assert.Equal(Sounds().engineLayers.Count + 8, count);

        var clone = EngineObject.Instantiate(truck.gameObject, new Vector3(20f, 0.05f, 0f), Quaternion.Identity);
        ground.Host.Step();
        // The clone brings a copy of the sound root along, so a second one built on top of it
        // would show here as two. `Find` gives back a single child and could not tell.
        var roots = Enumerable.Range(0, clone.transform.childCount).Select(clone.transform.GetChild).Where(c => c.name == "All Audio Sources").ToArray();
        var cloneRoot = Assert.Single(roots);
        Assert.Equal(count, cloneRoot.gameObject.GetComponentsInChildren<AudioSource>().Length);

        // The clone keeps the sound set and its own wheels, and it drives.
        var driven = clone.GetComponent<VehicleController>()!;
        Assert.Equal("idle", driven.Audio!.Engine[0].clip!.name);
        // A collider still hanging under the first truck would mean that the clone's throttle
        // drives the wrong wheels. The checks below look for the same from outside: the clone
        // moves and the first truck stays.
        Assert.All(driven.wheels, w => Assert.Same(clone.transform, w.collider!.transform.parent));
        driven.throttleInput = 1f;
        ground.Seconds(2f);
        Assert.True(driven.speed > 5f);
        Assert.True(MathF.Abs(truck.speed) < 0.5f);
    }

    [Fact]
    public void TheEngineMovesFromIdleToItsPullingLoopsWithRpmAndThrottleAndDipsThroughAGearChange()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck(sounds: Sounds());
        var audio = truck.Audio!;
        ground.Seconds(1f);
        Assert.All(audio.Engine, e => Assert.True(e.isPlaying));
        Assert.Equal("idle", Loudest(audio).clip!.name);
        // The idle loop belongs to 650 rpm, so at 700 rpm it plays at a pitch of about 1.08.
        Assert.Equal(truck.engineRPM / 650f, Loudest(audio).pitch, 2);
        // Summed over the loops, since several can sound at once and one source alone would not
        // give the engine's loudness.
        var idleLevel = audio.Engine.Sum(e => e.volume);

        truck.semiAutomaticGear = false;
        truck.throttleInput = 1f;
        ground.Seconds(5f);
        var loudest = Loudest(audio);
        Assert.StartsWith("on", loudest.clip!.name);
        Assert.True(audio.Load > 0.95f);
        Assert.True(audio.Engine.Sum(e => e.volume) > idleLevel * 1.3f, "a working engine is louder");
        // The loudest loop plays at the engine speed over the speed it was recorded at.
        var layer = audio.Set.engineLayers[audio.Engine.ToList().IndexOf(loudest)];
        // `audio.Engine` keeps the order of `engineLayers`, so an index in one serves for the
        // other. As an example, the "on 1800" loop at 2160 rpm has a pitch of 1.2.
        Assert.Equal(truck.engineRPM / layer.rpm, loudest.pitch, 2);

        // Throttle shut at speed: the overrun loops take over.
        truck.throttleInput = 0f;
        ground.Seconds(0.5f);
        Assert.StartsWith("off", Loudest(audio).clip!.name);

        // A gear change opens the clutch: the load drops away and the engine dips.
        truck.throttleInput = 1f;
        ground.Seconds(1f);
        // Measured after a second back on the throttle, so the dip is judged against a pulling
        // engine and not against the overrun.
        var before = audio.Engine.Sum(e => e.volume);
        truck.ChangeGear(truck.currentGear + 1);
        // Three quarters of the way through, the clutch is still open; any later and the shift
        // could end before the load is read.
        ground.Seconds(truck.tuning.gearShiftTime * 0.75f);
        Assert.True(truck.changingGear);
        Assert.True(audio.Load < 0.3f, $"load {audio.Load} while shifting");
        Assert.True(audio.Engine.Sum(e => e.volume) < before * 0.9f);
    }

    [Fact]
    public void BrakesTyresReverseIndicatorsHornAndWindSoundWhenTheyShould()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck(sounds: Sounds());
        var audio = truck.Audio!;
        ground.Seconds(1f);
        Assert.False(audio.Wind.isPlaying);
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed > 40f, 30f));
        Assert.True(audio.Wind.isPlaying && audio.Wind.volume > 0.05f, "wind at speed");
        Assert.True(audio.Turbo.isPlaying && audio.Boost > 0.2f, "the turbo winds up under load");
        Assert.False(audio.Brake.isPlaying);

        // Stamped on: the air brake hisses once, the brakes rub until the truck stands, then the air sighs.
        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        // This call steps the first frame of braking. Every frame from here on goes through
        // `OneShots`, because a sound that starts in a frame stepped any other way would be
        // missed.
        var air = OneShots(ground, audio.Air);
        Assert.True(audio.Brake.isPlaying, "braking on the move");
        // At most 600 frames, or 12 s, for the truck to come to a stand.
        for (var i = 0; i < 600 && truck.speed > 0.1f; i++)
        {
            air.AddRange(OneShots(ground, audio.Air));
        }

        // Half a second more, to catch the sigh and anything that wrongly follows it.
        for (var i = 0; i < 25; i++)
        {
            air.AddRange(OneShots(ground, audio.Air));
        }

        // The whole list is compared, so a repeated hiss or sigh fails as surely as a missing one.
        Assert.Equal(["hiss", "sigh"], air);
        Assert.False(audio.Brake.isPlaying, "no brake sound at a standstill");

        Assert.False(audio.Reverse.isPlaying);
        truck.ChangeGear(-1);
        ground.Seconds(1f);
        Assert.True(audio.Reverse.isPlaying);
        truck.ChangeGear(0);
        ground.Seconds(1f);
        Assert.False(audio.Reverse.isPlaying);

        // The relay ticks as the lamps light and tocks as they go out: both, in turn, in step with them.
        truck.indicatorsOn = IndicatorState.Left;
        var relay = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            relay.AddRange(OneShots(ground, audio.Indicator));
        }

        // These 100 frames are 2 s. Four sounds would be two full flashes, one a second, and eight
        // would be four, one each half second.
        Assert.InRange(relay.Count, 4, 8);
        // Pairs each tick with the tock after it. An odd count leaves a lone last entry, which
        // must be a tick, as in tick, tock, tick.
        Assert.All(relay.Chunk(2), pair => Assert.Equal(pair.Length == 2 ? ["tick", "tock"] : ["tick"], pair));

        Assert.False(audio.Horn.isPlaying);
        truck.hornInput = true;
        ground.Host.Step();
        Assert.True(audio.Horn.isPlaying);
        truck.hornInput = false;
        ground.Host.Step();
        Assert.False(audio.Horn.isPlaying);
    }

    [Fact]
    public void SlidingTyresSqueal()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck(sounds: Sounds());
        var audio = truck.Audio!;
        ground.Seconds(1f);
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed > 45f, 30f));
        Assert.False(audio.Tyres.isPlaying, "rolling straight, the tyres are quiet");

        // A hard turn at speed with the handbrake on: the rear wheels lock and slide.
        truck.throttleInput = 0f;
        truck.steerInput = 1f;
        truck.handbrakeInput = 1f;
        // The squeal may take a moment to build up, so it passes if it is loud enough in any one
        // frame of the next 2 s.
        Assert.NotNull(ground.SecondsUntil(() => audio.Tyres.isPlaying && audio.Tyres.volume > 0.2f, 2f));
    }

    /// <summary>The loop heard most now.</summary>
    private static AudioSource Loudest(VehicleAudio audio) => audio.Engine.MaxBy(e => e.volume)!;

    /// <summary>The one-shots a source starts during the next frame, by clip name.</summary>
    private static List<string> OneShots(TestGround ground, AudioSource source)
    {
        var audio = EngineRuntime.Require().Audio;
        // Ids of the voices already sounding, so that a clip still ringing from an earlier frame
        // is not reported again.
        var before = audio.Voices.Where(v => v.Source == source).Select(v => v.Id).ToHashSet();
        ground.Host.Step();
        return [.. audio.Voices.Where(v => v.Source == source && !before.Contains(v.Id)).Select(v => v.Clip.name)];
    }

    /// <summary>
    /// Builds a new set on each call. The names matter: tests look for the prefixes "on" (pulling)
    /// and "off" (overrun), and compare the short sounds by full name.
    /// </summary>
    private static VehicleSoundSet Sounds() => new()
    {
        engineLayers =
        [
            new EngineLayer { clip = Clip("idle"), rpm = 650f, load = EngineLoad.Idle },
            new EngineLayer { clip = Clip("on 1100"), rpm = 1100f, load = EngineLoad.On },
            new EngineLayer { clip = Clip("off 1100"), rpm = 1100f, load = EngineLoad.Off },
            new EngineLayer { clip = Clip("on 1800"), rpm = 1800f, load = EngineLoad.On },
            new EngineLayer { clip = Clip("off 1800"), rpm = 1800f, load = EngineLoad.Off },
        ],
        turbo = Clip("turbo"),
        airBrake = Clip("hiss"),
        airRelease = Clip("sigh"),
        brakeRub = Clip("rub"),
        tyreSqueal = Clip("squeal"),
        reverseBeep = Clip("beep"),
        indicatorTick = Clip("tick"),
        indicatorTock = Clip("tock"),
        horn = Clip("horn"),
        wind = Clip("wind"),
    };

    /// <summary>
    /// The light is added before `VehicleLight`, so it is already there when that component joins
    /// the object. It is also what the method returns, as the tests read its `enabled`.
    /// </summary>
    private static Light Lamp(VehicleController truck, VehicleLightKind kind)
    {
        var go = new GameObject("Lamp " + kind, truck.transform);
        var light = go.AddComponent<Light>();
        go.AddComponent<VehicleLight>().kind = kind;
        return light;
    }

    /// <summary>
    /// Steps before it reads, so a state set just before the call can show in the first sample.
    /// Fifty frames of 0.02 s cover one second.
    /// </summary>
    private static List<bool> Samples(TestGround ground, Light light)
    {
        var seen = new List<bool>();
        for (var i = 0; i < 50; i++)
        {
            ground.Host.Step();
            seen.Add(light.enabled);
        }

        return seen;
    }

    /// <summary>
    /// One channel of 4410 samples at 44100 Hz lasts a tenth of a second, or five frames.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 4410, 1, 44100);
}

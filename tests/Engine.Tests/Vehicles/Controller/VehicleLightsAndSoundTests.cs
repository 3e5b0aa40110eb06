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
        var left = Samples(ground, lamps[VehicleLightKind.IndicatorLeft]);
        var right = Samples(ground, lamps[VehicleLightKind.IndicatorRight]);
        Assert.Contains(true, left);
        Assert.Contains(false, left);
        Assert.DoesNotContain(true, right);
        truck.indicatorsOn = IndicatorState.All;
        Assert.Contains(true, Samples(ground, lamps[VehicleLightKind.IndicatorRight]));
        truck.indicatorsOn = IndicatorState.Off;
        Assert.DoesNotContain(true, Samples(ground, lamps[VehicleLightKind.IndicatorLeft]));

        Assert.False(lamps[VehicleLightKind.Brake].enabled);
        truck.brakeInput = 1f;
        ground.Host.Step();
        Assert.True(lamps[VehicleLightKind.Brake].enabled);
        truck.ChangeGear(-1);
        ground.Seconds(1f);
        Assert.True(lamps[VehicleLightKind.Reverse].enabled);
    }

    [Fact]
    public void TheSoundsLiveUnderAllAudioSourcesOnceEvenInACloneThatDrivesOnItsOwnWheels()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck();
        ground.Host.Step();
        var root = truck.transform.Find("All Audio Sources");
        Assert.NotNull(root);
        Assert.Equal(3, root.gameObject.GetComponentsInChildren<AudioSource>().Length);

        var clone = EngineObject.Instantiate(truck.gameObject, new Vector3(20f, 0.05f, 0f), Quaternion.Identity);
        ground.Host.Step();
        var roots = Enumerable.Range(0, clone.transform.childCount).Select(clone.transform.GetChild).Where(c => c.name == "All Audio Sources").ToArray();
        var cloneRoot = Assert.Single(roots);
        Assert.Equal(3, cloneRoot.gameObject.GetComponentsInChildren<AudioSource>().Length);

        // The clone's wheels are its own, and it drives.
        var driven = clone.GetComponent<VehicleController>()!;
        Assert.All(driven.wheels, w => Assert.Same(clone.transform, w.collider!.transform.parent));
        driven.throttleInput = 1f;
        ground.Seconds(2f);
        Assert.True(driven.speed > 5f);
        Assert.True(MathF.Abs(truck.speed) < 0.5f);
    }

    [Fact]
    public void TheEnginePitchRisesWithTheRpmAndBrakeAndHornSoundWhenTheyShould()
    {
        using var ground = new TestGround();
        var truck = TestGround.Truck();
        truck.engineClip = Clip("engine");
        truck.brakeClip = Clip("brake");
        truck.hornClip = Clip("horn");
        var audio = truck.Audio!;
        audio.Engine.clip = truck.engineClip;
        audio.Brake.clip = truck.brakeClip;
        audio.Horn.clip = truck.hornClip;
        ground.Seconds(1f);
        Assert.True(audio.Engine.isPlaying);
        var idle = audio.Engine.pitch;
        Assert.Equal(VehicleAudio.IdlePitch, idle, 2);

        truck.throttleInput = 1f;
        ground.Seconds(4f);
        Assert.True(truck.engineRPM > truck.tuning.idleRpm + 500f);
        Assert.True(audio.Engine.pitch > idle + 0.2f, $"pitch {audio.Engine.pitch} at {truck.engineRPM} rpm");
        Assert.False(audio.Brake.isPlaying);

        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        ground.Host.Step(2);
        Assert.True(audio.Brake.isPlaying, "braking on the move");
        Assert.NotNull(ground.SecondsUntil(() => truck.speed < 0.5f, 10f));
        ground.Host.Step(2);
        Assert.False(audio.Brake.isPlaying, "no brake sound at a standstill");

        Assert.False(audio.Horn.isPlaying);
        truck.hornInput = true;
        ground.Host.Step();
        Assert.True(audio.Horn.isPlaying);
        truck.hornInput = false;
        ground.Host.Step();
        Assert.False(audio.Horn.isPlaying);
    }

    private static Light Lamp(VehicleController truck, VehicleLightKind kind)
    {
        var go = new GameObject("Lamp " + kind, truck.transform);
        var light = go.AddComponent<Light>();
        go.AddComponent<VehicleLight>().kind = kind;
        return light;
    }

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

    private static AudioClip Clip(string name) => AudioClip.Create(name, 44100, 1, 44100);
}

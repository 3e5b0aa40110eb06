using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Audio;

/// <summary>
/// The shipped sounds measured as a listener would check them: every sound the game names is there, loads,
/// is neither silent nor clipped, and loops join without a click; the truck engines' pitch and loudness follow
/// the engine speed and the throttle, on the very samples the game plays.
/// </summary>
public sealed class GameSoundsTests : IDisposable
{
    private const int Out = 48000;
    private readonly EngineHost _host = new(new ChinaHaul.Engine.Scenes.SceneList().Add("S", _ => { }));

    public GameSoundsTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>Every name the game's code plays or the tables name.</summary>
    private static IEnumerable<string> NamedByTheGame()
    {
        foreach (var type in new[] { PunishType.Red, PunishType.Retrograde, PunishType.Toll })
        {
            yield return PunishAudio.SoundOf(type);
        }

        yield return BtnSound.ClickSound;
        yield return DistanceRecoder.TipSound;
        yield return GameSounds.Coin;
        yield return GameSounds.Reward;
        yield return GameSounds.BoxOpen;
        yield return GameSounds.LevelWon;
        yield return GameSounds.LevelFailed;
        yield return GameSounds.CarEngine;
        yield return GameSounds.BarrierMotor;
        yield return "sign_in";
        foreach (var horn in GameSounds.CarHorns)
        {
            yield return horn;
        }

        foreach (var truckClass in Enum.GetValues<TruckClass>())
        {
            var set = TruckSounds.Build(truckClass, name => AudioClip.Create(name, 1, 1, 1000));
            foreach (var clip in new[] { set.turbo, set.airBrake, set.airRelease, set.brakeRub, set.tyreSqueal, set.reverseBeep, set.indicatorTick, set.indicatorTock, set.horn, set.wind }.Concat(set.engineLayers.Select(l => l.clip)))
            {
                yield return clip!.name;
            }
        }

        var ambient = Assets.LoadText(ChinaHaul.Game.Scenes.StartupTemplate.AmbientTable).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(ChinaHaul.Game.Scenes.GameScenes.LevelCount, ambient.Length);
        foreach (var line in ambient)
        {
            yield return line.Trim();
        }
    }

    [Fact]
    public void EverySoundTheGameNamesExistsLoadsAndIsNeitherSilentNorClipped()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        var library = SoundLibrary.LoadAll();
        var names = NamedByTheGame().Concat(GameSounds.All.Select(s => s.Name)).Distinct().ToList();
        Assert.Equal(GameSounds.All.Count(), GameSounds.All.Select(s => s.Name).Distinct().Count());

        var problems = new List<string>();
        foreach (var name in names)
        {
            if (library.Get(name) is not { } clip)
            {
                problems.Add($"{name}: no such sound");
                continue;
            }

            var data = new float[clip.samples * clip.channels];
            clip.GetData(data, 0);
            var peak = AudioAnalysis.Peak(data);
            if (clip.length is < 0.02f or > 15f || peak is < 0.05f or > 0.99f || data.Any(float.IsNaN))
            {
                problems.Add($"{name}: {clip.length:0.00} s, peak {peak:0.000}");
            }

            // Soft, not shrill: hardly any of the energy lies above 8 kHz (a square wave or raw noise would have plenty).
            var shrill = AudioAnalysis.BandShare(AudioAnalysis.Channel(data, clip.channels, 0), clip.frequency, 8000f, clip.frequency / 2f);
            if (shrill > 0.1f)
            {
                problems.Add($"{name}: {shrill:P0} of its energy above 8 kHz");
            }
        }

        Log.RemoveSink(logs);
        Assert.Empty(problems);

        // Nothing about the shipped files in the log (other tests may log meanwhile: only ours count).
        Assert.DoesNotContain(logs.Lines, l => l.Message.Contains("Sound \"", StringComparison.Ordinal) || l.Message.Contains("Ogg Vorbis", StringComparison.Ordinal));
    }

    [Fact]
    public void TheVoicePromptsAreShippedAsMandarinRecordings()
    {
        var clips = VoiceClips.Load();
        Assert.Equal(VoiceClips.Names, clips.Select(c => c.name));
        foreach (var clip in clips)
        {
            var name = clip.name;
            var data = new float[clip.samples * clip.channels];
            clip.GetData(data, 0);
            Assert.InRange(clip.length, 0.5f, 4f);
            // Speech: most of its energy in the voice band.
            Assert.True(AudioAnalysis.BandShare(data, clip.frequency, 150f, 4000f) > 0.8f, name);
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopJoinsItsEndToItsStartWithoutAClick(string name)
    {
        var clip = SoundLibrary.LoadAll().Get(name)!;
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        for (var c = 0; c < clip.channels; c++)
        {
            var x = AudioAnalysis.Channel(data, clip.channels, c);
            var steps = x.Zip(x.Skip(1), (a, b) => MathF.Abs(b - a)).ToArray();
            var seam = MathF.Abs(x[0] - x[^1]);

            // The step across the seam is no bigger than the steps the sound takes around it.
            var around = steps.Take(8).Concat(steps.TakeLast(8)).Max();
            Assert.True(seam <= (2f * around) + 0.002f, $"{name} channel {c}: seam {seam}, steps around {around}");
        }
    }

    public static TheoryData<string> Loops() =>
    [
        .. TruckSounds.Classes.SelectMany(c => c.EngineLayers.Select(l => l.Clip)),
        "turbo_whistle", "brake_rub", "tyre_squeal", "reverse_beep", "horn_light", "horn_heavy", "wind", GameSounds.CarEngine,
        .. GameSounds.Ambient.Select(a => a.Name),
    ];

    /// <summary>
    /// The engine at a speed and load: the truck's loops at the volumes and pitches the engine model gives
    /// them, mixed as the sound thread mixes them, for <paramref name="seconds"/>; its left channel.
    /// </summary>
    private static float[] Engine(SoundLibrary library, TruckClass truckClass, float rpm, float load, float seconds = 1.5f)
    {
        var set = TruckSounds.Build(truckClass, library.Get);
        var tuning = VehicleTuning.LoadedTruck();
        var volumes = new float[set.engineLayers.Count];
        var pitches = new float[set.engineLayers.Count];
        EngineSoundModel.Mix(set.engineLayers, rpm, load, tuning.idleRpm, tuning.maxRpm, volumes, pitches);
        var mixer = new AudioMixer(Out);
        set.engineLayers.ForEach(l => l.clip!.Load());
        mixer.Apply([.. set.engineLayers.Select((l, i) => new VoiceSnapshot(i + 1, l.clip!, true, volumes[i], pitches[i], 0f, true, 0, 0))]);
        var mix = new float[(int)(seconds * Out) * 2];
        mixer.Render(mix);
        return AudioAnalysis.Channel(mix.AsSpan(Out / 5 * 2), 2, 0);
    }

    [Theory]
    [InlineData(TruckClass.Light, 4)]
    [InlineData(TruckClass.Heavy, 6)]
    public void TheEnginesPitchFollowsTheRpmAndItsLevelRisesWithRpmAndThrottle(TruckClass truckClass, int cylinders)
    {
        var library = SoundLibrary.LoadAll();
        float[] rpms = [600f, 900f, 1300f, 1800f, 2300f];
        var pulling = new List<float>();
        foreach (var rpm in rpms)
        {
            var sound = Engine(library, truckClass, rpm, 1f);
            // The firing rate of a four-stroke: half the cylinders fire every turn.
            var firing = rpm / 60f * cylinders / 2f;
            var heard = AudioAnalysis.Fundamental(sound, Out, firing * 0.6f, firing * 1.6f);
            Assert.True(MathF.Abs(heard - firing) < firing * 0.04f, $"{truckClass} at {rpm} rpm: {heard:0.0} Hz heard, {firing:0.0} Hz fired");
            pulling.Add(AudioAnalysis.Rms(sound));
        }

        Assert.True(pulling.Zip(pulling.Skip(1)).All(p => p.Second > p.First * 1.05f), $"pulling: {string.Join(", ", pulling.Select(p => AudioAnalysis.Decibels(p).ToString("0.0")))} dB");

        // At one speed: louder and brighter the more throttle, from the overrun to pulling hard.
        float[] loads = [0f, 0.5f, 1f];
        var levels = loads.Select(l => Engine(library, truckClass, 1500f, l)).ToList();
        var rms = levels.Select(l => AudioAnalysis.Rms(l)).ToList();
        var brightness = levels.Select(l => AudioAnalysis.SpectralCentroid(l, Out)).ToList();
        Assert.True(rms[1] > rms[0] * 1.1f && rms[2] > rms[1] * 1.1f, $"by throttle: {string.Join(", ", rms.Select(r => AudioAnalysis.Decibels(r).ToString("0.0")))} dB");
        Assert.True(brightness[2] > brightness[0] * 1.3f, $"centroid {brightness[0]:0} Hz on the overrun, {brightness[2]:0} Hz pulling");
    }

    [Fact]
    public void TheHeavyDieselSoundsDeeperThanTheLightOne()
    {
        var library = SoundLibrary.LoadAll();
        foreach (var (rpm, load) in new[] { (600f, 0f), (1300f, 1f), (2000f, 1f), (1500f, 0f) })
        {
            var light = AudioAnalysis.SpectralCentroid(Engine(library, TruckClass.Light, rpm, load), Out);
            var heavy = AudioAnalysis.SpectralCentroid(Engine(library, TruckClass.Heavy, rpm, load), Out);
            Assert.True(heavy < light * 0.92f, $"at {rpm} rpm, load {load}: heavy {heavy:0} Hz, light {light:0} Hz");
        }
    }
}

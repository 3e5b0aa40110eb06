using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Audio;

/// <summary>
/// The sound of a level as the sound thread would mix it: its voices rendered through the mixer. Thirty sounds
/// at once stay under full scale; the sound toggle silences everything; the voice makes the rest give way; the
/// volume groups come from the preferences.
/// </summary>
public sealed class LevelMixTests : IDisposable
{
    private const int Out = 48000;
    private readonly EngineHost _host;

    public LevelMixTests()
    {
        _host = new EngineHost(new SceneList().Add("Level01", new LevelSceneBuilder(0))).Start(0);
        _host.RunSeconds(1f);
    }

    public void Dispose() => _host.Dispose();

    private static AudioSystem Audio => EngineRuntime.Require().Audio;

    /// <summary>What the level sounds like for the next <paramref name="seconds"/>: its voices mixed, stereo.</summary>
    private float[] Mix(float seconds)
    {
        var mixer = new AudioMixer(Out);
        var mix = new float[(int)(seconds * Out) / 1024 * 1024 * 2];
        for (var at = 0; at < mix.Length; at += 2048)
        {
            foreach (var voice in Audio.Voices)
            {
                voice.Clip.Load();
            }

            mixer.Apply([.. Audio.Voices.Select(VoiceSnapshot.Of)]);
            mixer.Render(mix.AsSpan(at, 2048));
            _host.Step();
        }

        return mix;
    }

    [Fact]
    public void ThirtySoundsAtOnceOverTheTruckAndTheCityStayUnderFullScale()
    {
        var player = ReflectionEx.GetShared<IAudioPlayer>()!;
        var names = GameSounds.Named.Select(s => s.Name).ToArray();
        for (var i = 0; i < 30; i++)
        {
            Assert.NotNull(player.Play(names[i % names.Length]));
        }

        Assert.True(Audio.Voices.Count >= 30 + 7, $"{Audio.Voices.Count} voices");
        var mix = Mix(1f);

        Assert.True(AudioAnalysis.Peak(mix) <= PeakLimiter.DefaultCeiling + 1e-6f, $"peak {AudioAnalysis.Peak(mix)}");
        Assert.True(AudioAnalysis.Rms(mix) > 0.05f, "still loud");
    }

    [Fact]
    public void TheTruckAndTheCityAreHeardAndTheSoundToggleSilencesEverything()
    {
        Assert.Contains(Audio.Voices, v => v.Source.group == GameSounds.EngineBus && v.Volume > 0f);
        Assert.Contains(Audio.Voices, v => v.Clip.name == "city_beijing" && v.Volume > 0f);
        Assert.True(AudioAnalysis.Rms(Mix(0.5f)) > 0.01f);

        // The settings' sound toggle switched to off (state 1): everything goes silent (the truck checks its
        // sounds once a second while it drives), sounds started afterwards too.
        var toggle = EngineObject.FindObjectsOfType<VoiceSetting>(includeInactive: true).Single().toggle!;
        toggle.Set(VoiceSetting.MutedState);
        _host.RunSeconds(1.2f);
        var player = ReflectionEx.GetShared<IAudioPlayer>()!;
        player.Play(GameSounds.Coin);
        player.Play("Toll");
        EngineObject.FindObjectsOfType<AICarEngine>().ToList().ForEach(e => e.heard = true);
        _host.Step();
        Assert.All(Audio.Voices, v => Assert.True(v.Volume == 0f, $"{v.Clip.name} on {v.Source.name} at {v.Volume}"));
        Assert.Equal(0f, AudioAnalysis.Peak(Mix(0.3f)));
    }

    [Fact]
    public void WhileThePromptSpeaksTheTruckAndTheEffectsGiveWay()
    {
        var engine = Audio.Voices.First(v => v.Source.group == GameSounds.EngineBus && v.Volume > 0f);
        var city = Audio.Voices.First(v => v.Clip.name == "city_beijing");
        var before = (engine.Volume, city.Volume);

        var prompt = new GameObject("prompt").AddComponent<AudioSource>();
        prompt.playOnAwake = false;
        prompt.group = GameSounds.VoiceBus;
        prompt.clip = AudioClip.Create("tip", 24000, 1, 24000);
        prompt.Play();
        _host.RunSeconds(0.3f);
        Assert.Equal(before.Item2 * SoundVolumes.DuckLevel, city.Volume, 3);
        Assert.True(engine.Volume < before.Item1 * 0.5f);

        _host.RunSeconds(2f); // the prompt (1 s) is over and the others are back
        Assert.Equal(before.Item2, city.Volume, 3);
    }

    [Fact]
    public void TheVolumeGroupsAreStoredAndTheirBusesFollow()
    {
        var volumes = ReflectionEx.GetShared<ISoundVolumes>()!;
        var engine = Audio.Voices.First(v => v.Source.group == GameSounds.EngineBus && v.Volume > 0f);
        var full = engine.Volume;
        var seen = new List<(VolumeGroup, float)>();
        volumes.changed += (g, v) => seen.Add((g, v));
        volumes.Set(VolumeGroup.Engine, 0.25f);
        volumes.Set(VolumeGroup.Master, 2f);
        volumes.Set(VolumeGroup.Voice, float.NaN);
        _host.Step();

        Assert.Equal(full * 0.25f, engine.Volume, 3);
        Assert.Equal(0.25f, volumes.Get(VolumeGroup.Engine));
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.Equal(0.25f, StorageMgr.Instance.GetFloat(SoundVolumes.KeyOf(VolumeGroup.Engine), -1f));
        Assert.Equal(1f, StorageMgr.Instance.GetFloat(SoundVolumes.KeyOf(VolumeGroup.Master), -1f));
        Assert.Equal([(VolumeGroup.Engine, 0.25f), (VolumeGroup.Master, 1f), (VolumeGroup.Voice, SoundVolumes.Default)], seen);

        // The next start takes the stored volumes; a broken stored value is clamped and said.
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        StorageMgr.Instance.SetFloat(SoundVolumes.KeyOf(VolumeGroup.Effects), 7f);
        Audio.Bus(GameSounds.EngineBus).volume = 1f;
        new SoundVolumes().Initialize();
        Log.RemoveSink(logs);
        Assert.Equal(0.25f, Audio.Bus(GameSounds.EngineBus).volume);
        Assert.Equal(1f, Audio.Bus(GameSounds.EffectsBus).volume);
        Assert.True(logs.Contains("The stored Effects volume 7", LogLevel.Warning));
    }
}

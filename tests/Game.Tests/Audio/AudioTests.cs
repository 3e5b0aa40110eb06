/*
 * Tests how sounds are played, muted, looked up and routed, on short generated tones instead of
 * shipped files. Player and Clip build the fixtures; a running EngineHost supplies the frames in
 * which sources finish and destroyed objects go away. AudioPlayer keeps a pool of sources per
 * clip, AudioCntr passes a mute switch on to sources registered with it, and EnvSoundConfig turns
 * a text table into clips by level.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Audio;

namespace ChinaHaul.Game.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// Two scenes are registered so that a test can leave the first one and check what outlives it.
    /// </summary>
    private readonly EngineHost _host = new EngineHost(new SceneList().Add("S", _ => { }).Add("T", _ => { })).Start();

    public void Dispose() => _host.Dispose();

    private static AudioPlayer Player(params AudioClip[] clips)
    {
        var go = new GameObject("player");
        // Kept inactive until the clips are assigned, so the player wakes with its full list.
        go.SetActive(false);
        var player = go.AddComponent<AudioPlayer>();
        player.clips = clips;
        go.SetActive(true);
        return player;
    }

    private static AudioClip Clip(string name, float seconds)
    {
        const int rate = 22050;
        // The length becomes whole samples: 0.2 s at 22050 Hz is 4410 frames, filled with a 440 Hz
        // sine at half amplitude.
        var frames = (int)(seconds * rate);
        var clip = AudioClip.Create(name, frames, 1, rate);
        clip.SetData([.. Enumerable.Range(0, frames).Select(i => 0.5f * MathF.Sin(MathF.Tau * 440f * i / rate))], 0);
        return clip;
    }

    [Fact]
    public void ASoundOverlapsItselfFromAPoolThatReusesFinishedSourcesAndSurvivesSceneLoads()
    {
        var player = Player(Clip("blip", 0.2f), Clip("other", 0.2f));
        for (var i = 0; i < 5; i++)
        {
            Assert.NotNull(player.Play("blip"));
        }

        Assert.Equal(5, player.SourcesOf(0).Count);
        Assert.All(player.SourcesOf(0), s => Assert.True(s.isPlaying));
        Assert.Null(player.Play("no such sound"));

        // Outlasts the 0.2 s clip, so all five sources have finished and are free before the scene
        // changes.
        _host.RunSeconds(0.3f);
        SceneManager.LoadScene("T");
        _host.Step();
        var again = player.Play(0);
        Assert.Equal(5, player.SourcesOf(0).Count); // a finished source is reused
        Assert.True(again!.isPlaying);
        Assert.Equal(AudioPlayer.HostName, again.gameObject.name);

        player.Stop("blip");
        Assert.False(again.isPlaying);
        // The second clip was never played, so its pool is still empty: sources are created on
        // demand.
        Assert.Empty(player.SourcesOf(1));
    }

    [Fact]
    public void ASoundNameNoClipHasIsLoggedOnce()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        // The sink is removed even if an assertion fails, so it does not go on collecting
        // afterwards.
        try
        {
            var player = Player(Clip("blip", 0.2f));
            Assert.Null(player.Play("tip_Q"));
            Assert.Null(player.Play("tip_Q"));
            // A different missing name gets its own message; only repeats of the same name are
            // suppressed.
            Assert.Null(player.Play("near_Q"));
            Assert.Equal(
                ["AudioPlayer: there is no sound named \"tip_Q\"; it plays nothing.", "AudioPlayer: there is no sound named \"near_Q\"; it plays nothing."],
                logs.Lines.Where(l => l.Message.StartsWith("AudioPlayer:", StringComparison.Ordinal)).Select(l => l.Message));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void ASoundStartedWhileMutedStaysSilentUntilUnmuted()
    {
        var player = Player(Clip("blip", 1f));
        player.isMute = true;
        var source = player.Play("blip")!;
        Assert.True(source.mute);
        // A frame must not undo the mute. Unmuting below, in contrast, takes effect on the playing
        // source without a frame.
        _host.Step();
        Assert.True(source.mute);
        player.isMute = false;
        Assert.False(source.mute);
    }

    [Fact]
    public void RegisteredSourcesFollowTheMuteSwitchUntilTheyAreDestroyed()
    {
        var cntr = new AudioCntr();
        var engine = new GameObject("engine");
        var source = engine.AddComponent<AudioSource>();
        cntr.Add(source);
        Assert.False(source.mute); // adding does not mute by itself
        cntr.isMute = true;
        Assert.True(source.mute);
        DestroyAndStep(engine);
        cntr.isMute = false; // a destroyed source is skipped
        Assert.Equal(0, cntr.Count);
    }

    /// <summary>
    /// Destroy takes effect only when the frame is processed, so one step is needed before the
    /// source counts as gone.
    /// </summary>
    private void DestroyAndStep(GameObject go)
    {
        EngineObject.Destroy(go);
        _host.Step();
    }

    [Fact]
    public void TheAmbientTableMapsLevelsToClipsByTrimmedName()
    {
        var go = new GameObject("ambient");
        go.SetActive(false);
        var config = go.AddComponent<EnvSoundConfig>();
        // Mixes line endings and adds stray spaces to prove the trimming. The final line break
        // leaves an empty entry at index 3 when split, so index 4 is the one clearly past the end.
        config.config = "city_day\r\n highway \nrain_unknown\n";
        config.clips = [Clip("city_day", 0.1f), Clip("highway", 0.1f)];
        go.SetActive(true);

        Assert.Equal("city_day", config.GetClip(0)!.name);
        Assert.Equal("highway", config.GetClip(1)!.name);
        Assert.Null(config.GetClip(2)); // no clip of that name
        Assert.Null(config.GetClip(4)); // beyond the lines
        Assert.Null(config.GetClip(-1));
    }

    /// <summary>
    /// The "tip_" and "near_" names belong to the voice bus. A name that is in no table, such as
    /// "something_new", still plays and falls back to the effects bus.
    /// </summary>
    [Theory]
    [InlineData("tip_L", GameSounds.VoiceBus)]
    [InlineData("near_S", GameSounds.VoiceBus)]
    [InlineData("Toll", GameSounds.EffectsBus)]
    [InlineData(BtnSound.ClickSound, GameSounds.EffectsBus)]
    [InlineData("something_new", GameSounds.EffectsBus)]
    public void ANamedSoundPlaysInItsVolumeGroupsBus(string name, string bus)
    {
        var player = Player(Clip(name, 0.2f));
        Assert.Equal(bus, player.Play(name)!.group);
    }
}

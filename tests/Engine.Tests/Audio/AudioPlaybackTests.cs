/*
 * Drives AudioSource through a stepped engine host and checks the voices that AudioSystem keeps
 * for it, without rendering any sound. Setup starts a host with a 0.02 s frame and one source; a
 * test then calls playback methods, advances time with Step or RunSeconds, and reads Voices,
 * isPlaying and time. Playing and stopping change the voice list at once, whereas these tests run
 * a step before they read volume and pan. The host comes first because the Audio property looks up
 * the running engine, and each test disposes it at the end.
 */
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Engine.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// At 1000 frames per second one clip frame is a millisecond, so a 1 s clip has 1000 frames.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, (int)(seconds * Rate), 1, Rate);

    /// <summary>
    /// The caller owns the host and must dispose it. The clip is assigned after the component is
    /// added, and the tests rely on nothing sounding yet when this returns.
    /// </summary>
    private static (EngineHost Host, AudioSource Source) Setup(float clipSeconds = 1f)
    {
        var host = TestScenes.Host();
        host.Start();
        host.FrameTime = 0.02f;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Clip(clipSeconds);
        return (host, source);
    }

    private static AudioSystem Audio => EngineRuntime.Require().Audio;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void ASourceStopsPlayingWhenItsClipHasPlayedOutAtItsPitch(float pitch, float seconds)
    {
        var (host, source) = Setup();
        using var _ = host;
        source.pitch = pitch;
        source.Play();

        // Stops two frames short of the end, then runs past it. The time property counts seconds
        // of clip, not of playback: at pitch 2, 0.46 s of running gives 0.92.
        host.RunSeconds(seconds - 0.04f);
        Assert.True(source.isPlaying);
        Assert.Equal((seconds - 0.04f) * pitch, source.time, 2);
        host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void ALoopingSourceWrapsAndKeepsPlayingInRealTimeEvenWhenTheGameIsPaused()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.loop = true;
        // Sound must not follow the game's time scale: even at 0, 2.5 s of running takes the 1 s
        // clip through two full passes and half of a third.
        Time.timeScale = 0f;
        source.Play();

        host.RunSeconds(2.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);

        // Turning loop off does not cut the sound; the current pass plays its remaining 0.5 s and
        // then ends.
        source.loop = false;
        host.RunSeconds(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayDelayedIsSilentUntilItsDelayThenPlaysTheWholeClip()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.PlayDelayed(0.5f);
        // A source waiting for its delay already counts as playing, though its voice is not
        // audible.
        Assert.True(source.isPlaying);

        host.RunSeconds(0.4f);
        Assert.False(Audio.Voices[0].IsAudible);
        Assert.Equal(0f, source.time);
        // 1.4 s have now passed, less the 0.5 s delay, which leaves 0.9 s of the clip. The delay
        // must not eat into the sound.
        host.RunSeconds(1f);
        Assert.True(Audio.Voices[0].IsAudible);
        Assert.Equal(0.9f, source.time, 2);
        host.RunSeconds(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void MuteSilencesASoundThatStillPlaysOutWhileVolumeScalesIt()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.volume = 0.5f;
        AudioListener.volume = 0.8f;
        source.Play();
        host.Step();
        var voice = Assert.Single(Audio.Voices);
        // The source's volume and the listener's multiply: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, voice.Volume, 5);

        source.mute = true;
        host.Step();
        Assert.Equal(0f, voice.Volume);
        Assert.True(source.isPlaying);
        // The muted voice keeps advancing, so it ends when it would have ended if heard.
        host.RunSeconds(1f);
        Assert.False(source.isPlaying);

        // A sound started while muted stays silent until unmuted.
        source.Play();
        host.Step();
        Assert.Equal(0f, Audio.Voices[0].Volume);
        source.mute = false;
        host.Step();
        Assert.Equal(0.4f, Audio.Voices[0].Volume, 5);
    }

    /// <summary>
    /// With a minimum of 2 m and a maximum of 20 m, the logarithmic gain is minimum / distance: 2 /
    /// 8 = 0.25 at 8 m, and 1 inside the minimum. The linear gain is the share of the range still
    /// left: (20 - 11) / (20 - 2) = 0.5 at 11 m.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.1f)] // held at the maximum distance (20 m)
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 25f, 0f)]
    public void PositionalSoundFallsOffWithDistanceToTheListener(AudioRolloffMode mode, float distance, float gain)
    {
        var (host, source) = Setup();
        using var _ = host;
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        // The listener stands away from the origin, so a distance measured from the world's centre
        // would give wrong gains.
        ears.transform.position = new Vector3(5f, 0f, 5f);
        source.transform.position = ears.transform.position + new Vector3(distance, 0f, 0f);
        source.spatialBlend = 1f;
        source.rolloffMode = mode;
        source.minDistance = 2f;
        source.maxDistance = 20f;
        source.Play();
        host.Step();

        var voice = Audio.Voices[0];
        Assert.Equal(gain, voice.Volume, 4);
        Assert.Equal(1f, voice.Pan, 4); // the sound is to the listener's right

        // Half positional: half the sound is heard regardless of the distance.
        source.spatialBlend = 0.5f;
        host.Step();
        // The blend mixes the flat and the positional gain: at 8 m logarithmic that is 0.5 + 0.125
        // = 0.625. Pan shrinks by the same blend.
        Assert.Equal(0.5f + (gain / 2f), voice.Volume, 4);
        Assert.Equal(0.5f, voice.Pan, 4);
    }

    [Fact]
    public void WithoutAListenerPositionalSoundIsSilentAnd2DSoundIsHeard()
    {
        // Setup adds no listener, so the positional source has nothing to measure its distance
        // from.
        var (host, source) = Setup();
        using var _ = host;
        var flat = new GameObject("ui").AddComponent<AudioSource>();
        flat.clip = source.clip;
        source.spatialBlend = 1f;
        source.Play();
        flat.Play();
        host.Step();

        Assert.Equal(0f, Audio.Voices[0].Volume);
        Assert.Equal(1f, Audio.Voices[1].Volume);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClipAndStopWithTheSource()
    {
        var (host, source) = Setup();
        using var _ = host;
        var click = Clip(0.2f, "click");
        source.Play();
        source.PlayOneShot(click, 0.5f);
        host.RunSeconds(0.1f);
        source.PlayOneShot(click);

        // The main clip and both one-shots each hold a voice, in the order they were started and
        // with different ids. The factor given to PlayOneShot scales only that one sound.
        Assert.Equal(3, Audio.Voices.Count);
        Assert.Equal([false, true, true], Audio.Voices.Select(v => v.IsOneShot));
        Assert.Equal([1f, 0.5f, 1f], Audio.Voices.Select(v => v.Volume));
        Assert.Equal(3, Audio.Voices.Select(v => v.Id).Distinct().Count());

        // The first click is now 0.25 s old and over, while the second has played 0.15 s of its
        // 0.2 s.
        host.RunSeconds(0.15f);
        Assert.Equal(2, Audio.Voices.Count); // the first click has played out
        source.Stop();
        Assert.Empty(Audio.Voices);
        Assert.False(source.isPlaying);

        // A one-shot alone counts as playing, and never loops.
        source.loop = true;
        source.PlayOneShot(click);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.25f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayRestartsAsANewVoiceAndSettingTimeSeeks()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.Play();
        host.RunSeconds(0.3f);
        // The new id tells a restart from a continuation, and Generation must change with it even
        // though the number of voices stays at one.
        var first = Audio.Voices[0].Id;
        var generation = Audio.Generation;

        source.Play();
        Assert.NotEqual(first, Audio.Voices[0].Id);
        Assert.NotEqual(generation, Audio.Generation);
        Assert.Equal(0f, source.time);

        source.time = 0.75f;
        // Setting the time keeps the voice and raises its seek count from 0 to 1, so a jump can be
        // told from ordinary progress.
        Assert.Equal(1, Audio.Voices[0].SeekVersion);
        // 0.75 + 0.2 = 0.95 s is still inside the clip; another 0.1 s passes its end.
        host.RunSeconds(0.2f);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PauseAndTheListenerPauseHoldSoundsWhereTheyAre()
    {
        var (host, source) = Setup();
        using var _ = host;
        var menu = new GameObject("menu").AddComponent<AudioSource>();
        menu.clip = source.clip;
        menu.ignoreListenerPause = true;
        source.Play();
        menu.Play();
        host.RunSeconds(0.2f);

        AudioListener.pause = true;
        host.RunSeconds(0.4f);
        // The source stays at 0.2 s during the listener's pause, while the menu sound ignores it
        // and reaches 0.6 s.
        Assert.Equal(0.2f, source.time, 3);
        Assert.Equal(0.6f, menu.time, 3);
        Assert.False(Audio.Voices[0].IsAudible);
        AudioListener.pause = false;

        source.Pause();
        Assert.False(source.isPlaying);
        // A full second would have finished the clip if the pause had let it advance.
        host.RunSeconds(1f);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheObjectStopsItsSoundsAndPlayOnAwakeStartsOnEnable()
    {
        var (host, source) = Setup();
        using var _ = host;
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Play on an inactive object starts nothing and logs a warning, but does not throw.
            source.Play();
            Assert.False(source.isPlaying);
            Assert.True(sink.Contains("disabled or its object inactive", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        source.gameObject.SetActive(true); // playOnAwake is on by default
        Assert.True(source.isPlaying);
        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.Empty(Audio.Voices);

        var silent = new GameObject("silent").AddComponent<AudioSource>();
        silent.playOnAwake = false;
        silent.clip = Clip(1f);
        // Enabling is what triggers playOnAwake, so the switch off and on shows that a source with
        // the flag cleared stays silent.
        silent.enabled = false;
        silent.enabled = true;
        Assert.False(silent.isPlaying);
    }

    [Fact]
    public void AClonedSourceCopiesItsSettingsButNotItsPlayback()
    {
        var (host, source) = Setup();
        using var _ = host;
        // With playOnAwake off, the copy cannot start by itself when it is enabled, so a playing
        // copy could only mean that playback state was cloned.
        source.playOnAwake = false;
        source.volume = 0.3f;
        source.loop = true;
        source.spatialBlend = 0.7f;
        source.Play();

        var copy = EngineObject.Instantiate(source);
        // The clip is shared by reference, not duplicated with the source.
        Assert.Same(source.clip, copy.clip);
        Assert.Equal(0.3f, copy.volume);
        Assert.True(copy.loop);
        Assert.Equal(0.7f, copy.spatialBlend);
        Assert.False(copy.isPlaying);
    }
}

using ChinaHaul.Desktop.Audio;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop.Tests.Audio;

/// <summary>
/// The engine's voices played through the sound device (a null ALSA device in CI, see .ci/run) from the sound
/// thread: streams start and stop with the voices, loop, follow seeks, and drain at the end of a one-shot clip.
/// </summary>
public sealed class SoundOutputTests
{
    private const int Rate = 44100;

    [SkippableFact]
    public void Streams_follow_the_engine_voices()
    {
        using var host = new EngineHost(new SceneList().Add("Empty", _ => { })).Start();
        using var output = SoundOutput.Open();
        Skip.IfNot(output.Enabled, "No sound device could be opened (CI writes ~/.asoundrc with a null device).");

        var looping = Source("Engine Loop", Clip(1000), loop: true);
        var seeking = Source("Radio", Clip(16 * StreamVoice.ChunkFrames), loop: true);
        var once = Source("Click", Clip(1200), loop: false);
        looping.Play();
        seeking.Play();
        once.Play();
        host.Step();
        output.Sync(host.Runtime.Audio);
        output.Flush();

        Assert.Equal(3, output.StreamCount);
        var voices = host.Runtime.Audio.Voices;
        var loopStream = output.StreamOf(voices.Single(v => v.Source == looping))!;
        var onceStream = output.StreamOf(voices.Single(v => v.Source == once))!;

        // Two buffers are queued at the start: the 1000-frame loop has wrapped, the 1200-frame click has run out.
        Assert.InRange(loopStream.Cursor, 0, 999);
        Assert.False(loopStream.Drained);
        Assert.True(onceStream.Drained);

        // The device takes buffers at its own pace, so the cursor moves on by whole buffers from where it was
        // put (the clip is sixteen buffers long, so wrapping keeps that): first where the engine's voice was
        // when the stream started (one frame in), then frame 22050 after the seek.
        var seekStream = output.StreamOf(voices.Single(v => v.Source == seeking))!;
        var oneFrame = (long)Math.Round(host.FrameTime * Rate);
        Assert.Equal(oneFrame, seekStream.Cursor % StreamVoice.ChunkFrames);
        seeking.time = 0.5f;
        output.Sync(host.Runtime.Audio);
        output.Flush();
        Assert.Equal(Rate / 2 % StreamVoice.ChunkFrames, seekStream.Cursor % StreamVoice.ChunkFrames);

        // Stopped, and played out (the click is shorter than a frame): their streams go with their voices.
        looping.Stop();
        host.Step();
        output.Sync(host.Runtime.Audio);
        output.Flush();
        var left = Assert.Single(host.Runtime.Audio.Voices);
        Assert.Equal(1, output.StreamCount);
        Assert.Same(seekStream, output.StreamOf(left));
    }

    private static AudioClip Clip(int frames)
    {
        var clip = AudioClip.Create($"tone {frames}", frames, 1, Rate);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = MathF.Sin(i * 0.05f) * 0.2f;
        }

        clip.SetData(data, 0);
        return clip;
    }

    private static AudioSource Source(string name, AudioClip clip, bool loop)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }
}

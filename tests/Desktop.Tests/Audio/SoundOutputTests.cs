using ChinaHaul.Desktop.Audio;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Desktop.Tests.Audio;

/// <summary>
/// The engine's voices mixed on the sound thread into the sound device's stream (a null ALSA device in CI, see
/// .ci/run): the mixer follows the voices the game hands over, and the device pulls mixed blocks at its pace.
/// </summary>
public sealed class SoundOutputTests
{
    private const int Rate = 44100;

    [SkippableFact]
    public void TheSoundThreadMixesTheEngineVoicesBlockByBlock()
    {
        using var host = new EngineHost(new SceneList().Add("Empty", _ => { })).Start();
        using var output = SoundOutput.Open();
        Skip.IfNot(output.Enabled, "No sound device could be opened (CI points ALSA_CONFIG_PATH at a null device).");

        var looping = Source("Engine Loop", Clip(1000), loop: true);
        var radio = Source("Radio", Clip(Rate * 4), loop: true);
        var once = Source("Click", Clip(Rate * 4), loop: false);
        looping.Play();
        radio.Play();
        once.Play();
        host.Step();
        output.Sync(host.Runtime.Audio);
        output.Flush();
        Assert.Equal(3, output.Mixer.VoiceCount);

        // The device takes blocks at its own pace: within a second the radio's cursor has moved on by them.
        var voices = host.Runtime.Audio.Voices;
        var radioId = voices.Single(v => v.Source == radio).Id;
        var start = output.Mixer.CursorOf(radioId);
        var blocks = output.Cost.Blocks;
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while (output.Cost.Blocks < blocks + 4 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        Assert.True(output.Cost.Blocks >= blocks + 4, $"{output.Cost.Blocks - blocks} blocks mixed");
        output.Sync(host.Runtime.Audio);
        output.Flush();
        Assert.True(output.Mixer.CursorOf(radioId) >= start + (3 * SoundOutput.BlockFrames * Rate / SoundOutput.SampleRate), $"cursor {output.Mixer.CursorOf(radioId)} from {start}");

        // Never far ahead of the clock, however fast the device takes blocks: about real time.
        Thread.Sleep(300);
        Assert.InRange(output.Cost.SecondsMixed, 0.2, 0.3 + 1.5);
        Assert.True(output.Cost.MicrosecondsPerFrame > 0);

        // Game code seeks: the mixer's cursor jumps there.
        radio.time = 2f;
        output.Sync(host.Runtime.Audio);
        output.Flush();
        Assert.InRange(output.Mixer.CursorOf(radioId), Rate * 2, (Rate * 2) + (SoundOutput.BlockFrames * 4));

        // Stopped voices leave the mix.
        looping.Stop();
        once.Stop();
        host.Step();
        output.Sync(host.Runtime.Audio);
        output.Flush();
        Assert.Equal(1, output.Mixer.VoiceCount);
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

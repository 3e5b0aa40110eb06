using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Audio;

namespace ChinaHaul.Bench;

/// <summary>
/// What the sound thread spends per game frame (1/60 s of sound at 48 kHz, two mixer blocks' worth): taking
/// the frame's voices and mixing them, with pitch, pan and the limiter, from the game's own sounds. A level
/// sounds about 16 voices at once (the truck's loops, traffic, the city, an event); 30 is a crowded moment, 64
/// the most the mixer takes.
/// </summary>
[MemoryDiagnoser]
public class SoundMixBenchmarks
{
    private const int Rate = 48000;
    private const int FrameSamples = Rate / 60;

    private readonly float[] _frame = new float[FrameSamples * 2];
    private EngineHost _host = null!;
    private AudioMixer _mixer = null!;
    private List<VoiceSnapshot> _voices = [];
    private int _frameNumber;

    [Params(16, 30, 64)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Bench", _ => { }));
        _host.Start();
        var clips = SoundLibrary.LoadAll().Clips.ToList();
        foreach (var clip in clips)
        {
            clip.Load();
        }

        _voices = [.. Enumerable.Range(0, Voices).Select(i => new VoiceSnapshot(i + 1, clips[i % clips.Count], true, 0.6f, 0.8f + (0.01f * i), ((i % 5) - 2) / 2f, true, 0, 0))];
        _mixer = new AudioMixer(Rate);
        _mixer.Apply(_voices);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One game frame of the sound thread: the frame's voices taken (their loudness moved on a little) and mixed.</summary>
    [Benchmark]
    public void MixOneGameFrame()
    {
        _frameNumber++;
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i] = _voices[i] with { Volume = 0.5f + (0.1f * MathF.Sin((_frameNumber + i) * 0.1f)) };
        }

        _mixer.Apply(_voices);
        _mixer.Render(_frame);
    }
}

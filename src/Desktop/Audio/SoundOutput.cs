using ChinaHaul.Desktop.Window;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// Makes the engine's sound heard: after each engine frame it starts a stream for every new voice of the
/// audio system, stops the streams of voices that ended, and keeps the others in line with their voices. When
/// no sound device can be opened the log says so once and the game goes on silent.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    /// <summary>Voices heard at once; quieter extra voices wait for a free stream.</summary>
    public const int MaxStreams = 32;

    private readonly Dictionary<long, StreamVoice> _streams = [];
    private readonly HashSet<long> _live = [];
    private readonly List<long> _ended = [];
    private bool _warnedFull;
    private bool _closed;

    private SoundOutput(bool enabled)
    {
        Enabled = enabled;
    }

    /// <summary>False when the game runs silent (no device).</summary>
    public bool Enabled { get; }

    /// <summary>Voices being streamed now.</summary>
    public int StreamCount => _streams.Count;

    /// <summary>Opens the default sound device; a silent output when that fails.</summary>
    public static SoundOutput Open()
    {
        NativeLog.Install();
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.ChunkFrames);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Sound: no sound device could be opened; the game goes on without sound.");
            return new SoundOutput(false);
        }

        return new SoundOutput(true);
    }

    /// <summary>A silent output (headless runs).</summary>
    public static SoundOutput Silent() => new(false);

    /// <summary>The stream of a voice, if it is being heard.</summary>
    public StreamVoice? StreamOf(AudioVoice voice) => _streams.GetValueOrDefault(voice.Id);

    public void Sync(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (!Enabled || _closed)
        {
            return;
        }

        _live.Clear();
        foreach (var voice in audio.Voices)
        {
            _live.Add(voice.Id);
        }

        _ended.Clear();
        foreach (var id in _streams.Keys)
        {
            if (!_live.Contains(id))
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            _streams[id].Dispose();
            _streams.Remove(id);
        }

        foreach (var voice in audio.Voices)
        {
            if (_streams.TryGetValue(voice.Id, out var stream))
            {
                stream.Update();
            }
            else if (voice.IsAudible && voice.Clip.samples > 0)
            {
                Start(voice);
            }
        }
    }

    private void Start(AudioVoice voice)
    {
        if (_streams.Count >= MaxStreams)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"Sound: more than {MaxStreams} sounds at once; the extra ones wait for a free stream.");
            }

            return;
        }

        var stream = new StreamVoice(voice);
        if (!stream.IsValid)
        {
            stream.Dispose();
            return;
        }

        _streams.Add(voice.Id, stream);
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        foreach (var stream in _streams.Values)
        {
            stream.Dispose();
        }

        _streams.Clear();
        if (Enabled)
        {
            Raylib.CloseAudioDevice();
        }
    }
}

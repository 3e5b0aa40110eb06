using ChinaHaul.Desktop.Window;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// Makes the engine's sound heard. After each engine frame the game's thread copies the state of every voice
/// and hands it to the sound thread, which starts a stream for every new voice, stops the streams of voices
/// that ended and keeps the others in line with their voices; between frames it tops the streams up, so a
/// slow frame or a scene load does not starve the device. Every call into the sound library waits for the
/// device's mixing lock, and none of that waiting falls on the game's frame. When no sound device can be
/// opened the log says so once and the game goes on silent.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    /// <summary>Voices heard at once; quieter extra voices wait for a free stream.</summary>
    public const int MaxStreams = 32;

    /// <summary>How often the sound thread tops the streams up when no new frame has come.</summary>
    private const int TopUpMilliseconds = 10;

    private readonly Dictionary<long, StreamVoice> _streams = [];
    private readonly HashSet<long> _live = [];
    private readonly List<long> _ended = [];
    private readonly object _gate = new();
    private readonly Thread? _feeder;

    // Under _gate: the latest voices from the game, the frames posted and those the sound thread has applied.
    private List<VoiceState> _posted = [];
    private int _postedVersion;
    private int _appliedVersion;
    private bool _stopping;

    /// <summary>The sound thread's copy of the voices it applies.</summary>
    private List<VoiceState> _applying = [];
    private bool _warnedFull;
    private bool _warnedFault;
    private bool _closed;

    private SoundOutput(bool enabled)
    {
        Enabled = enabled;
        if (enabled)
        {
            _feeder = new Thread(Feed) { IsBackground = true, Name = "Sound feeder" };
            _feeder.Start();
        }
    }

    /// <summary>False when the game runs silent (no device).</summary>
    public bool Enabled { get; }

    /// <summary>Voices being streamed now (read after <see cref="Flush"/>).</summary>
    public int StreamCount => _streams.Count;

    /// <summary>Opens the default sound device; a silent output when that fails.</summary>
    public static SoundOutput Open()
    {
        NativeLog.Install();
        AlsaErrors.Install();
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

    /// <summary>The stream of a voice, if it is being heard (read after <see cref="Flush"/>).</summary>
    public StreamVoice? StreamOf(AudioVoice voice) => _streams.GetValueOrDefault(voice.Id);

    /// <summary>Hands the voices of this frame to the sound thread (game thread; does not wait for the device).</summary>
    public void Sync(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (!Enabled || _closed)
        {
            return;
        }

        lock (_gate)
        {
            _posted.Clear();
            foreach (var voice in audio.Voices)
            {
                _posted.Add(VoiceState.Of(voice));
            }

            _postedVersion++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until the sound thread has applied every frame handed to it.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_appliedVersion != _postedVersion && !_stopping)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Feed()
    {
        while (true)
        {
            int version;
            bool fresh;
            lock (_gate)
            {
                if (_postedVersion == _appliedVersion && !_stopping)
                {
                    Monitor.Wait(_gate, TopUpMilliseconds);
                }

                if (_stopping)
                {
                    return;
                }

                version = _postedVersion;
                fresh = version != _appliedVersion;
                if (fresh)
                {
                    // The latest frame wins; the game fills the other list next time.
                    (_posted, _applying) = (_applying, _posted);
                }
            }

            try
            {
                if (fresh)
                {
                    Apply(_applying);
                }
                else
                {
                    foreach (var stream in _streams.Values)
                    {
                        stream.TopUp();
                    }
                }
            }
            catch (Exception e)
            {
                // Reported once; the sound thread carries on with the next frame.
                if (!_warnedFault)
                {
                    _warnedFault = true;
                    Log.Exception(e, "Sound (further faults are not logged)");
                }
            }

            lock (_gate)
            {
                _appliedVersion = version;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Apply(List<VoiceState> voices)
    {
        _live.Clear();
        foreach (var voice in voices)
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

        foreach (var voice in voices)
        {
            if (_streams.TryGetValue(voice.Id, out var stream))
            {
                stream.Update(voice);
            }
            else if (voice.Audible && voice.Clip.samples > 0)
            {
                Start(voice);
            }
        }
    }

    private void Start(VoiceState voice)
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
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _feeder?.Join();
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

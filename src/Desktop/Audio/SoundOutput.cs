using System.Diagnostics;
using ChinaHaul.Desktop.Window;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// Makes the engine's sound heard. After each engine frame the game's thread copies the state of every voice
/// and hands it to the sound thread, which mixes all voices itself (<see cref="AudioMixer"/>, with the limiter
/// on the sum) into one stereo stream of the window library, block by block as the device takes them. The
/// game's frame never waits for the device: every call into the sound library (each waits for the device's
/// mixing lock) happens on the sound thread, which never mixes further ahead of the clock than a few blocks
/// (a null device takes blocks as fast as they come). When no sound device can be opened the log says so
/// once and the game goes on silent.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>
    /// Sample frames per block (two are queued on the device): about 43 ms, so a sound thread kept waiting by a
    /// busy machine for a while still fills the next block in time.
    /// </summary>
    public const int BlockFrames = 2048;

    /// <summary>How often the sound thread looks for a block to fill when no new frame has come.</summary>
    private const int PollMilliseconds = 4;

    /// <summary>How far ahead of the clock the mix may run (a device without a clock of its own takes blocks at once).</summary>
    private const int AheadBlocks = 2;

    private readonly object _gate = new();
    private readonly Thread? _feeder;
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Stopwatch _clock = new();
    private AudioStream _stream;

    // Under _gate: the latest voices from the game, the frames posted and those the sound thread has applied.
    private List<VoiceSnapshot> _posted = [];
    private int _postedVersion;
    private int _appliedVersion;
    private bool _stopping;

    /// <summary>The sound thread's copy of the voices it applies.</summary>
    private List<VoiceSnapshot> _applying = [];
    private bool _warnedFault;
    private bool _warnedCap;
    private bool _closed;

    // Written by the sound thread, read by anyone: blocks mixed, their summed and longest mixing time.
    private long _blocks;
    private long _mixTicks;
    private long _longestTicks;
    private readonly long[] _recent = new long[512];

    private SoundOutput(bool enabled)
    {
        Enabled = enabled;
        Mixer = new AudioMixer(SampleRate);
        if (enabled)
        {
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Log.Warning("Sound: the sound device gave no stream; the game goes on without sound.");
                Enabled = false;
                return;
            }

            // Start with two silent blocks queued; the thread fills each one the device has played.
            Array.Clear(_block);
            Queue();
            Queue();
            Raylib.PlayAudioStream(_stream);
            _feeder = new Thread(Feed) { IsBackground = true, Name = "Sound mixer", Priority = ThreadPriority.AboveNormal };
            _feeder.Start();
        }
    }

    /// <summary>False when the game runs silent (no device).</summary>
    public bool Enabled { get; }

    /// <summary>The mixer the sound thread renders with (read its state after <see cref="Flush"/>).</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Blocks mixed so far, how long mixing took in all, and the longest block.</summary>
    public SoundThreadCost Cost
    {
        get
        {
            var blocks = Interlocked.Read(ref _blocks);
            var ticks = Interlocked.Read(ref _mixTicks);
            var longest = Interlocked.Read(ref _longestTicks);
            long[] recent;
            lock (_recent)
            {
                recent = [.. _recent.Take((int)Math.Min(blocks, _recent.Length))];
            }

            Array.Sort(recent);
            var median = recent.Length == 0 ? 0 : recent[recent.Length / 2];
            return new SoundThreadCost(blocks, BlockFrames, SampleRate, Time(ticks), Time(longest), Time(median));
        }
    }

    private static TimeSpan Time(long stopwatchTicks) => TimeSpan.FromTicks(stopwatchTicks * TimeSpan.TicksPerSecond / Stopwatch.Frequency);

    private void Note(long took)
    {
        var blocks = Interlocked.Increment(ref _blocks);
        Interlocked.Add(ref _mixTicks, took);
        if (took > Interlocked.Read(ref _longestTicks))
        {
            Interlocked.Exchange(ref _longestTicks, took);
        }

        lock (_recent)
        {
            _recent[(blocks - 1) % _recent.Length] = took;
        }
    }

    /// <summary>Opens the default sound device; a silent output when that fails.</summary>
    public static SoundOutput Open()
    {
        NativeLog.Install();
        AlsaErrors.Install();
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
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
                _posted.Add(VoiceSnapshot.Of(voice));
            }

            _postedVersion++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until the sound thread has taken every frame handed to it.</summary>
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
                    Monitor.Wait(_gate, PollMilliseconds);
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
                    Mixer.Apply(_applying);
                }

                FillProcessed();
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

    /// <summary>Mixes a block into every buffer the device has played.</summary>
    private void FillProcessed()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
        }

        while (Interlocked.Read(ref _blocks) * BlockFrames < (_clock.Elapsed.TotalSeconds * SampleRate) + (AheadBlocks * BlockFrames)
            && Raylib.IsAudioStreamProcessed(_stream))
        {
            var start = Stopwatch.GetTimestamp();
            Mixer.Render(_block);
            Note(Stopwatch.GetTimestamp() - start);

            if (Mixer.WasOverCap && !_warnedCap)
            {
                _warnedCap = true;
                Log.Warning($"Sound: more than {AudioMixer.MaxVoices} sounds at once; the quietest are left out.");
            }

            Queue();
        }
    }

    private void Queue()
    {
        fixed (float* data = _block)
        {
            Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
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
        if (Enabled)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
            Raylib.CloseAudioDevice();
        }
    }
}

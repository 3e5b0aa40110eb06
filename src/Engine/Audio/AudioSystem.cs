using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// The sound bookkeeping of the runtime. Game code plays sounds through <see cref="AudioSource"/>; this system
/// keeps one <see cref="AudioVoice"/> per sound being played (a source's main clip and each of its one-shots),
/// advances them in real time every frame (after LateUpdate; the time scale does not slow sound down) and ends
/// them when their clip has played out (length ÷ pitch), so headless a source stops being playing on time.
/// <para>
/// Contract for a sound backend, read on the main thread after the engine frame (in the Render callback):
/// <list type="bullet">
/// <item><see cref="Voices"/> lists every live voice. A voice id appearing for the first time is a new sound:
/// start the clip's samples (<see cref="AudioClip"/>'s interleaved data; re-upload when its data version changes)
/// at <see cref="AudioVoice.SamplePosition"/>. An id no longer listed has ended or been stopped: stop it.
/// <see cref="Generation"/> changes whenever a voice starts or ends, so an unchanged generation means the set is
/// unchanged.</item>
/// <item>Every frame apply to each sound <see cref="AudioVoice.Volume"/> (already includes mute, source volume,
/// one-shot scale, the bus gain, listener volume and distance attenuation), <see cref="AudioVoice.Pan"/> (-1..1),
/// <see cref="AudioVoice.Pitch"/> and <see cref="AudioVoice.Loop"/>; keep it silent (paused) while
/// <see cref="AudioVoice.IsAudible"/> is false (a delayed start not yet due, a paused source, the listener
/// pause).</item>
/// <item>When <see cref="AudioVoice.SeekVersion"/> changes, game code moved the play position: seek to
/// <see cref="AudioVoice.SamplePosition"/>. The backend never ends or moves voices itself; the engine's
/// position is the reference, and looping wraps on both sides alike.</item>
/// </list>
/// </para>
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioVoice> _voices = [];
    private readonly Dictionary<AudioSource, AudioVoice> _main = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioListener> _listeners = [];
    private readonly Dictionary<string, AudioBus> _buses = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sounding = new(StringComparer.Ordinal);
    private long _nextId;
    private float _listenerVolume = 1f;
    private bool _listenerPaused;
    private bool _warnedNoListener;
    private bool _warnedManyListeners;

    /// <summary>Every live voice, in the order started.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Changes whenever a voice starts or ends.</summary>
    public int Generation { get; private set; }

    /// <summary>Master volume (0..1) applied to every voice.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Mathf.Clamp01(value);
            RefreshAll();
        }
    }

    /// <summary>Pauses every voice except those of sources that ignore the listener pause.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            _listenerPaused = value;
            RefreshAll();
        }
    }

    /// <summary>Every bus made so far.</summary>
    public IReadOnlyCollection<AudioBus> Buses => _buses.Values;

    /// <summary>The bus named <paramref name="name"/>, made (at full volume, never ducked) on first use.</summary>
    public AudioBus Bus(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_buses.TryGetValue(name, out var bus))
        {
            bus = new AudioBus(name);
            _buses.Add(name, bus);
        }

        return bus;
    }

    /// <summary>The enabled listener positional sound is heard by: the one enabled last.</summary>
    public AudioListener? ActiveListener => _listeners.Count == 0 ? null : _listeners[^1];

    internal AudioVoice? MainVoice(AudioSource source) => _main.GetValueOrDefault(source);

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source && !v.PausedBySource)
            {
                return true;
            }
        }

        return false;
    }

    internal void StartMain(AudioSource source, AudioClip clip, float delay, double startSample)
    {
        if (_main.TryGetValue(source, out var old))
        {
            End(old);
        }

        var voice = new AudioVoice(++_nextId, source, clip, false, 1f, delay, startSample);
        _main[source] = voice;
        Add(voice);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Add(new AudioVoice(++_nextId, source, clip, true, Math.Max(0f, volumeScale), 0f, 0d));

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
            {
                End(_voices[i]);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Source == source)
            {
                v.PausedBySource = paused;
                Refresh(v);
            }
        }
    }

    internal void Seek(AudioVoice voice, double sample)
    {
        voice.SamplePosition = Math.Clamp(sample, 0d, voice.Clip.samples);
        voice.SeekVersion++;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedManyListeners)
        {
            _warnedManyListeners = true;
            Log.Warning($"There are {_listeners.Count} audio listeners enabled; sound is heard at the last one enabled (\"{listener.name}\").");
        }

        RefreshAll();
    }

    internal void RemoveListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        RefreshAll();
    }

    /// <summary>Advances every voice by <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        Duck(unscaledDeltaTime);
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Source.IsAlive() || !v.Clip.IsAlive())
            {
                End(v);
                i--;
                continue;
            }

            Refresh(v);
            if (v.IsPaused)
            {
                continue;
            }

            var dt = unscaledDeltaTime;
            if (v.Delay > 0f)
            {
                v.Delay -= dt;
                if (v.Delay > 0f)
                {
                    continue;
                }

                dt = -v.Delay;
                v.Delay = 0f;
            }

            var samples = v.Clip.samples;
            v.SamplePosition += (double)dt * v.Pitch * v.Clip.frequency;
            if (v.SamplePosition >= samples)
            {
                if (v.Loop && samples > 0)
                {
                    v.SamplePosition %= samples;
                }
                else
                {
                    End(v);
                    i--;
                }
            }
        }
    }

    /// <summary>Lets every bus that gives way to a sounding bus glide down, and the others back up.</summary>
    private void Duck(float dt)
    {
        if (_buses.Count == 0)
        {
            return;
        }

        _sounding.Clear();
        foreach (var v in _voices)
        {
            var s = v.Source;
            // Heard, that is: a sound of a bus turned down to nothing makes nothing give way.
            if (s.group is { } group && v.IsAudible && !s.mute && s.volume * v.VolumeScale * Bus(group).gain > 0.01f && s.IsAlive())
            {
                _sounding.Add(group);
            }
        }

        foreach (var bus in _buses.Values)
        {
            bus.Glide(bus.duckedBy is { } by && _sounding.Contains(by), dt);
        }
    }

    private void Add(AudioVoice voice)
    {
        _voices.Add(voice);
        Generation++;
        Refresh(voice);
    }

    private void End(AudioVoice voice)
    {
        voice.Ended = true;
        _voices.Remove(voice);
        if (_main.TryGetValue(voice.Source, out var main) && main == voice)
        {
            _main.Remove(voice.Source);
        }

        Generation++;
    }

    private void RefreshAll()
    {
        foreach (var v in _voices)
        {
            Refresh(v);
        }
    }

    /// <summary>Recomputes what the backend reads from the source's settings and the listener.</summary>
    private void Refresh(AudioVoice v)
    {
        var s = v.Source;
        v.IsPaused = v.PausedBySource || (_listenerPaused && !s.ignoreListenerPause);
        v.Pitch = s.pitch;
        v.Loop = !v.IsOneShot && s.loop;
        if (s.mute)
        {
            v.Volume = 0f;
            v.Pan = 0f;
            return;
        }

        var gain = 1f;
        var pan = 0f;
        var blend = s.spatialBlend;
        if (blend > 0f && s.IsAttached)
        {
            var listener = ActiveListener;
            if (listener is null)
            {
                // Without ears nothing positional is heard; 2D sound still is.
                WarnNoListener();
                gain = 0f;
            }
            else
            {
                var position = s.transform.position;
                var ears = listener.transform;
                var distance = Vector3.Distance(position, ears.position);
                gain = AudioFalloff.Gain(s.rolloffMode, distance, s.minDistance, s.maxDistance);
                pan = AudioFalloff.Pan(position, ears.position, ears.rotation);
            }
        }

        var bus = s.group is { } group ? Bus(group).gain : 1f;
        v.Volume = s.volume * v.VolumeScale * bus * _listenerVolume * (1f + ((gain - 1f) * blend));
        v.Pan = pan * blend;
    }

    private void WarnNoListener()
    {
        if (!_warnedNoListener)
        {
            _warnedNoListener = true;
            Log.Warning("No audio listener is enabled: positional sounds are silent.");
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices)
        {
            v.Ended = true;
        }

        _voices.Clear();
        _main.Clear();
        _listeners.Clear();
        _buses.Clear();
        Generation++;
    }
}

using ChinaHaul.Engine.Audio;
using Raylib_cs;

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// Plays one engine voice through an audio stream of the window library: the clip's samples are streamed from
/// our own play cursor, which follows the voice's loop flag and jumps when game code seeks; volume, pan,
/// pitch and pausing follow the voice's latest state. Used on the sound thread only.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Sample frames per stream buffer (two are queued): about 46 ms at 44.1 kHz.</summary>
    public const int ChunkFrames = 2048;

    private readonly AudioClip _clip;
    private VoiceState _voice;
    private readonly float[] _chunk;
    private AudioStream _stream;
    private long _cursor;
    private int _seekVersion;
    private bool _paused;
    private bool _disposed;

    // What the stream was last told (NaN: nothing yet).
    private float _volume = float.NaN;
    private float _pitch = float.NaN;
    private float _pan = float.NaN;

    public StreamVoice(VoiceState voice)
    {
        _voice = voice;
        _clip = voice.Clip;
        _chunk = new float[ChunkFrames * _clip.channels];
        _cursor = (long)voice.SamplePosition;
        _seekVersion = voice.SeekVersion;
        _stream = Raylib.LoadAudioStream((uint)_clip.frequency, 32, (uint)_clip.channels);
        Apply();
        Fill();
        Raylib.PlayAudioStream(_stream);
    }

    public long Id => _voice.Id;

    /// <summary>Our play cursor in sample frames of the clip (ahead of the ear by what is queued).</summary>
    public long Cursor => _cursor;

    /// <summary>True once a clip that does not loop has been queued to its end.</summary>
    public bool Drained { get; private set; }

    public bool IsValid => Raylib.IsAudioStreamValid(_stream);

    /// <summary>Brings the stream in line with the voice's latest state and tops up its buffers.</summary>
    public void Update(VoiceState voice)
    {
        _voice = voice;
        if (_voice.SeekVersion != _seekVersion)
        {
            _seekVersion = _voice.SeekVersion;
            _cursor = (long)_voice.SamplePosition;
            Drained = false;
        }

        Apply();
        TopUp();
    }

    /// <summary>Refills the buffers the device has played, unless paused.</summary>
    public void TopUp()
    {
        if (!_paused)
        {
            Fill();
        }
    }

    private void Apply()
    {
        var pause = !_voice.Audible;
        if (pause != _paused)
        {
            _paused = pause;
            if (pause)
            {
                Raylib.PauseAudioStream(_stream);
            }
            else
            {
                Raylib.ResumeAudioStream(_stream);
            }
        }

        // Each setter waits for the mixer's lock: only changes are sent.
        var volume = Math.Clamp(_voice.Volume, 0f, 1f);
        if (volume != _volume)
        {
            _volume = volume;
            Raylib.SetAudioStreamVolume(_stream, volume);
        }

        var pitch = Math.Clamp(_voice.Pitch, 0.05f, 4f);
        if (pitch != _pitch)
        {
            _pitch = pitch;
            Raylib.SetAudioStreamPitch(_stream, pitch);
        }

        // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        var pan = 0.5f - (0.5f * Math.Clamp(_voice.Pan, -1f, 1f));
        if (pan != _pan)
        {
            _pan = pan;
            Raylib.SetAudioStreamPan(_stream, pan);
        }
    }

    private void Fill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillChunk();
            fixed (float* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
            }
        }
    }

    /// <summary>Copies the next <see cref="ChunkFrames"/> frames from the clip, wrapping when looping, silence after the end.</summary>
    private void FillChunk()
    {
        var channels = _clip.channels;
        var total = (long)_clip.samples;
        var source = _clip.Data;
        var written = 0;
        while (written < ChunkFrames)
        {
            if (_cursor >= total)
            {
                if (_voice.Loop && total > 0)
                {
                    _cursor %= total;
                }
                else
                {
                    Drained = true;
                    Array.Clear(_chunk, written * channels, (ChunkFrames - written) * channels);
                    return;
                }
            }

            var frames = (int)Math.Min(ChunkFrames - written, total - _cursor);
            Array.Copy(source, _cursor * channels, _chunk, written * channels, frames * channels);
            written += frames;
            _cursor += frames;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }
}

using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the main camera): positional sound is attenuated and panned by its
/// distance and direction from the enabled listener. <see cref="volume"/> and <see cref="pause"/> act on all
/// sound of the running engine.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => EngineRuntime.Require().Audio.ListenerVolume;
        set => EngineRuntime.Require().Audio.ListenerVolume = value;
    }

    /// <summary>Holds every sound except those of sources that ignore the listener pause.</summary>
    public static bool pause
    {
        get => EngineRuntime.Require().Audio.ListenerPaused;
        set => EngineRuntime.Require().Audio.ListenerPaused = value;
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.Audio.AddListener(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Audio.RemoveListener(this);
}

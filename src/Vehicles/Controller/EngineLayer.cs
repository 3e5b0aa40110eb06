using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>How hard the engine worked when a layer was recorded.</summary>
public enum EngineLoad
{
    /// <summary>Ticking over: heard at the bottom of the range whatever the throttle.</summary>
    Idle,

    /// <summary>Pulling: throttle open.</summary>
    On,

    /// <summary>On the overrun: throttle shut, the wheels turning the engine.</summary>
    Off,
}

/// <summary>One engine loop and the speed and load it was recorded at; the engine sound crossfades between them.</summary>
[Serializable]
public sealed class EngineLayer
{
    public AudioClip? clip;

    /// <summary>The engine speed the loop was recorded at, rpm.</summary>
    public float rpm;

    public EngineLoad load;
}

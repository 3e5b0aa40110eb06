using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The volume groups over the engine's buses: master is the listener's volume, the others are the buses the
/// game's sources play in. While the voice speaks, the engine and effects buses give way (ducking). The
/// volumes live in the preferences under "SoundVolume" and the group's name; a stored value outside 0..1 is
/// clamped, with a word in the log.
/// </summary>
public sealed class SoundVolumes : ISoundVolumes, IInitializable
{
    public const string KeyPrefix = "SoundVolume";
    public const float Default = 1f;

    /// <summary>The gain the engine and effects are held at while a prompt speaks (about −9 dB).</summary>
    public const float DuckLevel = 0.35f;

    public const float DuckAttack = 0.08f;
    public const float DuckRelease = 0.6f;

    public event Action<VolumeGroup, float>? changed;

    public static string KeyOf(VolumeGroup group) => KeyPrefix + group;

    public void Initialize()
    {
        var audio = EngineRuntime.Require().Audio;
        foreach (var bus in new[] { GameSounds.EngineBus, GameSounds.EffectsBus })
        {
            var b = audio.Bus(bus);
            b.duckedBy = GameSounds.VoiceBus;
            b.duckLevel = DuckLevel;
            b.duckAttack = DuckAttack;
            b.duckRelease = DuckRelease;
        }

        foreach (var group in Enum.GetValues<VolumeGroup>())
        {
            var stored = StorageMgr.Instance.GetFloat(KeyOf(group), Default);
            if (!float.IsFinite(stored) || stored is < 0f or > 1f)
            {
                Log.Warning($"The stored {group} volume {stored} is outside 0..1; {Math.Clamp(float.IsFinite(stored) ? stored : Default, 0f, 1f)} is used.");
                stored = float.IsFinite(stored) ? stored : Default;
            }

            Apply(group, Math.Clamp(stored, 0f, 1f));
        }
    }

    public float Get(VolumeGroup group)
    {
        var audio = EngineRuntime.Require().Audio;
        return GameSounds.BusOf(group) is { } bus ? audio.Bus(bus).volume : audio.ListenerVolume;
    }

    public void Set(VolumeGroup group, float volume)
    {
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : Default;
        Apply(group, v);
        StorageMgr.Instance.SetFloat(KeyOf(group), v);
        changed?.Invoke(group, v);
    }

    private static void Apply(VolumeGroup group, float volume)
    {
        var audio = EngineRuntime.Require().Audio;
        if (GameSounds.BusOf(group) is { } bus)
        {
            audio.Bus(bus).volume = volume;
        }
        else
        {
            audio.ListenerVolume = volume;
        }
    }
}

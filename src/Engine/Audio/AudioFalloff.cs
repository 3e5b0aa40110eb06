using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>Distance attenuation and stereo pan of positional sound, as heard by the listener.</summary>
public static class AudioFalloff
{
    /// <summary>The gain (0..1) of a sound at <paramref name="distance"/> metres from the listener.</summary>
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        return mode switch
        {
            AudioRolloffMode.Linear => Mathf.Clamp01((maxDistance - distance) / (maxDistance - minDistance)),
            _ => minDistance / MathF.Min(distance, maxDistance),
        };
    }

    /// <summary>
    /// Pan from -1 (left) to +1 (right) of a sound at <paramref name="source"/> for a listener at
    /// <paramref name="listener"/> facing along <paramref name="listenerRotation"/>: the sideways share of the
    /// direction to the sound. A sound at the listener's own position is centred.
    /// </summary>
    public static float Pan(Vector3 source, Vector3 listener, Quaternion listenerRotation)
    {
        var offset = source - listener;
        var length = offset.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        return Math.Clamp(Vector3.Dot(offset / length, right), -1f, 1f);
    }
}

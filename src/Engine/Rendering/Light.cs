using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>A light: the sun, or a street lamp, headlight or window glow. Shines along the object's forward.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Reach of point and spot lights, metres.</summary>
    public float range = 10f;

    /// <summary>Full cone angle of spot lights, degrees.</summary>
    public float spotAngle = 30f;

    /// <summary>How strongly a surface at <paramref name="distance"/> is lit (1 at the lamp, 0 at its range).</summary>
    public float Attenuation(float distance)
    {
        if (type == LightType.Directional)
        {
            return 1f;
        }

        var x = Mathf.Clamp01(distance / MathF.Max(1e-4f, range));
        var falloff = 1f - (x * x);
        return falloff * falloff;
    }

    internal override void EngineEnabled() => EngineRuntime.Require().Rendering.Add(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Rendering.Remove(this);
}

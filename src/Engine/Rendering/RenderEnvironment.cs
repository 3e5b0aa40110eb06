using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>The lighting environment of the world: ambient light, fog and the sun. Scene builders set it.</summary>
public sealed class RenderEnvironment
{
    public Color ambientLight { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Ambient strength multiplier.</summary>
    public float ambientIntensity { get; set; } = 1f;

    public bool fog { get; set; }

    public FogMode fogMode { get; set; } = FogMode.Linear;

    public Color fogColor { get; set; } = new(0.7f, 0.76f, 0.82f);

    /// <summary>Density of exponential fog.</summary>
    public float fogDensity { get; set; } = 0.01f;

    public float fogStartDistance { get; set; } = 60f;

    public float fogEndDistance { get; set; } = 400f;

    /// <summary>The light used as the sun; null picks the brightest directional light.</summary>
    public Light? sun { get; set; }

    /// <summary>Puts every setting back to its default (a fresh scene).</summary>
    public void Reset()
    {
        var fresh = new RenderEnvironment();
        ambientLight = fresh.ambientLight;
        ambientIntensity = fresh.ambientIntensity;
        fog = fresh.fog;
        fogMode = fresh.fogMode;
        fogColor = fresh.fogColor;
        fogDensity = fresh.fogDensity;
        fogStartDistance = fresh.fogStartDistance;
        fogEndDistance = fresh.fogEndDistance;
        sun = null;
    }

    /// <summary>How much of a surface's colour survives the fog at <paramref name="distance"/> (1 = no fog).</summary>
    public float FogFactor(float distance)
    {
        if (!fog)
        {
            return 1f;
        }

        return fogMode switch
        {
            FogMode.Linear => Mathf.Clamp01((fogEndDistance - distance) / MathF.Max(1e-4f, fogEndDistance - fogStartDistance)),
            FogMode.Exponential => MathF.Exp(-fogDensity * distance),
            _ => MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }
}

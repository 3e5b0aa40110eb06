/*
 * Forwards each static setting to the RenderEnvironment of the current engine's render world, so
 * code can change the lighting without holding a reference to it. No value is stored here.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>The running engine's lighting environment (see <see cref="RenderEnvironment"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, so a setting follows the engine that is current at that moment.
    /// </summary>
    private static RenderEnvironment Env => EngineRuntime.Require().Rendering.Environment;

    public static Color ambientLight
    {
        get => Env.ambientLight;
        set => Env.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => Env.ambientIntensity;
        set => Env.ambientIntensity = value;
    }

    public static bool fog
    {
        get => Env.fog;
        set => Env.fog = value;
    }

    public static FogMode fogMode
    {
        get => Env.fogMode;
        set => Env.fogMode = value;
    }

    public static Color fogColor
    {
        get => Env.fogColor;
        set => Env.fogColor = value;
    }

    public static float fogDensity
    {
        get => Env.fogDensity;
        set => Env.fogDensity = value;
    }

    public static float fogStartDistance
    {
        get => Env.fogStartDistance;
        set => Env.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => Env.fogEndDistance;
        set => Env.fogEndDistance = value;
    }

    /// <summary>
    /// With null, or a light that is not active and enabled, RenderWorld.Sun falls back to the
    /// brightest directional light.
    /// </summary>
    public static Light? sun
    {
        get => Env.sun;
        set => Env.sun = value;
    }
}

namespace ChinaHaul.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from far away along the light's forward (the sun).</summary>
    Directional,

    /// <summary>Light in every direction, fading out at <see cref="Light.range"/>.</summary>
    Point,

    /// <summary>A cone along the light's forward, <see cref="Light.spotAngle"/> wide.</summary>
    Spot,
}

namespace ChinaHaul.Engine.Rendering;

/// <summary>The few shaders the backend has.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient, fog and the nearest lamps; opaque.</summary>
    Lit,

    /// <summary>Colour and texture only, no lighting; opaque.</summary>
    Unlit,

    /// <summary>Lit and alpha-blended, drawn after the opaque objects, far to near.</summary>
    Transparent,

    /// <summary>Unlit, alpha-blended line whose part before the float "_Rate" (0..1 along the line) is hidden.</summary>
    RouteLine,
}

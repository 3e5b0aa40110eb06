namespace ChinaHaul.Desktop.Rendering;

/// <summary>The programs of the world shader.</summary>
internal enum WorldShaderVariant
{
    /// <summary>One-sided opaque surfaces no lamp reaches: sun and sky per vertex, nothing else per pixel but texture and fog.</summary>
    Plain,

    /// <summary>Opaque surfaces that show both sides or that lamps light.</summary>
    Full,

    /// <summary>Blended surfaces: as full, and it may discard fragments (the route line's cut, invisible texels), which stops the rasteriser skipping hidden ones early.</summary>
    Blended,
}

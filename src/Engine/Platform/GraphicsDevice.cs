namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The renderer of the window as its driver names it (vendor, renderer and version strings), and whether it
/// draws on the processor rather than on a graphics card.
/// </summary>
public sealed record GraphicsDevice(string Vendor, string Renderer, string Version)
{
    /// <summary>No window (headless runs, tests).</summary>
    public static GraphicsDevice None { get; } = new(string.Empty, string.Empty, string.Empty);

    // Names software rasterisers give themselves in the renderer string.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "software renderer", "swiftshader", "lavapipe"];

    /// <summary>Whether a window reported this renderer (false for <see cref="None"/>).</summary>
    public bool IsKnown => Renderer.Length > 0;

    /// <summary>Whether the renderer rasterises on the processor (a software renderer).</summary>
    public bool IsSoftware => IsKnown && SoftwareNames.Any(n => Renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    public override string ToString() => IsKnown ? $"{Renderer} ({Vendor}; {Version})" : "none";
}

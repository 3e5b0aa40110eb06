using System.Runtime.InteropServices;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Reads what the window's OpenGL driver calls itself (vendor, renderer, version). The one place that asks
/// the driver: the log line and the graphics defaults both take it from here. Needs a current context.
/// </summary>
public static partial class GlDriverInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The driver's strings, or <see cref="GraphicsDevice.None"/> when they cannot be read.</summary>
    public static GraphicsDevice Read()
    {
        try
        {
            return new GraphicsDevice(Text(GlVendor), Text(GlRenderer), Text(GlVersion));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The OpenGL driver's name could not be read ({e.Message}); the graphics defaults assume a graphics card.");
            return GraphicsDevice.None;
        }
    }

    private static string Text(uint name) => Marshal.PtrToStringUTF8(GetString(name)) ?? string.Empty;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}

using System.Runtime.InteropServices;

namespace ChinaHaul.Desktop.Window;

/// <summary>Names the OpenGL driver of the window's context (version, renderer, vendor) for the log of a bug report.</summary>
internal static unsafe class GlInfo
{
    private const int Vendor = 0x1F00;
    private const int Renderer = 0x1F01;
    private const int Version = 0x1F02;

    /// <summary>"VERSION, RENDERER by VENDOR", or a note that the driver could not be asked. Needs the window's context to be current.</summary>
    public static string Describe()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
        {
            return "(the GL library could not be asked)";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var export))
            {
                return "(the GL library could not be asked)";
            }

            var getString = (delegate* unmanaged<int, nint>)export;
            string Get(int name) => Marshal.PtrToStringUTF8(getString(name)) ?? "unknown";
            return $"{Get(Version)}, {Get(Renderer)} by {Get(Vendor)}";
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}

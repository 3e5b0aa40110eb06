using System.Runtime.InteropServices;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has done all the drawing asked of it so far. Only frame benchmarks use it, between the
/// phases of a frame, so each phase's time holds the rasterising of what it submitted (a software rasteriser
/// otherwise does the work at whichever later call happens to wait for it).
/// </summary>
internal sealed partial class GlFinish
{
    private bool _unavailable;

    public void Wait()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Log.Warning($"The frame benchmark cannot wait for the GPU ({e.Message}); phase times hold only the submission.");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}

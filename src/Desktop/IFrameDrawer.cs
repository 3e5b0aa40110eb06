namespace ChinaHaul.Desktop;

/// <summary>
/// Draws one frame of the running engine (3D cameras, then the UI) into the window's current target,
/// between the host's begin and end of drawing.
/// </summary>
public interface IFrameDrawer : IDisposable
{
    /// <summary>Called once, after the window and its graphics context exist.</summary>
    void Load();

    /// <summary>Draws the current state of the engine's scenes at the given window size in pixels.</summary>
    void Draw(int screenWidth, int screenHeight);
}

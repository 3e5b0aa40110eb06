using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Input;

/// <summary>
/// The size of the window's drawing area in pixels (1920 × 1080 until a backend reports it), and the
/// window's size and fullscreen state as the game asks for them (the backend applies them the next frame).
/// </summary>
public static class Screen
{
    public static int width => EngineRuntime.Require().Input.screenWidth;

    public static int height => EngineRuntime.Require().Input.screenHeight;

    /// <summary>Whether the window covers its monitor (as the backend reported it, or the latest wish).</summary>
    public static bool fullScreen
    {
        get => EngineRuntime.Require().App.FullscreenRequest ?? EngineRuntime.Require().App.Fullscreen;
        set => EngineRuntime.Require().App.RequestFullscreen(value);
    }

    /// <summary>Asks for a window of <paramref name="w"/> × <paramref name="h"/> pixels (windowed).</summary>
    public static void SetResolution(int w, int h) => EngineRuntime.Require().App.RequestWindowSize(w, h);
}

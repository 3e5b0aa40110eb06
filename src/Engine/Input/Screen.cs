using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Input;

/// <summary>The size of the window's drawing area in pixels (1920 × 1080 until a backend reports it).</summary>
public static class Screen
{
    public static int width => EngineRuntime.Require().Input.screenWidth;

    public static int height => EngineRuntime.Require().Input.screenHeight;
}

using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.UI;

/// <summary>
/// The graphics settings a player starts with, chosen from the renderer the window reports: a software
/// renderer starts at the lowest quality with the 3D view's resolution automatic, a graphics card at the
/// highest quality and full resolution. They hold only until the player picks a setting; the pick is kept.
/// </summary>
public static class GraphicsDefaults
{
    /// <summary>The quality choice (a state of the quality toggle, of <paramref name="choices"/>) to start at.</summary>
    public static int QualityChoice(GraphicsDevice device, int choices) => device.IsSoftware ? 0 : choices - 1;

    /// <summary>The resolution scale to start at.</summary>
    public static int ResolutionScalePercent(GraphicsDevice device) => device.IsSoftware ? ResolutionScale.Automatic : ResolutionScale.Full;
}

namespace ChinaHaul.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>: canvas units are that many pixels.</summary>
    ConstantPixelSize,

    /// <summary>Scale so that the reference resolution fits the screen (see <see cref="ScreenMatchMode"/>).</summary>
    ScaleWithScreenSize,
}

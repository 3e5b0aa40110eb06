namespace ChinaHaul.Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Towards the camera.</summary>
    View,

    /// <summary>Along the object's forward (z) axis: a trail turned to face up lies flat on the road.</summary>
    TransformZ,
}

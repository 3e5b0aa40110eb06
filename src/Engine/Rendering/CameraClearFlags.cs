namespace ChinaHaul.Engine.Rendering;

/// <summary>What a camera does with the picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Sky gradient from the background colour (drawn as the background colour with a horizon tint).</summary>
    Skybox,

    /// <summary>Fill with the background colour.</summary>
    SolidColor,

    /// <summary>Keep the picture, clear only depth (a camera drawn on top of another).</summary>
    Depth,

    /// <summary>Keep picture and depth.</summary>
    Nothing,
}

namespace ChinaHaul.Engine.Input;

/// <summary>What a touch did this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger left the screen this frame (the touch is gone next frame).</summary>
    Ended,

    /// <summary>The system took the touch away (the touch is gone next frame).</summary>
    Canceled,
}

using System.Numerics;

namespace ChinaHaul.Engine.Input;

/// <summary>One finger on the screen in this frame. Positions are screen pixels, origin bottom left, y up.</summary>
public readonly record struct Touch
{
    public int fingerId { get; init; }

    public Vector2 position { get; init; }

    /// <summary>Movement since the last frame (zero in the frame the touch began).</summary>
    public Vector2 deltaPosition { get; init; }

    /// <summary>Real seconds since the touch last changed (the frame's unscaled delta).</summary>
    public float deltaTime { get; init; }

    public TouchPhase phase { get; init; }

    public int tapCount { get; init; }
}

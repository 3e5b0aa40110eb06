namespace ChinaHaul.Engine.Input;

/// <summary>Keyboard, pointer and gamepad state of the frame, fed by a backend or a test.</summary>
public sealed class InputState
{
    internal void BeginFrame(float unscaledDeltaTime)
    {
        _ = unscaledDeltaTime;
    }
}

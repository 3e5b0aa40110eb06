namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A call made when an animator's playback passes a time of a clip: <see cref="callback"/> with the animator,
/// or else the method <see cref="functionName"/> on the animator's object (SendMessage, with
/// <see cref="stringParameter"/>).
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = string.Empty;
    public string? stringParameter;
    public Action<Animator>? callback;
}

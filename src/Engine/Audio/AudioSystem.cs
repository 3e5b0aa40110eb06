namespace ChinaHaul.Engine.Audio;

/// <summary>Bookkeeping of the playing sources (the backend makes the sound).</summary>
public sealed class AudioSystem : IDisposable
{
    internal void Update(float unscaledDeltaTime)
    {
        _ = unscaledDeltaTime;
    }

    public void Dispose()
    {
    }
}

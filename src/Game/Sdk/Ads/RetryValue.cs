namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>The retry state of one reloader.</summary>
public sealed class RetryValue
{
    public bool isLoaded = true;

    /// <summary>Seconds since the retry was scheduled.</summary>
    public float add;

    /// <summary>The current retry delay in seconds.</summary>
    public float time;

    /// <summary>A retry is scheduled.</summary>
    public bool isStart;

    /// <summary>The load counter.</summary>
    public int _id;
    public int retryCount;
    public int basicCount;
    public required IReloader action;
}

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// The desktop reward video: a sponsor screen that counts down in real time (the game may be paused under
/// it). Closed after the countdown, the video counts as watched; closed early, it gives nothing.
/// </summary>
public sealed class SponsorScreen : Behaviour
{
    /// <summary>Seconds the sponsor screen must stay open for the reward.</summary>
    public float duration = 5f;

    private Action<bool>? _closed;

    public string requestTag { get; private set; } = string.Empty;

    public float secondsLeft { get; private set; }

    public bool watched => isShowing && secondsLeft <= 0f;

    public bool isShowing { get; private set; }

    public void Open(string requestTag, Action<bool> closed)
    {
        this.requestTag = requestTag;
        _closed = closed;
        secondsLeft = duration;
        isShowing = true;
        gameObject.SetActive(true);
    }

    /// <summary>Closes the screen: watched to the end when the countdown is over, else without reward.</summary>
    public void Close()
    {
        if (!isShowing)
        {
            return;
        }

        var result = watched;
        var closed = _closed;
        _closed = null;
        isShowing = false;
        gameObject.SetActive(false);
        closed?.Invoke(result);
    }

    protected override void Update()
    {
        if (isShowing && secondsLeft > 0f)
        {
            secondsLeft = Math.Max(0f, secondsLeft - Time.unscaledDeltaTime);
        }
    }
}

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>Interstitials at most once a minute by the wall clock; the first query is always allowed.</summary>
public sealed class ADCheck : IADCheck
{
    /// <summary>Seconds that must pass between two interstitials.</summary>
    public const float deltaTime = 60f;

    public DateTime lastTime = DateTime.MinValue;

    public bool CheckInterstitial
    {
        get
        {
            var now = Time.Now;
            if ((now - lastTime).TotalSeconds > deltaTime)
            {
                lastTime = now;
                return true;
            }

            return false;
        }
    }
}

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>
/// A panel under which the banner moves to the bottom while it is open, and back to the top after. While
/// banners are refused (before the ad configuration has come, or when it forbids them) the move is asked
/// again every frame, so the banner is in its place when it comes.
/// </summary>
public sealed class BannerPanel : Behaviour
{
    private bool _placed;

    protected override void OnEnable() => _placed = SdkManager.Instance?.ShowBanner(false) == true;

    protected override void Update()
    {
        if (!_placed)
        {
            _placed = SdkManager.Instance?.ShowBanner(false) == true;
        }
    }

    protected override void OnDisable() => SdkManager.Instance?.ShowBanner(true);
}

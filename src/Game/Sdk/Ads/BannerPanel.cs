namespace ChinaHaul.Game.Sdk;

/// <summary>A panel under which the banner moves to the bottom while it is open, and back to the top after.</summary>
public sealed class BannerPanel : Behaviour
{
    protected override void OnEnable() => SdkManager.Instance?.ShowBanner(false);

    protected override void OnDisable() => SdkManager.Instance?.ShowBanner(true);
}

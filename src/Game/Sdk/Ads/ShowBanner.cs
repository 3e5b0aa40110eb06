namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>A screen's banner refresh interval, set from the ad configuration when the screen opens.</summary>
public sealed class ShowBanner : Behaviour
{
    public BannerScene scene = BannerScene.Main;
    public bool isUp;

    protected override void Start()
    {
        var sdk = SdkManager.Instance;
        if (sdk is null)
        {
            return;
        }

        var config = sdk.Config;
        sdk.SetBannerAdDelta(scene switch
        {
            BannerScene.Game => config.game_banner_time,
            BannerScene.Loading => config.loading_banner_time,
            _ => config.main_banner_time,
        });
    }
}

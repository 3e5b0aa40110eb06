namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>Which kind of screen a banner interval belongs to.</summary>
public enum BannerScene
{
    Game = 0,
    Loading = 1,
    Main = 2,
}

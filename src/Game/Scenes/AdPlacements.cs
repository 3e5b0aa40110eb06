using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// Where the game shows its ads, scene by scene (every rate and interval comes from the remote ad
/// configuration; with none, or with ads off or in the driving lesson, none shows):
/// <list type="bullet">
/// <item>the loading screen, the lobby and the driving scenes each set their banner refresh interval as they
/// open (loading, menu and game intervals); in the lobby the banner lies at the top, moving to the bottom
/// while a full screen is open over it, and in the driving scenes it lies at the bottom, clear of the clock;</item>
/// <item>the lobby's menu pop-ups (sign-in, missions, stations, free roam) may bring an interstitial as they open;</item>
/// <item>a tap on the minimap of a drive may bring an interstitial video.</item>
/// </list>
/// The banner comes back 30 s after the player closed it, and its showing and closing are reported.
/// </summary>
public static class AdPlacements
{
    /// <summary>A screen's banner interval, set when the screen opens.</summary>
    public static void Screen(GameObject root, BannerScene kind) => root.AddComponent<ShowBanner>().scene = kind;

    /// <summary>The lobby: its banner interval, the full screens the banner moves away from and the menu pop-ups that may bring an interstitial.</summary>
    public static void Lobby(GameObject root, IEnumerable<GameObject> fullScreens, IEnumerable<GameObject> menuPopups)
    {
        Screen(root, BannerScene.Main);
        foreach (var screen in fullScreens)
        {
            screen.AddComponent<BannerPanel>();
        }

        foreach (var popup in menuPopups)
        {
            popup.AddComponent<ShowShowPopInterstitialAd>();
        }
    }

    /// <summary>A driving scene: its banner interval, the banner at the bottom while driving, and the minimap's tap.</summary>
    public static void Driving(Transform hud)
    {
        Screen(hud.gameObject, BannerScene.Game);
        hud.gameObject.AddComponent<BannerPanel>();
        if (hud.Find("Minimap")?.Find("Map")?.gameObject.GetComponent<RawImage>() is { } map)
        {
            map.raycastTarget = true;
            map.gameObject.AddComponent<ShowInterstitialVideoAdWhenClick>();
        }
    }
}

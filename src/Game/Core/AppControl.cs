namespace ChinaHaul.Game.Core;

/// <summary>The application controls the game uses: quitting, the frame rate, the back key and the network.</summary>
internal static class AppControl
{
    public static void Quit() => Log.Info("Quit requested.");

    public static void SetTargetFrameRate(int fps) => _ = fps;

    public static bool BackKeyWentDown() => false;

    public static bool IsNetworkReachable() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}

using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Core;

/// <summary>The application controls the game uses: quitting, the frame rate, the back key (Escape) and the network.</summary>
internal static class AppControl
{
    public static void Quit()
    {
        Log.Info("Quit requested.");
        Application.Quit();
    }

    public static void SetTargetFrameRate(int fps) => Application.targetFrameRate = fps;

    public static bool BackKeyWentDown() => Input.GetKeyDown(KeyCode.Escape);

    public static bool IsNetworkReachable() => Application.internetReachability != NetworkReachability.NotReachable;
}

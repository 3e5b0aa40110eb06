using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// A driving scene opened straight from the command line (no start scene before it) brings the start-up
/// services itself; after a normal start this does nothing.
/// </summary>
public static class StartupServices
{
    /// <summary>Brings the services if none are running; whether it did (the scene was opened directly).</summary>
    public static bool EnsureForDirectStart()
    {
        if (Initializer.HasInitialized)
        {
            return false;
        }

        var holder = new GameObject("Startup");
        holder.SetActive(false);
        holder.AddComponent<Initializer>().initializerGo = StartupTemplate.Create();
        holder.SetActive(true);
        return true;
    }
}

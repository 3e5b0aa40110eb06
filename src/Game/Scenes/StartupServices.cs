using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// Brings up the game's start-up services with the launch switches, wherever the run starts: the start scene
/// creates them, and a scene opened straight from the command line (no start scene before it) brings them
/// itself. After a normal start the second does nothing.
/// </summary>
public static class StartupServices
{
    /// <summary>
    /// The one-time start-up with the persistent template and the switches of <paramref name="options"/>
    /// (unlock everything, no advertisements), on a new object "Startup".
    /// </summary>
    public static Initializer Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Inactive while it is being set up: outside a scene build an active object wakes as soon as the
        // component is added, before it knows its template and switches.
        var holder = new GameObject("Startup");
        holder.SetActive(false);
        var initializer = holder.AddComponent<Initializer>();
        initializer.unlockAll = options.UnlockAll;
        initializer.skipAD = options.NoAds;
        initializer.initializerGo = StartupTemplate.Create();
        holder.SetActive(true);
        return initializer;
    }

    /// <summary>Brings the services, with the run's switches, if none are running; whether it did (the scene was opened directly).</summary>
    public static bool EnsureForDirectStart()
    {
        if (Initializer.HasInitialized)
        {
            return false;
        }

        Create(GameOptions.Current);
        return true;
    }
}

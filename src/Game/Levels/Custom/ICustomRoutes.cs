using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>The player's own routes: the files of the custom routes folder, their pictures, and the route being played.</summary>
public interface ICustomRoutes : IInterface
{
    /// <summary>Where the route files are read from.</summary>
    string folder { get; }

    /// <summary>The route chosen to play, or none.</summary>
    CustomRoute? current { get; }

    /// <summary>Reads the folder again: its routes, by file name, broken ones with their reasons.</summary>
    IReadOnlyList<CustomRoute> Read();

    /// <summary>The route from above, painted once per layout and kept.</summary>
    Texture2D Picture(CustomRoute route);

    /// <summary>Plays a drivable route: the station check first, then the route's level scene.</summary>
    void Play(CustomRoute route);
}

using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// The custom routes of the data folder's "routes" folder, for the whole run: reading them for the lobby's
/// list, the pictures (one per layout, painted once), and the route being played, which the route's level
/// scene builds from. Playing runs the station check as the campaign's start does.
/// </summary>
public sealed class CustomRoutes : ICustomRoutes
{
    /// <summary>Pictures kept at most (the routes of a full folder).</summary>
    public const int MaxPictures = CustomRouteFolder.MaxFiles;

    private readonly Dictionary<string, Texture2D> _pictures = [];
    private CustomRouteFolder? _folder;

    public string folder => Folder.Folder;

    public CustomRoute? current { get; private set; }

    private CustomRouteFolder Folder => _folder ??= CustomRouteFolder.InDataFolder();

    public IReadOnlyList<CustomRoute> Read() => Folder.Read();

    public Texture2D Picture(CustomRoute route)
    {
        var key = Convert.ToHexString(route.fingerprint);
        if (_pictures.TryGetValue(key, out var picture))
        {
            return picture;
        }

        if (_pictures.Count >= MaxPictures)
        {
            _pictures.Clear();
        }

        picture = route.layout is { } layout ? LayoutPicture.Draw(layout, route.way) : new Texture2D(1, 1);
        _pictures[key] = picture;
        return picture;
    }

    public void Play(CustomRoute route)
    {
        if (route.isBroken)
        {
            Log.Warning($"Custom route \"{route.name}\" cannot be played: {route.problem}.");
            return;
        }

        void Start()
        {
            current = route;
            Log.Info($"Custom route \"{route.name}\" ({Path.GetFileName(route.file)}, {route.length:0} m) starts.");
            ReflectionEx.GetShared<IScene>()?.ToScene(Scenes.GameScenes.CustomRouteIndex, true);
        }

        // The lobby's station check, found when it is needed (it lives in the lobby scene).
        if (ReflectionEx.GetShared<IStationLevelCheckPanel>() is { } stations)
        {
            stations.Check(Start);
        }
        else
        {
            Start();
        }
    }
}

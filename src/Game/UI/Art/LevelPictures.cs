using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.UI.Art;

/// <summary>
/// A picture of each shipped level for its card: the level's city from above with its roads, junctions, lights
/// and toll gates and the way from the start to the end drawn on it (the same picture the custom routes
/// show), painted when first asked for and kept for the run. A level whose road file cannot be used has no
/// picture (its card keeps its stand-in). Each level's picture is the interface picture called <see cref="PictureName"/>.
/// </summary>
public sealed class LevelPictures : Behaviour
{
    /// <summary>The most level files looked for.</summary>
    public const int MaxLevels = 64;

    private readonly Dictionary<int, Sprite?> _sprites = [];

    /// <summary>The interface picture name of level <paramref name="level"/> (from 0).</summary>
    public static string PictureName(int level) => "level_" + level.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        for (var level = 0; level < MaxLevels && Assets.Folder.Exists(LevelFile.PathOf(level)); level++)
        {
            var number = level;
            UiArt.Current.Register(PictureName(number), () => Picture(number));
        }
    }

    /// <summary>The picture of level <paramref name="level"/>, or null when its road file cannot be used (logged by the loader).</summary>
    public Sprite? Picture(int level)
    {
        if (_sprites.TryGetValue(level, out var known))
        {
            return known;
        }

        Sprite? sprite = null;
        if (LevelFile.TryLoad(level) is { } layout && LayoutRoute.Find(layout) is { } route)
        {
            var texture = LayoutPicture.Draw(layout, route.Points);
            texture.name = "Level" + level.ToString(CultureInfo.InvariantCulture);
            sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f), 100f);
            sprite.name = texture.name;
        }

        _sprites[level] = sprite;
        return sprite;
    }
}

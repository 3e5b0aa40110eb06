using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.UI.Art;

/// <summary>
/// The icons of <see cref="IconSet"/> (and any other SVG file of its folder) drawn into one texture, at the
/// pixel size the window needs: an icon shown at most at N reference pixels is drawn at N × the interface's
/// scale (in quarter steps), so it is crisp at 1080p and above. The icons are drawn when first asked for
/// and again when the window's scale changes (<see cref="FollowScreen"/>); each name keeps its one sprite, so
/// every image showing it follows. An icon whose file is missing or broken is named in the log and shows a
/// stand-in mark (a red square with a cross); without a vector rasteriser (a run with no backend) no icon is
/// drawn here and the kit's own shapes stand in.
/// </summary>
public sealed class IconAtlas
{
    /// <summary>The interface scales the atlas is drawn at, smallest and largest.</summary>
    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    private static readonly RuntimeLocal<IconAtlas> Local = new(() => new IconAtlas(Assets.Folder, () => EngineRuntime.Current?.Rendering.Vectors));

    private readonly AssetFolder _assets;
    private readonly Func<IVectorRasterizer?> _rasterizer;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private VectorAtlas? _atlas;
    private bool _noRasterizerTold;

    public IconAtlas(AssetFolder assets, Func<IVectorRasterizer?> rasterizer)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _rasterizer = rasterizer ?? throw new ArgumentNullException(nameof(rasterizer));
    }

    /// <summary>The icons of the running game.</summary>
    public static IconAtlas Current => Local.Value;

    /// <summary>The interface scale the icons are drawn at (0 before they are first drawn).</summary>
    public float Scale { get; private set; }

    /// <summary>The texture holding every icon (null before they are first drawn, or with no rasteriser).</summary>
    public Texture2D? Texture => _atlas?.Texture;

    /// <summary>The icons drawn as stand-ins, with the reason.</summary>
    public IReadOnlyDictionary<string, string> Failures => _atlas?.Failures ?? new Dictionary<string, string>();

    /// <summary>The names the atlas holds.</summary>
    public IEnumerable<string> Names => _atlas?.Names ?? [];

    /// <summary>
    /// The icon called <paramref name="name"/>, or null when the set has no such icon or no rasteriser
    /// is installed. Draws the atlas first if it is not drawn yet.
    /// </summary>
    public Sprite? Find(string name)
    {
        if (!Ensure())
        {
            return null;
        }

        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (_atlas!.Cell(name) is not { } cell)
        {
            return null;
        }

        sprite = Sprite.Create(_atlas.Texture, cell, new Vector2(0.5f), PixelsPerUnit(cell));
        sprite.name = "Icon_" + name;
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Draws the icons again when the window's interface scale has moved to another step; whether it did.</summary>
    public bool FollowScreen()
    {
        if (_atlas is null)
        {
            return false;
        }

        var scale = ScaleFor(WindowSize());
        if (scale == Scale)
        {
            return false;
        }

        Draw(scale);
        return true;
    }

    /// <summary>The drawing scale for a window: the interface's scale on its larger axis, in quarter steps.</summary>
    public static float ScaleFor(Vector2 screen)
    {
        var factor = MathF.Max(screen.X / 1920f, screen.Y / 1080f);
        return Math.Clamp(MathF.Ceiling(factor * 4f) / 4f, MinScale, MaxScale);
    }

    private static Vector2 WindowSize() => EngineRuntime.Current is { } runtime
        ? new Vector2(runtime.Input.screenWidth, runtime.Input.screenHeight)
        : new Vector2(1920f, 1080f);

    private bool Ensure()
    {
        if (_atlas is not null)
        {
            return true;
        }

        if (_rasterizer() is null)
        {
            if (!_noRasterizerTold)
            {
                _noRasterizerTold = true;
                Log.Info("No vector rasteriser is installed: the interface shows the kit's own icon shapes.");
            }

            return false;
        }

        Draw(ScaleFor(WindowSize()));
        return true;
    }

    private void Draw(float scale)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var entries = Entries(scale);
        var old = _atlas?.Texture;
        _atlas = VectorAtlas.Build(entries, _rasterizer(), PaintStandIn, "IconAtlas");
        Scale = scale;
        foreach (var (name, sprite) in _sprites)
        {
            if (_atlas.Cell(name) is { } cell)
            {
                sprite.Retarget(_atlas.Texture, cell);
            }
        }

        if (old is not null)
        {
            EngineObject.Destroy(old);
        }

        foreach (var (name, reason) in _atlas.Failures)
        {
            if (_told.Add(name))
            {
                Log.Warning($"Icon \"{name}\" ({IconSet.PathOf(name)}) cannot be drawn ({reason}); a stand-in mark shows in its place.");
            }
        }

        Log.Info($"Icons: {entries.Count} drawn at scale {scale:0.##} into a {_atlas.Texture.width} × {_atlas.Texture.height} atlas in {watch.Elapsed.TotalMilliseconds:0} ms.");
    }

    private List<VectorArt> Entries(float scale)
    {
        var names = new List<string>(IconSet.Names);
        try
        {
            foreach (var path in _assets.List(IconSet.Folder, "*.svg"))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
            }
        }
        catch (DirectoryNotFoundException e)
        {
            Log.Warning($"The icon folder is missing ({e.Message}); every icon shows a stand-in mark.");
        }

        var entries = new List<VectorArt>(names.Count);
        foreach (var name in names)
        {
            var pixels = (int)MathF.Ceiling(IconSet.LargestOf(name) * scale);
            var path = IconSet.PathOf(name);
            try
            {
                entries.Add(new VectorArt(name, _assets.LoadText(path, MaxFileBytes), pixels));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FileRefusedException)
            {
                entries.Add(new VectorArt(name, null, pixels, e is FileNotFoundException ? "the file is missing" : e.Message));
            }
        }

        return entries;
    }

    /// <summary>An icon file larger than this is refused as broken.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static float PixelsPerUnit(Rect cell) => 100f * cell.width / 128f;

    /// <summary>The stand-in of an icon that cannot be drawn: a red rounded square with a white cross.</summary>
    public static void PaintStandIn(Span<byte> rgba, int size)
    {
        var box = Theme.Negative;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / size;
                var square = Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.42f), 0.1f) * size;
                var cross = Sdf.Union(Sdf.Segment(p, new(0.3f, 0.3f), new(0.7f, 0.7f), 0.11f), Sdf.Segment(p, new(0.3f, 0.7f), new(0.7f, 0.3f), 0.11f)) * size;
                var alpha = Sdf.Coverage(square);
                var ink = Sdf.Coverage(cross);
                var c = Color.Lerp(box, Color.white, ink);
                var i = ((y * size) + x) * 4;
                rgba[i] = (byte)(c.r * 255f);
                rgba[i + 1] = (byte)(c.g * 255f);
                rgba[i + 2] = (byte)(c.b * 255f);
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }
    }
}

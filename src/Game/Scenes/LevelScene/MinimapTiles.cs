namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// How the minimap's picture of a world's ground is drawn ahead: one texture over the whole ground seen from
/// above, drawn a square tile per frame (so no frame pays for all of it), the tiles nearest a point first.
/// </summary>
public sealed class MinimapTiles
{
    /// <summary>Pixels per metre when the ground is small enough: the minimap shows about 1.2 on the screen.</summary>
    public const float PixelsPerMetre = 1.25f;

    /// <summary>The texture's longest side at most; a larger ground gets fewer pixels per metre.</summary>
    public const int MaxSize = 2048;

    /// <summary>A tile's side in pixels.</summary>
    public const int TileSize = 512;

    /// <summary>A tile: its pixels in the texture (origin bottom left) and the ground it covers (x and z).</summary>
    public readonly record struct Tile(int X, int Y, int Width, int Height, float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);
    }

    private MinimapTiles(float minX, float minZ, float metresPerPixel, int width, int height, List<Tile> tiles)
    {
        MinX = minX;
        MinZ = minZ;
        MetresPerPixel = metresPerPixel;
        Width = width;
        Height = height;
        Tiles = tiles;
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float MetresPerPixel { get; }

    /// <summary>The texture's size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The ground the texture covers, as whole pixels (a little past the given ground's far edges).</summary>
    public float MaxX => MinX + (Width * MetresPerPixel);

    public float MaxZ => MinZ + (Height * MetresPerPixel);

    public IReadOnlyList<Tile> Tiles { get; }

    /// <summary>
    /// The plan for a ground rectangle; null (and a log line) when it is empty or not finite, so the caller
    /// keeps drawing the map live.
    /// </summary>
    public static MinimapTiles? For(float minX, float maxX, float minZ, float maxZ)
    {
        var w = maxX - minX;
        var h = maxZ - minZ;
        if (!float.IsFinite(w) || !float.IsFinite(h) || w <= 0f || h <= 0f)
        {
            Log.Warning($"The minimap cannot draw a ground of {w} × {h} m ahead; it draws the map every frame instead.");
            return null;
        }

        var metresPerPixel = MathF.Max(1f / PixelsPerMetre, MathF.Max(w, h) / MaxSize);
        var width = Math.Clamp((int)MathF.Ceiling(w / metresPerPixel), 1, MaxSize);
        var height = Math.Clamp((int)MathF.Ceiling(h / metresPerPixel), 1, MaxSize);
        var tiles = new List<Tile>();
        for (var y = 0; y < height; y += TileSize)
        {
            for (var x = 0; x < width; x += TileSize)
            {
                var tw = Math.Min(TileSize, width - x);
                var th = Math.Min(TileSize, height - y);
                tiles.Add(new Tile(x, y, tw, th, minX + (x * metresPerPixel), minZ + (y * metresPerPixel), minX + ((x + tw) * metresPerPixel), minZ + ((y + th) * metresPerPixel)));
            }
        }

        return new MinimapTiles(minX, minZ, metresPerPixel, width, height, tiles);
    }

    /// <summary>The tiles in the order to draw them: nearest to <paramref name="point"/> (on the ground) first.</summary>
    public List<Tile> NearestFirst(Vector3 point)
    {
        var flat = point with { Y = 0f };
        return [.. Tiles.OrderBy(t => Vector3.DistanceSquared(t.Centre, flat))];
    }
}

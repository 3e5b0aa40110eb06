using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Many vector pictures drawn into one texture: each gets a square cell of its own pixel size, packed in
/// rows (tallest first) with a clear gutter between cells so that filtering never bleeds a neighbour in.
/// A picture that cannot be drawn (no document, a broken one, one that draws nothing, no rasteriser) gets the cell the caller's
/// stand-in painter fills, and is named in <see cref="Failures"/>.
/// </summary>
public sealed class VectorAtlas
{
    /// <summary>Pixels kept clear around every cell.</summary>
    public const int Gutter = 2;

    /// <summary>The atlas is at most this wide; it grows downwards in powers of two.</summary>
    public const int MaxWidth = 2048;

    private readonly Dictionary<string, Rect> _cells;

    private VectorAtlas(Texture2D texture, Dictionary<string, Rect> cells, IReadOnlyDictionary<string, string> failures)
    {
        Texture = texture;
        _cells = cells;
        Failures = failures;
    }

    public Texture2D Texture { get; }

    /// <summary>The names of the pictures drawn by the stand-in painter, with the reason.</summary>
    public IReadOnlyDictionary<string, string> Failures { get; }

    /// <summary>The names the atlas holds (drawn or stood in).</summary>
    public IEnumerable<string> Names => _cells.Keys;

    /// <summary>The pixel rectangle of a picture (origin bottom left), or null when the atlas has no such name.</summary>
    public Rect? Cell(string name) => _cells.TryGetValue(name, out var rect) ? rect : null;

    /// <summary>
    /// Draws every entry with <paramref name="rasterizer"/> (null: every cell is a stand-in) into one texture.
    /// <paramref name="standIn"/> paints the cell of a picture that could not be drawn (RGBA, row 0 at the bottom).
    /// </summary>
    public static VectorAtlas Build(IReadOnlyList<VectorArt> entries, IVectorRasterizer? rasterizer, Action<Span<byte>, int> standIn, string name = "VectorAtlas")
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(standIn);
        var order = entries.Select((e, i) => (Entry: e, Index: i)).OrderByDescending(p => p.Entry.Pixels).ThenBy(p => p.Index).Select(p => p.Entry).ToList();
        var places = new Dictionary<string, (int X, int Y, int Size)>(StringComparer.Ordinal);
        int x = Gutter, y = Gutter, rowHeight = 0, width = Gutter;
        foreach (var entry in order)
        {
            if (places.ContainsKey(entry.Name))
            {
                continue;
            }

            var size = Math.Clamp(entry.Pixels, 1, MaxWidth - (2 * Gutter));
            if (x + size + Gutter > MaxWidth)
            {
                x = Gutter;
                y += rowHeight + Gutter;
                rowHeight = 0;
            }

            places[entry.Name] = (x, y, size);
            x += size + Gutter;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, size);
        }

        var height = NextPowerOfTwo(y + rowHeight + Gutter);
        var texture = new Texture2D(NextPowerOfTwo(width), height) { name = name, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var pixels = new byte[texture.width * texture.height * 4];
        var failures = new Dictionary<string, string>(StringComparer.Ordinal);
        var cells = new Dictionary<string, Rect>(StringComparer.Ordinal);
        foreach (var entry in order)
        {
            var (cx, cy, size) = places[entry.Name];
            if (cells.ContainsKey(entry.Name))
            {
                continue;
            }

            var cell = new byte[size * size * 4];
            var reason = entry.Document is null ? entry.Problem ?? "no document"
                : rasterizer is null ? "no vector rasteriser"
                : null;
            if (reason is null)
            {
                try
                {
                    rasterizer!.Rasterize(entry.Document!, size, cell);
                    reason = IsBlank(cell) ? "the picture draws nothing" : null;
                }
                catch (InvalidDataException e)
                {
                    reason = e.Message;
                }
            }

            if (reason is not null)
            {
                Array.Clear(cell);
                standIn(cell, size);
                failures[entry.Name] = reason;
            }

            var rowBytes = size * 4;
            for (var row = 0; row < size; row++)
            {
                Buffer.BlockCopy(cell, row * rowBytes, pixels, (((cy + row) * texture.width) + cx) * 4, rowBytes);
            }

            cells[entry.Name] = new Rect(cx, cy, size, size);
        }

        texture.LoadRawTextureData(pixels);
        texture.Apply();
        return new VectorAtlas(texture, cells, failures);
    }

    private static bool IsBlank(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 0)
            {
                return false;
            }
        }

        return true;
    }

    private static int NextPowerOfTwo(int value)
    {
        var p = 1;
        while (p < value)
        {
            p <<= 1;
        }

        return p;
    }
}

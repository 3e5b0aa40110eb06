using System.Text;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Read-only access to one folder of game assets by relative path ("tables/level.txt"). Only what lies
/// inside the folder can be reached: absolute paths, ".." and links that lead out are refused with an
/// <see cref="ArgumentException"/> naming the path. A missing asset is a <see cref="FileNotFoundException"/>
/// naming it; callers log it and fall back.
/// </summary>
public sealed class AssetFolder
{
    public AssetFolder(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
    }

    /// <summary>Full path of the folder.</summary>
    public string Root { get; }

    /// <summary>The full path of an asset, after checking that it stays inside the folder.</summary>
    /// <exception cref="ArgumentException">The path is empty, absolute, climbs out with "..", or leads out through a link.</exception>
    public string ResolvePath(string relative) => Resolve(relative, allowRoot: false);

    public bool Exists(string relative) => File.Exists(ResolvePath(relative));

    /// <summary>The largest asset read unless a smaller bound is given (the biggest, the font, is about 5 MB).</summary>
    public const long MaxAssetBytes = 64L * 1024 * 1024;

    /// <summary>The asset as UTF-8 text: a byte-order mark is dropped, line ends stay as they are.</summary>
    public string LoadText(string relative, long maxBytes = MaxAssetBytes)
    {
        using var reader = new StreamReader(OpenRead(relative, maxBytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public byte[] LoadBytes(string relative, long maxBytes = MaxAssetBytes)
    {
        using var stream = OpenRead(relative, maxBytes);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Opens the asset for reading; the caller disposes the stream.</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    /// <exception cref="FileRefusedException">It is no regular file (a folder, a pipe, a device) or larger than <paramref name="maxBytes"/>.</exception>
    public Stream OpenRead(string relative, long maxBytes = MaxAssetBytes)
    {
        var full = ResolvePath(relative);
        try
        {
            return BoundedFile.OpenRead(full, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException || (e is UnauthorizedAccessException && Directory.Exists(full)))
        {
            throw new FileNotFoundException($"Asset \"{relative}\" not found (looked for \"{full}\").", full, e);
        }
    }

    /// <summary>
    /// The files directly in <paramref name="folder"/> ("" for the top) whose names match
    /// <paramref name="pattern"/> (with * and ?), as asset paths in ordinal order.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">No such folder.</exception>
    public IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        if (pattern.Contains('/') || pattern.Contains('\\') || pattern.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"The file pattern \"{pattern}\" must be a plain name pattern.", nameof(pattern));
        }

        var full = Resolve(folder, allowRoot: true);
        if (!Directory.Exists(full))
        {
            throw new DirectoryNotFoundException($"Asset folder \"{folder}\" not found (looked for \"{full}\").");
        }

        var prefix = string.Join('/', Segments(folder));
        var found = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = false, MatchType = MatchType.Simple };
        foreach (var file in Directory.EnumerateFiles(full, pattern, options))
        {
            var asset = prefix.Length == 0 ? Path.GetFileName(file) : $"{prefix}/{Path.GetFileName(file)}";
            try
            {
                ResolvePath(asset);
                found.Add(asset);
            }
            catch (ArgumentException e)
            {
                Log.Warning($"Assets: skipped {e.Message}");
            }
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private string Resolve(string relative, bool allowRoot)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (Path.IsPathRooted(relative) || relative.StartsWith('\\') || (relative.Length >= 2 && relative[1] == ':'))
        {
            throw new ArgumentException($"Asset path \"{relative}\" is absolute; asset paths are relative to the assets folder.", nameof(relative));
        }

        var segments = Segments(relative);
        if (segments.Contains(".."))
        {
            throw new ArgumentException($"Asset path \"{relative}\" climbs out of the assets folder with \"..\".", nameof(relative));
        }

        if (segments.Count == 0 && !allowRoot)
        {
            throw new ArgumentException($"Asset path \"{relative}\" names no file.", nameof(relative));
        }

        var full = Path.Combine([Root, .. segments]);
        string real, realRoot;
        try
        {
            real = RealPath.Of(full);
            realRoot = RealPath.Of(Root);
        }
        catch (IOException e)
        {
            throw new ArgumentException($"Asset path \"{relative}\" cannot be followed: {e.Message}", nameof(relative), e);
        }

        if (real != realRoot && !real.StartsWith(realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset path \"{relative}\" leads out of the assets folder through a link (to \"{real}\").", nameof(relative));
        }

        return full;
    }

    /// <summary>The path's names, either slash accepted, "." and empty names dropped.</summary>
    private static List<string> Segments(string relative) =>
        relative.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries).Where(s => s != ".").ToList();
}

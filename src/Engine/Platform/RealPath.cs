namespace ChinaHaul.Engine.Platform;

/// <summary>The physical path of a file: every link along the way followed, "." and ".." applied after.</summary>
internal static class RealPath
{
    /// <summary>More links than this on one path is taken for a loop.</summary>
    private const int MaxLinks = 40;

    /// <exception cref="IOException">The links along the path form a loop.</exception>
    public static string Of(string path)
    {
        var links = 0;
        return Walk(Path.GetFullPath(path), ref links);
    }

    /// <summary>Walks an absolute path name by name; the names that do not exist are kept as they are.</summary>
    private static string Walk(string path, ref int links)
    {
        var root = Path.GetPathRoot(path) ?? Path.DirectorySeparatorChar.ToString();
        var current = root;
        foreach (var name in path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == ".")
            {
                continue;
            }

            if (name == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }

            var next = Path.Combine(current, name);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"the links at \"{next}\" form a loop");
            }

            // A relative target counts from the link's own folder, which is already physical here.
            current = Walk(Path.Combine(current, target), ref links);
        }

        return current;
    }
}

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The game's assets (tables, levels, fonts, sounds, map data) by path relative to the assets folder:
/// <c>$CHINAHAUL_ASSETS_DIR</c> when set, else the "assets" folder beside the program. Texture, sound and
/// font loaders build on <see cref="ResolvePath"/> and <see cref="OpenRead"/>.
/// </summary>
public static class Assets
{
    public const string OverrideVariable = "CHINAHAUL_ASSETS_DIR";

    /// <summary>Full path of the assets folder.</summary>
    public static string Root =>
        Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } chosen
            ? Path.GetFullPath(chosen)
            : Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder (read <see cref="Root"/> anew on each call).</summary>
    public static AssetFolder Folder => new(Root);

    /// <inheritdoc cref="AssetFolder.ResolvePath"/>
    public static string ResolvePath(string relative) => Folder.ResolvePath(relative);

    public static bool Exists(string relative) => Folder.Exists(relative);

    /// <inheritdoc cref="AssetFolder.LoadText"/>
    public static string LoadText(string relative, long maxBytes = AssetFolder.MaxAssetBytes) => Folder.LoadText(relative, maxBytes);

    public static byte[] LoadBytes(string relative) => Folder.LoadBytes(relative);

    /// <inheritdoc cref="AssetFolder.OpenRead"/>
    public static Stream OpenRead(string relative) => Folder.OpenRead(relative);

    /// <inheritdoc cref="AssetFolder.List"/>
    public static IReadOnlyList<string> List(string folder, string pattern = "*") => Folder.List(folder, pattern);
}

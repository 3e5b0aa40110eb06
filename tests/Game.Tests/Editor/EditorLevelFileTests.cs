/*
 * Checks how the road editor turns a level name into a file: plain names go below the assets'
 * levels folder, and names starting with routes/ go below the engine's data folder. A name that
 * leaves its folder throws an ArgumentException.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Editor;

namespace ChinaHaul.Game.Tests.Editor;

public sealed class EditorLevelFileTests
{
    /// <summary>
    /// No name at all gives new_level.json, and a subfolder in the name is kept.
    /// </summary>
    [Theory]
    [InlineData("level_01.json", "levels/level_01.json")]
    [InlineData(null, "levels/new_level.json")]
    [InlineData("city/level_x.json", "levels/city/level_x.json")]
    public void ANameLiesInTheLevelsFolderOfTheAssets(string? name, string expected)
    {
        var file = EditorLevelFile.Resolve(name);
        Assert.Equal(expected, file.DisplayName);
        Assert.Equal(Path.Combine(Assets.Root, expected), file.FullPath);
    }

    /// <summary>
    /// The first name would still end up below the assets root, in tables, and is refused as well.
    /// </summary>
    [Theory]
    [InlineData("../tables/level.txt")]
    [InlineData("../../../../outside.json")]
    public void ANameThatClimbsOutOfTheAssetsIsRefused(string name) =>
        Assert.Throws<ArgumentException>(() => EditorLevelFile.Resolve(name));

    [Fact]
    public void ARoutesNameLiesInTheDataFoldersCustomRoutesFolderAndMayNotLeaveIt()
    {
        var data = Directory.CreateTempSubdirectory("chinahaul-editor-data-").FullName;
        try
        {
            // The routes folder hangs off the running host's data path, so a host must exist
            // before Resolve is called. It is disposed at the end of the try block, before the
            // folder is deleted.
            using var host = new EngineHost(new ChinaHaul.Engine.Scenes.SceneList(), new EngineHostOptions { DataPath = data });
            var file = EditorLevelFile.Resolve("routes/my_route.json");
            Assert.Equal(Path.Combine(Path.GetFullPath(data), "routes", "my_route.json"), file.FullPath);
            Assert.Equal("my_route", file.LevelName);
            // This path would land on prefs.db in the data folder itself, one level above routes.
            Assert.Throws<ArgumentException>(() => EditorLevelFile.Resolve("routes/../prefs.db"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

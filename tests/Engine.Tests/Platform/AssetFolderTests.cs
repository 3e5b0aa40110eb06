/*
 * Checks that AssetFolder serves files from below its root and refuses paths or links that lead
 * out of it. Each test builds a throwaway folder with the root "assets" inside it, so "outside" is
 * a real place next to the root.
 */
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Tests.Platform;

public class AssetFolderTests
{
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("tables/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void PathsThatLeaveTheFolderAreRefusedByName(string path)
    {
        using var temp = new TempFolder();
        var folder = new AssetFolder(Path.Combine(temp.Path, "assets"));

        var error = Assert.ThrowsAny<ArgumentException>(() => folder.ResolvePath(path));

        // Every string contains the empty string, so the message check would prove nothing for an
        // empty path.
        if (path.Length > 0)
        {
            Assert.Contains(path, error.Message);
        }
    }

    [Fact]
    public void ALinkLeadingOutOfTheFolderIsRefused()
    {
        using var temp = new TempFolder();
        var root = Directory.CreateDirectory(Path.Combine(temp.Path, "assets")).FullName;
        File.WriteAllText(temp.File("secret.txt"), "outside");
        // The name itself stays inside the root; only the link's target shows that the read would
        // leave it.
        File.CreateSymbolicLink(Path.Combine(root, "escape.txt"), temp.File("secret.txt"));

        Assert.ThrowsAny<ArgumentException>(() => new AssetFolder(root).LoadText("escape.txt"));
    }

    [Fact]
    public void AnAssetInsideIsReadAndAMissingOneIsNamed()
    {
        using var temp = new TempFolder();
        var root = Directory.CreateDirectory(Path.Combine(temp.Path, "assets", "tables")).Parent!.FullName;
        File.WriteAllText(Path.Combine(root, "tables", "level.txt"), "\uFEFF1\t北京\n");
        var folder = new AssetFolder(root);

        Assert.Equal("1\t北京\n", folder.LoadText("tables/level.txt"));
        var missing = Assert.Throws<FileNotFoundException>(() => folder.LoadText("tables/none.txt"));
        Assert.Contains("tables/none.txt", missing.Message);
    }
}

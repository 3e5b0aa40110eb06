/*
 * Checks how DataFolder.Choose picks the folder for saved data and what it does when that folder
 * cannot be used. A folder named by the command line or the setting ends in a DataFolderException,
 * while an unusable default location yields a temporary folder with a warning. Settings stands in
 * for the environment, so results don't depend on the machine's own variables. Folders are made
 * below one TempFolder per test; temporary fallbacks are recorded by Fallback, and Dispose removes
 * both.
 */
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Tests.Platform;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Paths of the temporary folders Choose handed out, kept so that Dispose can delete them.
    /// </summary>
    private readonly List<string> _fallbacks = [];

    public enum Via
    {
        CommandLine,
        Setting,
    }

    /// <summary>Where the data folder is named, and what stands at that path.</summary>
    public static TheoryData<Via, string, string> Unusable => new()
    {
        { Via.CommandLine, "file", "it is a file, not a folder" },
        { Via.Setting, "file", "it is a file, not a folder" },
        { Via.CommandLine, "under a file", "above it is a file, not a folder" },
        { Via.Setting, "under a file", "above it is a file, not a folder" },
        { Via.CommandLine, "read-only", "this user may not write there" },
        { Via.Setting, "read-only", "this user may not write there" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unusable))]
    public void AFolderThePlayerNamedThatCannotBeUsedEndsTheRunWithTheFolderAndTheReason(Via via, string what, string reason)
    {
        // Permission bits don't stop a privileged process from writing, so the refusal would never
        // come.
        Skip.If(what == "read-only" && Environment.IsPrivilegedProcess, "root may write into any folder");
        // "file" puts a file at the path itself, "under a file" makes a file the parent of the
        // path, and the last case is a real folder without write permission.
        var folder = what switch
        {
            "file" => FileAt(_folder.File("data")),
            "under a file" => Path.Combine(FileAt(_folder.File("data")), "chinahaul"),
            _ => ReadOnlyFolder(),
        };

        // The same folder goes in by one route at a time: as the command line argument, or as the
        // setting with a null argument so that the setting is consulted.
        var error = Assert.Throws<DataFolderException>(() => via == Via.CommandLine
            ? DataFolder.Choose(folder, Settings(), _folder.Path)
            : DataFolder.Choose(null, Settings((DataFolder.OverrideVariable, folder)), _folder.Path));

        Assert.Contains($"\"{folder}\"", error.Message);
        // The message must name the option or variable the player used, so they know which one to
        // correct.
        Assert.Contains(via == Via.CommandLine ? "--data-dir" : DataFolder.OverrideVariable, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AnEmptyFolderNameOnTheCommandLineIsRefused()
    {
        // A single space counts as empty too, and it is refused rather than passed over in favour
        // of the next source.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Choose(" ", Settings(), _folder.Path));
        Assert.Contains("empty", error.Message);
    }

    [Theory]
    [InlineData(null, null, null, "home/.local/share/chinahaul")]
    [InlineData("", "", null, "home/.local/share/chinahaul")] // empty settings count as unset
    [InlineData(null, "xdg", null, "xdg/chinahaul")]
    [InlineData(null, "relative/xdg", null, "home/.local/share/chinahaul")] // XDG_DATA_HOME must be absolute
    [InlineData("setting", "xdg", null, "setting")]
    [InlineData("setting", "xdg", "given", "given")]
    public void TheFirstOfCommandLineSettingXdgAndHomeIsUsedAndCreated(string? setting, string? xdg, string? given, string expected)
    {
        // Turns a short name into an absolute path in the test folder, so "xdg" becomes the
        // folder's own "xdg". Null, empty and "relative..." names pass unchanged, because those
        // cases test exactly such values.
        string? Rooted(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("relative", StringComparison.Ordinal) ? name : _folder.File(name);
        var home = _folder.File("home");
        var choice = DataFolder.Choose(Rooted(given), Settings((DataFolder.OverrideVariable, Rooted(setting)), ("XDG_DATA_HOME", Rooted(xdg)), ("HOME", home)), home);

        Assert.Equal(_folder.File(expected), choice.Path);
        Assert.True(Directory.Exists(choice.Path));
        Assert.False(choice.IsTemporary);
        Assert.Empty(Directory.EnumerateFileSystemEntries(choice.Path)); // the write probe is gone
    }

    [Fact]
    public void AnUnusableDefaultLocationFallsBackToAPrivateTemporaryFolderOfItsOwn()
    {
        // Home is a file here, so .local/share/chinahaul cannot be created below it.
        var home = FileAt(_folder.File("home"));
        var first = Fallback(DataFolder.Choose(null, Settings(("HOME", home)), home));
        var second = Fallback(DataFolder.Choose(null, Settings(("HOME", home)), home));

        Assert.NotEqual(first.Path, second.Path); // a fresh folder each time: no name to plant a link at beforehand
        foreach (var choice in new[] { first, second })
        {
            Assert.True(choice.IsTemporary);
            // The warning has to give both paths: the default that failed and the folder used
            // instead.
            Assert.Contains($"\"{Path.Combine(home, ".local", "share", "chinahaul")}\"", choice.Warning);
            Assert.Contains($"\"{choice.Path}\"", choice.Warning);
            var info = new DirectoryInfo(choice.Path);
            Assert.Null(info.LinkTarget);
            // Only the owner may read, write or enter the folder, which is mode 700.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, info.UnixFileMode);
        }
    }

    public void Dispose()
    {
        foreach (var folder in _fallbacks)
        {
            Directory.Delete(folder, true);
        }

        // Gives the owner full rights again on each folder, since entries in a folder without
        // write permission cannot be deleted.
        foreach (var folder in Directory.EnumerateDirectories(_folder.Path, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _folder.Dispose();
    }

    /// <summary>
    /// A name that isn't listed finds the default tuple, whose Value is null, and so reads as an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Settings(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    private static string FileAt(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }

    private string ReadOnlyFolder()
    {
        var folder = Directory.CreateDirectory(_folder.File("read-only")).FullName;
        // Read and execute without write: the folder can be listed and entered, but nothing can be
        // created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    private DataFolderChoice Fallback(DataFolderChoice choice)
    {
        // Recorded before the caller asserts anything, so the folder is deleted even when the test
        // fails.
        _fallbacks.Add(choice.Path);
        return choice;
    }
}

using System.Diagnostics;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>Files from outside are read only when they are regular files of a bounded size; nothing else can hang or flood the game.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string, string> Refused => new()
    {
        { "folder", "it is a folder" },
        { "pipe", "not a regular file" },
        { "device", "not a regular file" },
        { "too big", "more than the 1,000" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task WhatIsNoSmallRegularFileIsRefusedBeforeItIsRead(string what, string reason)
    {
        var path = what switch
        {
            "folder" => Directory.CreateDirectory(_folder.File("folder")).FullName,
            "pipe" => Pipe(_folder.File("window.json")),
            "device" => "/dev/zero",
            _ => Sized(_folder.File("big.json"), 100L * 1024 * 1024),
        };

        // A pipe read as a file would wait for a writer forever: the check must answer at once.
        var read = Task.Run(() => BoundedFile.ReadAllText(path, 1000));
        var error = await Assert.ThrowsAsync<FileRefusedException>(() => read.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASmallRegularFileReadsAsItIsAndAMissingOneIsNotFound()
    {
        var path = _folder.File("settings.json");
        File.WriteAllText(path, "\uFEFF{ \"width\": 1280 }");
        Assert.Equal("{ \"width\": 1280 }", BoundedFile.ReadAllText(path, 1000));
        Assert.Equal(File.ReadAllBytes(path), BoundedFile.ReadAllBytes(path, 1000));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllText(_folder.File("none.json"), 1000));
    }

    private static string Pipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private static string Sized(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length); // sparse: no 100 MB written
        return path;
    }

    public void Dispose() => _folder.Dispose();
}

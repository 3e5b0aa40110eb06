/*
 * Gives tests a real file system that they can fill or turn read-only without touching the
 * machine's own disk. TryMount mounts a tmpfs over a new temporary directory through the system's
 * mount command and creates an instance only if that worked. Fill and Free work through one filler
 * file, ReadOnly remounts in place, and Dispose unmounts before it deletes the directory.
 */
using System.Diagnostics;

namespace ChinaHaul.Engine.Tests.Platform;

/// <summary>
/// A small memory-backed file system of its own (a tmpfs, mounted for the test; needs root), to fill up or
/// to make read-only. <see cref="TryMount"/> gives null where mounting is not allowed.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _filler;

    private SmallDisk(string path)
    {
        Path = path;
        _filler = System.IO.Path.Combine(path, "filler");
    }

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes)
    {
        var path = Directory.CreateTempSubdirectory("chinahaul-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
        {
            return new SmallDisk(path);
        }

        // Nothing was mounted, so the directory is still empty and a non-recursive delete is
        // enough.
        Directory.Delete(path);
        return null;
    }

    /// <summary>Takes up every free byte.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                // Flushing after each block makes a lack of space surface inside this try, not
                // later when the stream is closed.
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(_filler);

    public void ReadOnly(bool on) =>
        Assert.True(Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path), "the test disk cannot be remounted");

    public void Dispose()
    {
        // The lazy unmount (-l) detaches the file system even while a file on it is still open.
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Gives false both for a non-zero exit code and for a command that cannot be started, so
    /// TryMount returns null in either case.
    /// </summary>
    private static bool Run(string command, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

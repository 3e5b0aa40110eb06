using System.Runtime.InteropServices;
using System.Text;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// Reads files the game did not write itself (tables, level and editor files, window settings, the damage
/// files) only when they are what they claim: a regular file (not a folder, a named pipe that would wait for
/// a writer forever, or a device such as /dev/zero that never ends) of at most a given size. Anything else is
/// refused before a byte is read, with a <see cref="FileRefusedException"/> that says why.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>Reads the file as UTF-8 text (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Opens the file for reading after checking its kind and size; the stream ends after
    /// <paramref name="maxBytes"/> (a file that grows while it is read is cut off, and refused).
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="FileRefusedException">It is no regular file, or it is too big.</exception>
    public static Stream OpenRead(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var (kind, size) = Inspect(path);
        switch (kind)
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"\"{path}\" does not exist.", path);
            case FileKind.Directory:
                throw new FileRefusedException(path, "it is a folder, not a file");
            case FileKind.Other:
                throw new FileRefusedException(path, "it is not a regular file (a pipe, a device or a socket)");
        }

        if (size > maxBytes)
        {
            throw new FileRefusedException(path, $"it is {size:N0} bytes, more than the {maxBytes:N0} a file of its kind may have");
        }

        return new CappedStream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read), path, maxBytes);
    }

    /// <summary>What lies at <paramref name="path"/> (links followed) and its size.</summary>
    private static (FileKind Kind, long Size) Inspect(string path)
    {
        if (!OperatingSystem.IsWindows() && StatusOf(path) is { } status)
        {
            return status;
        }

        // Without the file system's own answer: what .NET can tell.
        if (Directory.Exists(path))
        {
            return (FileKind.Directory, 0);
        }

        var info = new FileInfo(path);
        return info.Exists ? (FileKind.Regular, info.Length) : (FileKind.Missing, 0);
    }

    /// <summary>The kind and size from stat(2), through the runtime's own native helper; null when it cannot be asked.</summary>
    private static (FileKind, long)? StatusOf(string path)
    {
        // The runtime's file status record: flags (int), mode (int), uid, gid (uint), size (long), then times
        // and ids; more room than it needs.
        var status = new byte[256];
        try
        {
            if (NativeStat(path, status) != 0)
            {
                return (FileKind.Missing, 0);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        var kind = BitConverter.ToInt32(status, 4) & TypeMask;
        return (kind switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        }, BitConverter.ToInt64(status, 16));
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    private enum FileKind
    {
        Missing,
        Regular,
        Directory,
        Other,
    }

    /// <summary>A read-only stream that refuses to go past the size limit.</summary>
    private sealed class CappedStream(FileStream inner, string path, long maxBytes) : Stream
    {
        private long _read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => _read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = inner.Read(buffer, offset, (int)Math.Min(count, maxBytes + 1 - _read));
            _read += n;
            return _read > maxBytes ? throw new FileRefusedException(path, $"it grew past the {maxBytes:N0} bytes a file of its kind may have") : n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LaneBus.Platform;

/// <summary>What the base library cannot do on Unix: open a path without blocking on a pipe, tell a plain file from a device, ask whether a folder takes writes, and flush a folder.</summary>
static partial class UnixFiles
{
    const int readOnly = 0;
    const int writable = 2;
    const int noSuchFile = 2;
    const int accessDenied = 13;
    const int emptyPath = 0x1000;
    const uint typeAndSize = 0x1 | 0x200;
    const int fileTypeMask = 0xF000;
    const int plainFileType = 0x8000;
    /// <summary>Where a file's type and permissions sit in Linux's statx record, whatever the processor.</summary>
    const int modeOffset = 28;
    const int statxSize = 256;

    static int nonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    static int closeOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern long lseek(SafeFileHandle fd, long offset, int whence);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(SafeFileHandle fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

    /// <summary>
    /// The bytes of the plain file at <paramref name="path"/>, links followed, or null when there is none.
    /// Anything else (a device, a pipe, a folder) or a file over <paramref name="limit"/> bytes throws
    /// <see cref="IOException"/> before a byte is read.
    /// </summary>
    public static byte[]? ReadPlainFile(string path, int limit)
    {
        using var handle = OpenForReading(path);
        if (handle == null) return null;
        if (!IsPlainFile(handle)) throw new IOException("it is not a plain file");
        long length = RandomAccess.GetLength(handle);
        if (length > limit) throw new IOException($"it holds {length} bytes, far more than settings");
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) return bytes[..read];
            read += n;
        }
        return bytes;
    }

    static SafeFileHandle? OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        int fd = open(path, readOnly | nonBlocking | closeOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int error = Marshal.GetLastPInvokeError();
        string message = Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            noSuchFile => null,
            accessDenied => throw new UnauthorizedAccessException(message),
            _ => throw new IOException(message),
        };
    }

    static bool IsPlainFile(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return true;
        if (OperatingSystem.IsLinux())
        {
            var record = new byte[statxSize];
            if (statx(handle, "", emptyPath, typeAndSize, record) != 0) return false;
            return (BitConverter.ToUInt16(record, modeOffset) & fileTypeMask) == plainFileType;
        }
        // Elsewhere a pipe or a socket is told by not seeking; a device reads as its size, nothing.
        return lseek(handle, 0, 0) >= 0;
    }

    /// <summary>Whether files can be made in <paramref name="folder"/>: not on a read-only disk, not barred by its permissions.</summary>
    public static bool CanWrite(string folder) => OperatingSystem.IsWindows() || access(folder, writable) == 0;

    /// <summary>Writes the folder's entries to disk, so that a rename survives a power cut.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, readOnly);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }
}

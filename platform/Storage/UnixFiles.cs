using System.Runtime.InteropServices;

namespace LaneBus.Platform;

/// <summary>The two things the base library cannot do on Unix: look at a FIFO without blocking, and flush a folder.</summary>
static partial class UnixFiles
{
    const int readOnly = 0;

    static int nonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern long lseek(int fd, long offset, int whence);

    /// <summary>
    /// Whether an empty-looking path is something other than a plain file (a FIFO, a socket, a device
    /// that streams): opened without blocking, such a thing cannot seek.
    /// </summary>
    public static bool IsStream(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        int fd = open(path, readOnly | nonBlocking);
        if (fd < 0) return true;
        bool seeks = lseek(fd, 0, 0) >= 0;
        close(fd);
        return !seeks;
    }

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

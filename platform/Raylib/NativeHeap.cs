using System.Runtime.InteropServices;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The C heap the window library, the fonts and a CPU renderer draw from. On Linux a window that changes
/// size frees and takes framebuffers and glyph pictures of ever new sizes, and what glibc keeps of them
/// would stay with the process; elsewhere this does nothing.
/// </summary>
static partial class NativeHeap
{
    const int mmapThreshold = -3;

    /// <summary>Blocks from this size up are mapped on their own and go back to the system when freed.</summary>
    const int largeBlock = 256 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Keeps large blocks out of the heap: glibc would otherwise raise this bound to the largest block freed, a full-window framebuffer.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Mallopt(mmapThreshold, largeBlock); }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>Hands the free pages of the heap back to the system.</summary>
    public static void HandBackFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (EntryPointNotFoundException) { }
    }
}

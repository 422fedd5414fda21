using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The X or Wayland server the window will talk to. The window library crashes the process on one that
/// does not answer, so it is asked first; and when it goes away mid-run the log hears of it.
/// </summary>
public static unsafe class DisplayServer
{
    const string x11 = "libX11.so.6";

    [DllImport(x11)]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(x11)]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport(x11)]
    static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    /// <summary>Why the display named by the environment cannot be reached, or null when it answers (or is not this platform's to ask).</summary>
    public static string? Unreachable()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            IntPtr display;
            try { display = XOpenDisplay(IntPtr.Zero); }
            catch (DllNotFoundException) { return null; }
            if (display == IntPtr.Zero) return $"the display '{x}' cannot be reached (no X server answers there); --headless --frames N runs without one.";
            XCloseDisplay(display);
            return null;
        }
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland)) return null;
        var socket = Path.IsPathFullyQualified(wayland) ? wayland : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", wayland);
        return File.Exists(socket) ? null : $"the Wayland display '{wayland}' cannot be reached (no socket at '{socket}'); --headless --frames N runs without one.";
    }

    /// <summary>From now on an X server that goes away is logged before the X library ends the process.</summary>
    public static void LogLoss()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try { XSetIOErrorHandler(&Lost); }
        catch (DllNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Lost(IntPtr display)
    {
        Debug.LogError("The connection to the X server was lost; the game ends.");
        Debug.CloseFile();
        return 0;
    }
}

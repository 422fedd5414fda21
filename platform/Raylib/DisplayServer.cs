using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The X server the window will talk to. The window library crashes the process on one that does not answer,
/// or without the X library, so both are asked first; and when the server goes away mid-run the log hears of it.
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

    const string instead = "--headless --frames N runs without one.";

    /// <summary>Why the display named by the environment cannot be reached, or null when it answers (or is not this platform's to ask).</summary>
    public static string? Unreachable() => OperatingSystem.IsLinux()
        ? Unreachable(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), XAnswers)
        : null;

    static bool XAnswers()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        XCloseDisplay(display);
        return true;
    }

    /// <summary>
    /// The answer for an X display name and a Wayland one, asking the X server through <paramref name="xAnswers"/>, which
    /// throws <see cref="DllNotFoundException"/> where there is no X library. The window library speaks X only (on
    /// Wayland through XWayland): without the X library, or without DISPLAY, it crashes however Wayland stands.
    /// </summary>
    internal static string? Unreachable(string? x, string? wayland, Func<bool> xAnswers)
    {
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? $"the window needs an X server, and DISPLAY is not set; {instead}"
                : $"the window needs an X server, and DISPLAY is not set (on the Wayland display '{wayland}' only through XWayland); {instead}";
        try { return xAnswers() ? null : $"the display '{x}' cannot be reached (no X server answers there); {instead}"; }
        catch (DllNotFoundException) { return $"the X library ({x11}) cannot be loaded, and the window needs it; {instead}"; }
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

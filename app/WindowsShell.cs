using System.Runtime.InteropServices;

namespace LaneBus.App;

/// <summary>
/// On Windows the game is a windowed app, which gets no console: started from a terminal it writes to that
/// terminal's, and an error that stops it also shows in a box, since a player who double-clicked sees no console.
/// </summary>
static class WindowsShell
{
    const int parentProcess = -1;
    const uint errorIcon = 0x10;

    /// <summary>Before anything is written: the console's streams are opened at their first use.</summary>
    public static void AttachParentConsole()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(parentProcess);
    }

    public static void ShowError(string message)
    {
        if (OperatingSystem.IsWindows()) MessageBoxW(0, message, Product.name, errorIcon);
    }

    [DllImport("kernel32.dll")]
    static extern bool AttachConsole(int processId);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    static extern int MessageBoxW(nint owner, string text, string caption, uint type);
}

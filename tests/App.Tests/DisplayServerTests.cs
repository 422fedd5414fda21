/*
 * Checks how the app refuses to open a window without a usable X server. The theory feeds
 * DisplayServer.Unreachable made-up settings and a fake probe; the fact launches the real program
 * in a child process with the X library hidden, then reads its exit code, error output and log.
 * The fact relies on Linux tools: unshare, ldconfig, mount and sh.
 */
using System.Diagnostics;
using LaneBus.App;
using LaneBus.Platform.Raylib;

namespace LaneBus.App.Tests;

public sealed class DisplayServerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder; the theory's cases
    /// never create it, hence the check in Dispose.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    const string instead = "; --headless --frames N runs without one.";

    [Theory]
    [InlineData(":0", null, "answers", null)]
    [InlineData(":87", null, "silent", "the display ':87' cannot be reached (no X server answers there)" + instead)]
    [InlineData(":0", null, "no library", "the X library (libX11.so.6) cannot be loaded, and the window needs it" + instead)]
    [InlineData(":0", "wayland-0", "no library", "the X library (libX11.so.6) cannot be loaded, and the window needs it" + instead)]
    [InlineData("", "wayland-0", "never", "the window needs an X server, and DISPLAY is not set (on the Wayland display 'wayland-0' only through XWayland)" + instead)]
    [InlineData(null, null, "never", "the window needs an X server, and DISPLAY is not set" + instead)]
    public void TheWindowIsRefusedWhereTheXServerOrItsLibraryIsMissing(string? x, string? wayland, string server, string? refusal)
    {
        bool asked = false;
        bool Answers()
        {
            asked = true;
            return server switch
            {
                "answers" => true,
                "silent" => false,
                _ => throw new DllNotFoundException("Unable to load shared library 'libX11.so.6'"),
            };
        }

        Assert.Equal(refusal, DisplayServer.Unreachable(x, wayland, Answers));
        // With DISPLAY null or empty the refusal must come before the probe is called.
        Assert.Equal(server != "never", asked);
    }

    /// <summary>Every X library the loader knows of (none on a machine without one).</summary>
    static List<string> XLibraries()
    {
        var start = new ProcessStartInfo("ldconfig", "-p") { RedirectStandardOutput = true };
        using var ldconfig = Process.Start(start)!;
        var lines = ldconfig.StandardOutput.ReadToEnd().Split('\n');
        ldconfig.WaitForExit();
        // From "libX11.so.6 (libc6,x86-64) => /lib/libX11.so.6" this keeps what follows the arrow,
        // its three characters skipped.
        return [.. lines.Where(l => l.TrimStart().StartsWith("libX11.so.6 ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("=> ", StringComparison.Ordinal) + 3)..].Trim())];
    }

    [Fact]
    public void WithoutTheXLibraryTheWindowIsRefusedInOneLineAndLogged()
    {
        // A mount namespace of its own hides the library from the child alone, where no environment variable can.
        var start = new ProcessStartInfo("unshare") { RedirectStandardError = true };
        // Arguments up to "--" are libraries to cover with /dev/null, links resolved first; the
        // rest go to dotnet. Exit code 9 tells a failed mount from the program's own 1.
        string hide = """while [ "$1" != -- ]; do mount --bind /dev/null "$(readlink -f "$1")" || exit 9; shift; done; shift; exec dotnet "$@" """;
        // The second "sh" fills $0, so the library paths start at $1. With none found, "--" comes
        // first and the loop ends at once.
        foreach (var arg in new[] { "-rm", "sh", "-c", hide, "sh" }.Concat(XLibraries()).Append("--"))
            start.ArgumentList.Add(arg);
        foreach (var arg in new[] { typeof(Launcher).Assembly.Location, "--data-dir", folder }) start.ArgumentList.Add(arg);
        // A display must be named, or the refusal would be about DISPLAY and not the library.
        start.Environment["DISPLAY"] = ":87";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var child = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe.
        string error = child.StandardError.ReadToEnd();
        child.WaitForExit();

        Assert.True(child.ExitCode == 1, $"exit {child.ExitCode}: {error}");
        Assert.Equal("LaneBus: the X library (libX11.so.6) cannot be loaded, and the window needs it" + instead, error.Trim());
        Assert.Contains("[error] the X library (libX11.so.6) cannot be loaded", File.ReadAllText(Path.Combine(folder, "lanebus.log")));
    }
}

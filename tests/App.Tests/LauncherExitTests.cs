/*
 * Checks how a run ends: its exit code, what it prints to the error stream and which log files it
 * leaves. Most tests call Launcher.Run in this process through a data folder of their own. The
 * forced fault runs in a child process instead, so its environment variable stays out of this one
 * and a real exit code can be read. Here 0 is a normal end, 1 a missing display, 2 a wrong scene
 * and 3 an unexpected error.
 */
using System.Diagnostics;
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public sealed class LauncherExitTests : IDisposable
{
    /// <summary>
    /// The path is only made up here, not created, so a test can assert that a refused launch left
    /// no folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-exit-" + Guid.NewGuid().ToString("N"));
    string log => Path.Combine(folder, "lanebus.log");

    public void Dispose()
    {
        Engine.Reset();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Captures the error stream for one launch. The tuple is evaluated from left to right, so the
    /// text is read only after the launch has returned.
    /// </summary>
    static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(error);
        try { return (Launcher.Run(args), error.ToString()); }
        finally { Console.SetError(standardError); }
    }

    /// <summary>
    /// The second name differs from MainMenu only in case, so scene names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("mainmenu")]
    public void AnUnknownSceneListsTheScenesAndTouchesNoFile(string scene)
    {
        var (code, error) = Run("--headless", "--frames", "3", "--data-dir", folder, "--scene", scene);
        Assert.Equal(2, code);
        Assert.Contains("The scenes are: MainMenu, VehicleMenu, LevelSelect, Game, TestTrack.", error);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLineBeforeAnyFile()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Both variables are cleared, since either one can point to a display. Setting null
        // removes a variable, which also makes the restore below right for one that was not set
        // before.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var (code, error) = Run("--data-dir", folder);
            Assert.Equal(1, code);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("no display", error);
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void AHeadlessRunStopsAtQuitAfterWhenThatComesFirstAndKeepsThePreviousLog()
    {
        // Half a second comes to 30 frames, so a headless frame counts as 1/60 s, and the limit of
        // 1000 is not reached.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "1000", "--quit-after", "0.5", "--data-dir", folder]));
        Assert.Contains("Ran 30 frames", File.ReadAllText(log));
        // The second run uses the same folder, so it must move the first log aside before writing
        // its own.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "3", "--data-dir", folder]));
        Assert.Contains("Ran 3 frames", File.ReadAllText(log));
        Assert.Contains("Ran 30 frames", File.ReadAllText(Path.Combine(folder, "lanebus.previous.log")));
    }

    [Fact]
    public void AFaultOutsideEveryScriptLeavesItsStackInTheLogAndANonZeroExit()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { typeof(Launcher).Assembly.Location, "--headless", "--frames", "60", "--data-dir", folder })
            start.ArgumentList.Add(arg);
        start.Environment["LANEBUS_TEST_FAULT"] = "frame";
        using var child = Process.Start(start)!;
        string error = child.StandardError.ReadToEnd();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        Assert.Equal(3, child.ExitCode);
        Assert.Contains("LaneBus stopped on an unexpected error (InvalidOperationException", error);
        // Stack frames in .NET start this way: the user sees the short message, and the stack goes
        // only to the log.
        Assert.DoesNotContain("   at ", error);
        var text = File.ReadAllText(log);
        Assert.Contains("[exception] System.InvalidOperationException: A fault forced by the crash-report test.", text);
        Assert.Contains("at LaneBus.App.Launcher.ForcedFault", text);
    }
}

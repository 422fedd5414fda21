/*
 * Runs the launcher with different command lines and checks the exit code, the text on standard
 * error and the files left in the data folder. Run calls it inside the test process and captures
 * the errors, while Child starts a separate process for tests that need a real exit or a changed
 * environment. Each test gets a temporary folder name of its own, and the folder is not created up
 * front, so a refused start can be shown to have written nothing.
 */
using System.Diagnostics;
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public sealed class LauncherExitTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-exit-" + Guid.NewGuid().ToString("N"));
    string log => Path.Combine(folder, "lanebus.log");

    /// <summary>
    /// Runs in the test process leave static engine state behind, so it is reset before the folder
    /// goes. The folder may be missing, as after a refused start.
    /// </summary>
    public void Dispose()
    {
        Engine.Reset();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static (int code, string error) Run(params string[] args)
    {
        var error = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(error);
        // The tuple is evaluated left to right, so the error text is read only after the launcher
        // has returned. The finally block gives the console back even when it throws.
        try { return (Launcher.Run(args), error.ToString()); }
        finally { Console.SetError(standardError); }
    }

    /// <summary>
    /// The second case differs from a real scene name only in its capitals, so names must match
    /// exactly.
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
        // Null removes the variable. The environment belongs to the whole process, so the finally
        // block restores both values.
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
        // Half a second comes to 30 frames, a step of 1/60 s, well before the 1000 asked for.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "1000", "--quit-after", "0.5", "--data-dir", folder]));
        Assert.Contains("Ran 30 frames", File.ReadAllText(log));
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "3", "--data-dir", folder]));
        Assert.Contains("Ran 3 frames", File.ReadAllText(log));
        Assert.Contains("Ran 30 frames", File.ReadAllText(Path.Combine(folder, "lanebus.previous.log")));
    }

    /// <summary>The game in a process of its own, for what only the exit shows.</summary>
    static (int code, string error, string output) Child(Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The dotnet host takes the program's assembly first and passes the remaining arguments on
        // to it.
        start.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // A null value takes the variable out of the child's environment.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var child = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Reading them in turn
        // could hang, with the child blocked on a full pipe that nobody empties.
        var output = child.StandardOutput.ReadToEndAsync();
        string error = child.StandardError.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, error, output.Result);
    }

    [Fact]
    public void AFaultOutsideEveryScriptLeavesItsStackInTheLogAndANonZeroExit()
    {
        var (code, error, _) = Child(new() { ["LANEBUS_TEST_FAULT"] = "frame" }, "--headless", "--frames", "60", "--data-dir", folder);

        Assert.Equal(3, code);
        Assert.Contains("LaneBus stopped on an unexpected error (InvalidOperationException", error);
        // The stack belongs in the log alone; standard error gets the short message.
        Assert.DoesNotContain("   at ", error);
        var text = File.ReadAllText(log);
        Assert.Contains("[exception] System.InvalidOperationException: A fault forced by the crash-report test.", text);
        Assert.Contains("at LaneBus.App.Launcher.ForcedFault", text);
    }

    [Fact]
    public void ASettingsKeyThatIsNotTextIsDroppedAndTheGameStarts()
    {
        Directory.CreateDirectory(folder);
        // The escape is half of a surrogate pair, which stands for no character. The valid entry
        // beside it must survive with its 500 coins.
        File.WriteAllText(Path.Combine(folder, SettingsStore.fileName), """{"ints":{"TotalCoins":500,"\ud800":1}}""");
        var (code, error, _) = Child([], "--headless", "--frames", "5", "--data-dir", folder);

        Assert.True(code == 0, error);
        Assert.Contains("a name that is not text (dropped)", File.ReadAllText(log));
        Assert.Equal(500, new SettingsStore(folder).GetInt("TotalCoins", 0));
    }

    [Fact]
    public void ALogOnAFullDiskIsDroppedAndTheGameStillEndsWell()
    {
        Directory.CreateDirectory(folder);
        // The last log cannot be moved aside onto a folder, so the new one is written through the link.
        Directory.CreateDirectory(Path.Combine(folder, "lanebus.previous.log"));
        // Linux fails each write to this device with "no space left", so no disk has to be filled.
        File.CreateSymbolicLink(log, "/dev/full");
        var (code, error, _) = Child([], "--headless", "--frames", "5", "--data-dir", folder);

        Assert.True(code == 0, error);
        Assert.Contains("The log file cannot be written any more (No space left on device", error);
        Assert.DoesNotContain("Unhandled", error);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsRefusedInOneLineAndLogged()
    {
        // Without Wayland only the X display is left to try.
        var (code, error, _) = Child(new() { ["DISPLAY"] = ":87", ["WAYLAND_DISPLAY"] = null }, "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Equal("LaneBus: the display ':87' cannot be reached (no X server answers there); --headless --frames N runs without one.", error.Trim());
        Assert.Contains("[error] the display ':87' cannot be reached", File.ReadAllText(log));
    }

    [Fact]
    public void ALogThatCannotBeWrittenLeavesTheSettingsOnTheFolder()
    {
        // A folder in the log's place cannot be opened as a file.
        Directory.CreateDirectory(log);
        var settings = Path.Combine(folder, SettingsStore.fileName);
        // "on" is text where a whole number belongs, so this entry counts as damaged and
        // TotalCoins does not.
        File.WriteAllText(settings, """{"ints":{"TotalCoins":777,"Shadows":"on"}}""");
        LaneBus.Platform.Debug.console = true;
        var (code, error) = Run("--headless", "--frames", "3", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Contains($"Cannot write the log '{log}'", error);
        // The damaged entry was set aside and the rest written back: the store did read the folder.
        Assert.Single(Directory.GetFiles(folder, SettingsStore.fileName + ".bad-*"));
        Assert.Equal(777, new SettingsStore(folder).GetInt("TotalCoins", 0));
    }
}

/*
 * Checks which command lines are accepted, what they set, and which exit code a launch gives. The
 * parse tests call AppOptions.Parse alone, while the launch tests go through Launcher.Run inside
 * the test process. Because of that, a test that redirects the console or runs the engine puts the
 * shared state back in a finally block.
 */
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = AppOptions.Parse(["--fullscreen", "--width", "1920", "--height", "1080", "--scene", "Menu", "--data-dir", "/tmp/x",
            "--screenshot", "shot.png", "--quit-after", "2.5", "--frames", "30", "--uncapped"]);
        Assert.True(o.fullscreen);
        Assert.True(o.uncapped);
        Assert.Equal((1920, 1080), (o.width, o.height));
        Assert.Equal("Menu", o.scene);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal("shot.png", o.screenshot);
        Assert.Equal(2.5f, o.quitAfter);
        Assert.Equal(30, o.frames);

        // An empty command line leaves the switches off and the window at 1280 by 720.
        var defaults = AppOptions.Parse([]);
        Assert.False(defaults.fullscreen || defaults.headless || defaults.help || defaults.uncapped);
        Assert.Equal((1280, 720), (defaults.width, defaults.height));
        // Headless passes here because a frame limit comes with it; alone it is among the mistakes
        // below.
        Assert.True(AppOptions.Parse(["--headless", "--frames", "5"]).headless);
    }

    /// <summary>
    /// Some cases are wrong only in combination. "--scene" followed by "--windowed" has no value,
    /// since an option is not taken as a scene name, and "--headless" with "--screenshot" fails
    /// even though both limits are given.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width")]
    [InlineData("--width", "0")]
    [InlineData("--width", "wide")]
    [InlineData("--height", "-720")]
    [InlineData("--frames", "1.5")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--scene", "--windowed")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png", "--quit-after", "1")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--windowed", "--fullscreen")]
    public void RejectsMistakes(params string[] args) =>
        Assert.Throws<UsageException>(() => AppOptions.Parse(args));

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "x")]
    public void AMistakeExitsWithCodeTwo(params string[] args) => Assert.Equal(2, Launcher.Run(args));

    [Fact]
    public void VersionPrintsTheStampedVersionAndExits()
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        // The console is put back even when the assertion fails, or later tests would print into
        // this writer.
        try { Assert.Equal(0, Launcher.Run(["--version"])); }
        finally { Console.SetOut(console); }
        var stamped = typeof(Launcher).Assembly.GetName().Version!;
        // Only the first three parts of the version are compared, so more text may follow them.
        Assert.StartsWith($"LaneBus {stamped.Major}.{stamped.Minor}.{stamped.Build}", output.ToString());
        Assert.True(AppOptions.Parse(["--version"]).version);
    }

    [Fact]
    public void UnknownSceneExitsWithCodeTwoAndHeadlessRunsWithoutAWindow()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanebus-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, Launcher.Run(["--headless", "--frames", "3", "--data-dir", folder, "--scene", "Nowhere"]));
            Assert.Equal(0, Launcher.Run(["--headless", "--frames", "3", "--data-dir", folder]));
            Assert.Contains("Ran 3 frames", File.ReadAllText(Path.Combine(folder, "lanebus.log")));
        }
        finally
        {
            // The store is replaced before the folder goes, so later tests do not keep using one
            // tied to a deleted folder.
            Engine.Reset();
            Prefs.store = new SettingsStore(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}

/*
 * Checks the debug option first in the parser alone, then through a short headless launch that
 * must carry it into the static Application.debugMode.
 */
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public class DebugOptionTests
{
    [Fact]
    public void DebugIsAnOptionOfItsOwnOffByDefaultAndInTheUsage()
    {
        Assert.True(AppOptions.Parse(["--debug"]).debug);
        Assert.False(AppOptions.Parse([]).debug);
        // The trailing space keeps a longer option that merely begins the same from matching.
        Assert.Contains("--debug ", AppOptions.usage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLauncherHandsTheOptionToTheGame(bool debug)
    {
        string folder = Path.Combine(Path.GetTempPath(), "debug-option-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Starting from the opposite value means the test passes only if the launch writes the
            // setting, for true and false alike.
            Application.debugMode = !debug;
            string[] args = debug ? ["--headless", "--frames", "2", "--data-dir", folder, "--debug"] : ["--headless", "--frames", "2", "--data-dir", folder];
            Assert.Equal(0, Launcher.Run(args));
            Assert.Equal(debug, Application.debugMode);
        }
        finally
        {
            Application.debugMode = false;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

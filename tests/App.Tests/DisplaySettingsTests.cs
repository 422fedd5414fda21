/*
 * Checks which display settings last from one run to the next and how they combine with the
 * command line when the window opens. The test class is built anew for each case, so the
 * constructor and Dispose give each one a reset engine and a settings folder of its own. A second
 * run is imitated by another reset and a new store on the same folder.
 */
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public class DisplaySettingsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "display-settings-" + Guid.NewGuid().ToString("N"));

    public DisplaySettingsTests()
    {
        Engine.Reset();
        Prefs.store = new SettingsStore(folder);
    }

    public void Dispose()
    {
        Engine.Reset();
        Prefs.store = new SettingsStore(null);
        // A case that stores nothing may never have made the folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheSwitchesAndTheWindowsPlaceComeBackNextRun()
    {
        var display = new DisplaySettings();
        display.Load();
        Screen.fullScreen = true;
        QualitySettings.vSyncCount = 0;
        display.StoreChanges();
        DisplaySettings.StorePlace((40, 60, 1600, 900));

        Engine.Reset();
        // The new store can know only what the first one wrote to the folder.
        Prefs.store = new SettingsStore(folder);
        new DisplaySettings().Load();
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.Equal((1600, 900, true), DisplaySettings.Opening(AppOptions.Parse([])));
        Assert.Equal((40, 60), DisplaySettings.Position());
        // An option overrides just its own part: "--windowed" keeps the stored 1600 by 900, and a
        // given size keeps the stored full screen.
        Assert.Equal((1600, 900, false), DisplaySettings.Opening(AppOptions.Parse(["--windowed"])));
        Assert.Equal((1024, 768, true), DisplaySettings.Opening(AppOptions.Parse(["--width", "1024", "--height", "768"])));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    public void AnyStoredVsyncButZeroMeansOn(int stored, int vSyncCount)
    {
        Prefs.SetInt(DisplaySettings.vSyncKey, stored);
        new DisplaySettings().Load();
        Assert.Equal(vSyncCount, QualitySettings.vSyncCount);
    }

    /// <summary>
    /// One bad side discards both: a stored 5 by 720 opens 1280 by 720, not 5 or some clamped
    /// width.
    /// </summary>
    [Theory]
    [InlineData(5, 720)]
    [InlineData(1280, -720)]
    [InlineData(99999, 720)]
    public void AStoredSizeTooSmallOrTooLargeOpensTheDefaultWindow(int width, int height)
    {
        Prefs.SetInt(DisplaySettings.windowWidthKey, width);
        Prefs.SetInt(DisplaySettings.windowHeightKey, height);
        Assert.Equal((1280, 720, false), DisplaySettings.Opening(AppOptions.Parse([])));
        Assert.Null(DisplaySettings.Position());
    }

    [Fact]
    public void NothingChangedStoresNothingAndAFullScreenWindowKeepsItsOldPlace()
    {
        var display = new DisplaySettings();
        display.Load();
        display.StoreChanges();
        // Null stands for a window that has no place to store, as in full screen.
        DisplaySettings.StorePlace(null);
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")));
    }
}

/*
 * Exercises the settings store against real files in a temporary folder, as xUnit builds a new
 * instance, and so a new folder name, for each test case. Tests write through one store and read
 * back through a second one opened on the same folder, which separates what reached the disk from
 * what one store holds in memory. The interrupted save goes through Prefs inside a simulation
 * whose data folder is the same one. Dispose removes the folder after each case.
 */
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-store-" + Guid.NewGuid().ToString("N"));
    string file => Path.Combine(folder, SettingsStore.fileName);

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that left none behind would
        // otherwise fail here.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void KeysKeepTheirTypeAndReadersGetTheirDefaults()
    {
        var store = new SettingsStore(folder);
        Assert.Equal(1f, store.GetFloat("SteeringSensitivity", 1f));
        Assert.Equal(10, store.GetInt("TrafficDensity", 10));
        Assert.False(store.HasKey("TotalCoins"));

        store.SetInt("TotalCoins", -40);
        store.SetFloat("SteeringSensitivity", 1.5f);
        Assert.Equal(-40, store.GetInt("TotalCoins", 0));
        // A stored int is not converted: read as a float, the key gives the caller's 7 and not
        // -40.
        Assert.Equal(7f, store.GetFloat("TotalCoins", 7f));
        Assert.Equal(3, store.GetInt("SteeringSensitivity", 3));

        // One key holds one value, so the float replaces the int and GetInt falls back to its
        // default.
        store.SetFloat("TotalCoins", 2.5f);
        Assert.Equal(0, store.GetInt("TotalCoins", 0));
        store.DeleteKey("TotalCoins");
        Assert.False(store.HasKey("TotalCoins"));
    }

    [Fact]
    public void SavedValuesSurviveANewStoreOnTheSameFolder()
    {
        var store = new SettingsStore(folder);
        store.SetInt("LevelStars_L12", 3);
        store.SetInt("VehiclePurchased_0", 1);
        store.SetFloat("SteeringSensitivity", 0.75f);
        store.Save();

        var reopened = new SettingsStore(folder);
        Assert.Equal(3, reopened.GetInt("LevelStars_L12", 0));
        Assert.Equal(1, reopened.GetInt("VehiclePurchased_0", 0));
        Assert.Equal(0.75f, reopened.GetFloat("SteeringSensitivity", 1f));
        Assert.Equal(0f, reopened.GetFloat("LevelStars_L12", 0f));
    }

    [Fact]
    public void ASaveInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        var store = new SettingsStore(folder);
        store.SetInt("TotalCoins", 500);
        store.Save();
        var before = File.ReadAllText(file);

        // A crash mid-write leaves a half-written temporary file beside the real one.
        File.WriteAllText(file + ".tmp", "{\"ints\": {\"TotalCoins\": 9");
        Assert.Equal(500, new SettingsStore(folder).GetInt("TotalCoins", 0));

        // A save that fails half-way through its temporary file never touches the real one.
        File.Delete(file + ".tmp");
        store.Dispose();
        using (var sim = Simulation.Start(() => { }, dataDir: folder))
        {
            // The failed save does not throw to its caller; it shows up as a notice, with the old
            // text intact and no temporary file left.
            sim.DiskFull = true;
            Prefs.SetInt("TotalCoins", 900);
            Prefs.Save();
            Assert.Equal(before, File.ReadAllText(file));
            Assert.Equal(SettingsStore.saveFailedNotice, sim.Notice);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, valid JSON whose root is an array, and a
    /// proper object with a string where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"TotalCoins\": \"many\"}}")]
    public void AFileThatCannotBeReadIsMovedAsideAndTheStoreStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(file, content);
        var store = new SettingsStore(folder);
        Assert.Equal(0, store.GetInt("TotalCoins", 0));
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(folder, SettingsStore.fileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The store stays usable after the bad file is moved, and its next save writes a readable
        // one under the usual name.
        store.SetInt("TotalCoins", 5);
        store.Save();
        Assert.Equal(5, new SettingsStore(folder).GetInt("TotalCoins", 0));
    }
}

/*
 * Puts a SettingsStore in front of settings files that are damaged, unreadable, already held by
 * another store or left beside a dead writer's temporary file, and checks what it reads, logs and
 * leaves on disk. xUnit builds a new instance for each case, so each gets its own folder, and
 * Debug.file, which is static, points at that instance's log until Dispose clears it. Some tests
 * open the store directly; others start a Simulation on the folder and go through Prefs, which
 * also shows the notice the player gets.
 */
using System.Diagnostics;
using System.Text;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Storage;

public sealed class DamagedSettingsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-damaged-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter log = new();
    string file => Path.Combine(folder, SettingsStore.fileName);
    /// <summary>
    /// This lies beside the folder rather than in it, so the recursive delete of the folder does
    /// not reach it and Dispose removes it by name.
    /// </summary>
    string hugeTarget => folder + ".target";

    public DamagedSettingsTests()
    {
        Directory.CreateDirectory(folder);
        Debug.console = false;
        Debug.file = log;
    }

    public void Dispose()
    {
        Debug.file = null;
        // The settings path may be a fifo, a link or a folder here, so it is taken away by itself
        // before the folder is deleted.
        if (Directory.Exists(file) || File.Exists(file)) RemovePath(file);
        Directory.Delete(folder, recursive: true);
        // File.Delete does nothing when the file is missing, so cases that never made the target
        // pass through here too.
        File.Delete(hugeTarget);
    }

    static void RemovePath(string path)
    {
        // Deletes without recursion, so a folder standing at the settings path must still be
        // empty, as the "folder" case leaves it.
        if (Directory.Exists(path)) Directory.Delete(path);
        else File.Delete(path);
    }

    /// <summary>Each file holds TotalCoins 500 first; what follows is the damage, and the key the log must name (or "").</summary>
    [Theory]
    [InlineData("""{"ints": {"TotalCoins": 500, "Shadows": "on"}}""", "Shadows", true)]
    [InlineData("""{"ints": {"TotalCoins": 500, "Shadows": 0.5}}""", "Shadows", true)]
    [InlineData("""{"ints": {"TotalCoins": 500, "Shadows": {"on": 1}}}""", "Shadows", true)]
    [InlineData("""{"ints": {"TotalCoins": 500, "HighScore": 99999999999}}""", "HighScore", true)]
    [InlineData("""{"ints": {"TotalCoins": 500}, "floats": {"SteeringSensitivity": 1e39}}""", "SteeringSensitivity", true)]
    [InlineData("""{"ints": {"TotalCoins": 500, "TotalCoins": 7}}""", "TotalCoins", true)]
    [InlineData("""{"ints": {"TotalCoins": 500}, "strings": {"Name": "Ann"}}""", "strings", true)]
    [InlineData("""{"ints": {"TotalCoins": 500}} and then some""", "", true)]
    [InlineData("{\"ints\": {\"TotalCoins\": 500}}\0\0\0\0", "", true)]
    [InlineData("""{"ints": {"TotalCoins": 500, "Shad""", "", true)]
    [InlineData("""{"ints": {"TotalCoins": 500 /* paid */}}""", "", false)]
    [InlineData("""{"ints": {"TotalCoins": 500,},}""", "", false)]
    public void EveryGoodEntryOfADamagedFileIsKeptAndTheOriginalSetAside(string content, string badKey, bool setAside)
    {
        // Written without a byte order mark, so the damage in the content is the only oddity in
        // the file.
        File.WriteAllText(file, content, new UTF8Encoding(false));
        var store = new SettingsStore(folder);
        // The first of two equal keys wins: with TotalCoins 500 and then 7, the store answers 500.
        Assert.Equal(500, store.GetInt("TotalCoins", 0));
        // A value that does not fit its type is dropped whole, not clamped: 99999999999 is past
        // the int limit of 2147483647, and 1e39 is past the largest float, about 3.4e38.
        Assert.False(store.HasKey("Shadows") || store.HasKey("HighScore") || store.HasKey("SteeringSensitivity"));
        if (badKey.Length > 0) Assert.Contains($"'{badKey}'", log.ToString());

        var asides = Directory.GetFiles(folder, SettingsStore.fileName + ".bad-*");
        // Comments and trailing commas are read without counting as damage, so those two cases
        // expect no copy.
        if (setAside) Assert.Equal(content, File.ReadAllText(Assert.Single(asides)));
        else Assert.Empty(asides);
        // The store holds the folder until it is disposed, so it must let go before the next one
        // opens.
        store.Dispose();
        // What was kept is on disk again at once, so the next start finds it too.
        Assert.Equal(500, new SettingsStore(folder).GetInt("TotalCoins", 0));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("huge")]
    [InlineData("link to a device")]
    [InlineData("link to a huge file")]
    public void AFileThatCannotBeReadIsNeverWrittenOverAndThePlayerIsTold(string kind)
    {
        // Stays null for the kinds with no bytes to compare, and the checks at the end branch on
        // that.
        byte[]? huge = null;
        switch (kind)
        {
            // Waits for mkfifo to finish, so the pipe exists before the simulation looks for it.
            case "fifo": Process.Start("mkfifo", file).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "link to a device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link to a huge file":
                huge = new byte[2 << 20];
                File.WriteAllBytes(hugeTarget, huge);
                File.CreateSymbolicLink(file, hugeTarget);
                break;
            default:
                huge = new byte[2 << 20];
                File.WriteAllBytes(file, huge);
                break;
        }
        using (var sim = Simulation.Start(() => { }, dataDir: folder))
        {
            Assert.Equal(SettingsStore.unreadableNotice, sim.Notice);
            Assert.NotNull(sim.Settings.readOnlyReason);
            Prefs.SetInt("TotalCoins", 5);
            Prefs.Save();
            // The new value lives on in memory for this session even though Save leaves the disk
            // alone.
            Assert.Equal(5, Prefs.GetInt("TotalCoins", 0));
            sim.Seconds(Notice.shownFor + 0.1f);
            Assert.Null(sim.Notice);
        }
        // Set-aside copies and temporary files have names that start with the settings name, so a
        // single match shows that neither was made.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder, SettingsStore.fileName + "*"));
        // A save that replaced the path with a regular file would leave LinkTarget null.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.NotNull(new FileInfo(file).LinkTarget);
        if (huge != null) Assert.Equal(huge, File.ReadAllBytes(file));
        else if (kind == "folder") Assert.True(Directory.Exists(file));
        else if (kind == "link to a device") Assert.Equal("/dev/zero", new FileInfo(file).LinkTarget);
        else Assert.Equal(0, new FileInfo(file).Length);
    }

    [Fact]
    public void ASecondStoreOnTheSameFolderOnlyReadsUntilTheFirstLetsGo()
    {
        // Stays open through the simulation below, which is what makes the second store a reader
        // only.
        var first = new SettingsStore(folder);
        first.SetInt("TotalCoins", 100);
        first.Save();

        using (var sim = Simulation.Start(() => { }, dataDir: folder))
        {
            Assert.Equal(SettingsStore.sharedNotice, sim.Notice);
            Assert.Equal(100, Prefs.GetInt("TotalCoins", 0));
            Prefs.SetInt("TotalCoins", 1);
            Prefs.Save();
        }
        // Still 100, not 1: the simulation's Save did not reach the file.
        Assert.Equal(100, new SettingsStore(folder).GetInt("TotalCoins", 0));

        first.SetInt("TotalCoins", 200);
        first.Save();
        first.Dispose();
        var next = new SettingsStore(folder);
        // A null reason means this store may write, which the 300 saved below then proves.
        Assert.Null(next.readOnlyReason);
        Assert.Equal(200, next.GetInt("TotalCoins", 0));
        next.SetInt("TotalCoins", 300);
        next.Save();
        next.Dispose();
        Assert.Equal(300, new SettingsStore(folder).GetInt("TotalCoins", 0));
    }

    [Fact]
    public void TemporaryFilesOfAWriterThatDiedAreSweptAndNonFiniteWritesTurnedAway()
    {
        var leftover = file + ".4242-deadbeef.tmp";
        File.WriteAllText(leftover, "{\"ints\": {");
        var store = new SettingsStore(folder);
        // Checked straight after construction, so the sweep has to happen while the store opens,
        // not at a later save.
        Assert.False(File.Exists(leftover));

        store.SetFloat("SteeringSensitivity", 1.5f);
        // A refused write leaves the earlier value standing, here 1.5, and creates no entry for a
        // new key such as Pitch.
        store.SetFloat("SteeringSensitivity", float.NaN);
        store.SetFloat("Pitch", float.PositiveInfinity);
        store.Save();
        store.Dispose();
        var reopened = new SettingsStore(folder);
        // The fallback of 1 differs from the stored 1.5, so a lost entry could not pass for a kept
        // one.
        Assert.Equal(1.5f, reopened.GetFloat("SteeringSensitivity", 1f));
        Assert.False(reopened.HasKey("Pitch"));
    }
}

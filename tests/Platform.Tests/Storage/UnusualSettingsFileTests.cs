/*
 * Feeds SettingsStore raw bytes that are not well-formed JSON or text, then locks and folders that
 * refuse writing, and checks that readable entries survive and that nothing is overwritten without
 * the right to write. The damage tests open the store directly with a schema and compare its
 * contents through Describe; the permission tests run a Simulation and go through Prefs. File
 * modes and the immutable flag set by a test outlast it, so Dispose has to lift them before it can
 * delete the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Storage;

/// <summary>Settings files damaged or placed in ways a plain JSON reader would choke on, and folders and locks that cannot be written.</summary>
[SupportedOSPlatform("linux")]
public sealed class UnusualSettingsFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebus-unusual-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter log = new();
    /// <summary>
    /// Only TotalCoins is declared; the keys A to E are not, and the store keeps them all the same.
    /// </summary>
    readonly SettingsSchema schema = new SettingsSchema().Int("TotalCoins", -1000, 1000, OutOfRange.Clamp);
    string file => Path.Combine(folder, SettingsStore.fileName);
    string lockPath => Path.Combine(folder, SettingsStore.lockFileName);

    public UnusualSettingsFileTests()
    {
        Directory.CreateDirectory(folder);
        Debug.console = false;
        Debug.file = log;
    }

    public void Dispose()
    {
        Debug.file = null;
        // The immutable flag goes first, because while it is set neither the mode change nor the
        // delete below would succeed.
        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "-i", folder);
            if (File.Exists(lockPath)) Run("chattr", "-i", lockPath);
        }
        // One test takes away the owner's write permission on the folder, and without it the
        // entries inside could not be deleted.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Only a privileged process needs chattr: permissions alone do not stop it.</summary>
    static void Run(string program, params string[] args)
    {
        // The exit code is not looked at, so a test that relies on the flag probes the path itself
        // afterwards.
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.WaitForExit();
    }

    /// <summary>Latin-1, so that a test can write any byte, valid UTF-8 or not.</summary>
    static byte[] Bytes(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>Each file, the keys kept from it, and what the log must say.</summary>
    public static TheoryData<byte[], string, string> damagedFiles => new()
    {
        // A key and a section whose names are not text.
        { Bytes("{\"ints\": {\"A\": 1, \"\u00FF\u00FE\": 2, \"C\": 3}}"), "A=1 C=3", "a name that is not text (dropped)" },
        { Bytes("""{"ints": {"A": 1, "\ud800": 2, "C": 3}}"""), "A=1 C=3", "a name that is not text (dropped)" },
        { Bytes("""{"\udc00": {"X": 1}, "ints": {"A": 1, "C": 3}}"""), "A=1 C=3", "a name that is not text (not a section of settings)" },
        { Bytes("""{"ints": {"A": 1, "TotalCoins": 0.5, "C": 3}}"""), "A=1 C=3", "'TotalCoins' (a fraction among the integers, dropped)" },
        // Broken syntax: reading starts again at the next quote, in the section it was in.
        { Bytes("""{"ints": {"A": 1, "C": 3 x, "E": 5}, "floats": {"D": 0.5}}"""), "A=1 C=3 E=5 D=0.5", "damage at byte 25" },
        { Bytes("""{"ints": {"A": 1, "B: 2, "C": 3}, "floats": {"D": 0.5}}"""), "A=1 C=3 D=0.5", "damage at byte 26" },
        { Bytes("""{"ints": {"A": 1, "C": 3} "floats": {"D": 0.5}}"""), "A=1 C=3 D=0.5", "damage at byte 26" },
        { Bytes("""{"ints": {"A": 1, "C": 3, "B":"""), "A=1 C=3", "damage at byte 30" },
        { Bytes("""garbage "ints": {"A": 1}, {"floats": {"D": 0.5}}"""), "A=1 D=0.5", "damage at byte 0" },
    };

    /// <summary>
    /// The byte in the log counts from zero. In the case with 3 x, byte 25 is the x. In the case
    /// with "B: 2, the open quote pairs with the one before C, so the damage shows at byte 26, the
    /// C itself. In the cut-off case, byte 30 is the end of the content.
    /// </summary>
    [Theory]
    [MemberData(nameof(damagedFiles))]
    public void EveryEntryThatStillReadsWholeIsKeptAndTheDamageNamed(byte[] content, string kept, string logged)
    {
        File.WriteAllBytes(file, content);
        var store = new SettingsStore(folder, schema);
        // The log is passed as the message, so a failing case shows what the store said about the
        // file.
        Assert.True(kept == Describe(store), log.ToString());
        Assert.True(log.ToString().Contains(logged), log.ToString());
        // Compared as bytes, since some contents are not valid UTF-8 and would change if read as
        // text.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, SettingsStore.fileName + ".bad-*"))));
        store.Dispose();
        // A second store must find the same entries, so the repaired file on disk holds what the
        // first one kept.
        Assert.Equal(kept, Describe(new SettingsStore(folder, schema)));
    }

    [Fact]
    public void AByteOrderMarkIsNoDamage()
    {
        // The three bytes EF BB BF are the UTF-8 byte order mark, put in front of otherwise sound
        // JSON.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. Bytes("""{"ints": {"A": 1, "C": 3}, "floats": {"D": 0.5}}""")]);
        Assert.Equal("A=1 C=3 D=0.5", Describe(new SettingsStore(folder, schema)));
        Assert.Empty(Directory.GetFiles(folder, SettingsStore.fileName + ".bad-*"));
        Assert.DoesNotContain("dropped", log.ToString());
    }

    /// <summary>The keys A to E as the store holds them, in that order.</summary>
    static string Describe(SettingsStore store)
    {
        var parts = new List<string>();
        // D comes last because it is the one float, and the expected strings list it after the
        // integers. This order has to match theirs.
        foreach (var key in new[] { "A", "B", "C", "E", "D" })
        {
            // A missing key is skipped rather than shown with a default, so a dropped entry
            // changes the text.
            if (!store.HasKey(key)) continue;
            // The invariant culture keeps the point in 0.5 on machines that write a comma.
            parts.Add(key == "D" ? $"D={store.GetFloat(key).ToString(CultureInfo.InvariantCulture)}" : $"{key}={store.GetInt(key)}");
        }
        return string.Join(' ', parts);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("file that cannot be opened")]
    public void ALockThatCannotBeTakenLeavesTheFolderReadOnlyAndThePlayerTold(string kind)
    {
        const string saved = """{"ints": {"TotalCoins": 100}}""";
        File.WriteAllText(file, saved);
        // Never created, so the link to it dangles; the check further down shows that trying for
        // the lock did not create it through the link.
        var elsewhere = folder + "-elsewhere";
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "dangling link": File.CreateSymbolicLink(lockPath, elsewhere); break;
            default:
                File.WriteAllText(lockPath, "");
                // No permission bits are enough to stop an ordinary process, while a privileged
                // one needs the immutable flag as well.
                File.SetUnixFileMode(lockPath, UnixFileMode.None);
                if (Environment.IsPrivilegedProcess) Run("chattr", "+i", lockPath);
                // Proves the setup first: if the lock file could still be opened, the rest of the
                // test would show nothing.
                Assert.ThrowsAny<Exception>(() => new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite).Dispose());
                break;
        }
        using (var sim = Simulation.Start(() => { }, dataDir: folder))
        {
            Assert.Equal(SettingsStore.readOnlyNotice, sim.Notice);
            Assert.NotNull(sim.Settings.readOnlyReason);
            // Failing to take the lock costs only the writing; the saved 100 is still read.
            Assert.Equal(100, Prefs.GetInt("TotalCoins", 0));
            Prefs.SetInt("TotalCoins", 1);
            Prefs.Save();
        }
        Assert.Equal(saved, File.ReadAllText(file));
        Assert.False(Path.Exists(elsewhere));
        Assert.Contains($"Could not take the lock '{lockPath}'", log.ToString());
    }

    [Fact]
    public void AFolderThatCanBeReadButNotWrittenStillGivesItsProgress()
    {
        const string saved = """{"ints": {"TotalCoins": 777, "VehiclePurchased_1": 1}}""";
        File.WriteAllText(file, saved);
        // Read and execute still allow listing the folder and opening the file in it, but not
        // creating, renaming or deleting entries. The settings file must therefore be written
        // before this.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.IsPrivilegedProcess) Run("chattr", "+i", folder);
        // Makes sure the folder really refuses new files before the store is tried on it.
        Assert.ThrowsAny<Exception>(() => File.Create(Path.Combine(folder, "probe")).Dispose());

        using (var sim = Simulation.Start(() => { }, dataDir: folder))
        {
            Assert.Equal(SettingsStore.readOnlyNotice, sim.Notice);
            Assert.Equal(777, Prefs.GetInt("TotalCoins", 0));
            Assert.Equal(1, Prefs.GetInt("VehiclePurchased_1", 0));
            Prefs.SetInt("TotalCoins", 1);
            Prefs.Save();
        }
        Assert.Equal(saved, File.ReadAllText(file));
        // Lists everything in the folder, so a lock, a temporary file or a set-aside copy would
        // show up here.
        Assert.Equal([file], Directory.GetFileSystemEntries(folder));
    }
}

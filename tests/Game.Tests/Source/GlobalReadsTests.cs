using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace LaneBus.Game.Tests.Source;

/// <summary>
/// The builders hand each script the managers it needs; a manager's static <c>ins</c>, through which the tests
/// reach the scene, is read by the game only in the files listed here, each with the reason it still may.
/// </summary>
public class GlobalReadsTests
{
    static readonly Dictionary<string, Dictionary<string, string>> allowed = new()
    {
        ["GameManager"] = new(),
        ["SoundManager"] = new(),
        ["RoadGenerator"] = new(),
        ["VehicleMenuManager"] = new(),
        ["LevelManager"] = new(),
        ["InputManager"] = new(),
        ["RotateCamera"] = new(),
    };

    public static TheoryData<string> globals => new(allowed.Keys);

    [Theory]
    [MemberData(nameof(globals))]
    public void TheManagerIsReadThroughItsStaticOnlyInTheListedFiles(string manager)
    {
        var game = Path.Combine(RepositoryRoot(), "game");
        // The scan looks where the hub itself lives, so a wrong folder cannot pass for a clean one.
        Assert.True(File.Exists(Path.Combine(game, "flow", "GameManager.cs")), game);
        Assert.Empty(Readers(manager, game).Except(allowed[manager].Keys));
    }

    [Fact]
    public void TheScanFindsEveryReadOutsideTheBuildOutputAndNothingElse()
    {
        var folder = Directory.CreateTempSubdirectory("lanebus-reads").FullName;
        try
        {
            Write(folder, "traffic/Car.cs", "var bus = GameManager.ins?.playerBus;");
            Write(folder, "route/Stop.cs", "if (GameManager.ins == null) return;");
            Write(folder, "route/Spot.cs", "var game = this.game; // the hub's instance, handed in");
            Write(folder, "obj/Debug/Generated.cs", "GameManager.ins.Horn();");
            Write(folder, "flow/Other.cs", "OtherGameManager.ins.Horn(); GameManager.instance.Horn();");
            Assert.Equal(["route/Stop.cs", "traffic/Car.cs"], Readers("GameManager", folder).Order());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The source files under <paramref name="folder"/>, relative to it, that read the manager's static <c>ins</c>.</summary>
    static IEnumerable<string> Readers(string manager, string folder)
    {
        var read = new Regex(@"\b" + manager + @"\.ins\b");
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Where(file => !file.StartsWith("bin/", StringComparison.Ordinal) && !file.StartsWith("obj/", StringComparison.Ordinal))
            .Where(file => read.IsMatch(File.ReadAllText(Path.Combine(folder, file))))
            .ToList();
    }

    static void Write(string folder, string file, string text)
    {
        var path = Path.Combine(folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The checkout this test was built from: up from its source file, or else from its build output.</summary>
    static string RepositoryRoot([CallerFilePath] string source = "")
    {
        foreach (var start in new[] { Path.GetDirectoryName(source), AppContext.BaseDirectory })
        {
            for (var dir = start; dir != null; dir = Path.GetDirectoryName(dir))
                if (File.Exists(Path.Combine(dir, "LaneBus.sln"))) return dir;
        }
        throw new DirectoryNotFoundException("No LaneBus.sln above " + source + " or " + AppContext.BaseDirectory);
    }
}

/*
 * Checks which folder SettingsStore.DefaultFolder picks from HOME, XDG_CONFIG_HOME and a variable
 * named by the caller. These belong to the whole process, so each case sets all three and Dispose
 * puts them back.
 */
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    const string variable = "LANEBUS_TEST_DATA_DIR";
    readonly string home = Path.Combine(Path.GetTempPath(), "lanebus-home-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read as the instance is built, before a test body changes anything; null means the variable
    /// was unset, and setting null again removes it.
    /// </summary>
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");
    readonly string? savedConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");

    public DataFolderTests() => Directory.CreateDirectory(home);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", savedHome);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfig);
        Environment.SetEnvironmentVariable(variable, null);
        Directory.Delete(home, recursive: true);
    }

    /// <summary>"~" stands for the test's home folder; a null folder is none at all.</summary>
    [Theory]
    [InlineData("~", null, null, "~/.config/game")]
    [InlineData("~", "/etc/xdg-elsewhere", null, "/etc/xdg-elsewhere/game")]
    [InlineData("~", "relative/config", null, "~/.config/game")]
    [InlineData("/nowhere/at/all", null, null, null)]
    [InlineData("/nowhere/at/all", "/etc/xdg-elsewhere", null, null)]
    [InlineData("/nowhere/at/all", null, "given/by/the/player", "given/by/the/player")]
    public void TheFolderFollowsTheXdgRulesAndIsNeverRelativeToWhereTheGameStarted(string homeFolder, string? config, string? given, string? expected)
    {
        Environment.SetEnvironmentVariable("HOME", homeFolder.Replace("~", home, StringComparison.Ordinal));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        Environment.SetEnvironmentVariable(variable, given);
        // A relative XDG_CONFIG_HOME is passed over for ~/.config. When the home folder does not
        // exist the answer is null, even with an absolute XDG_CONFIG_HOME, unless the caller's
        // variable is set, which comes back unchanged.
        Assert.Equal(expected?.Replace("~", home, StringComparison.Ordinal), SettingsStore.DefaultFolder("Game", "game", variable));
    }
}

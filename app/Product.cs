using System.Reflection;
using LaneBus.Platform;
namespace LaneBus.App;

/// <summary>The game's own names: the engine below knows none of them.</summary>
static class Product
{
    public const string name = "LaneBus";
    /// <summary>Linux keeps per-user folders in lower case.</summary>
    public const string unixFolderName = "lanebus";
    public const string dataDirVariable = "LANEBUS_DATA_DIR";

    /// <summary>The version the build stamped, with the source revision when the build knew it.</summary>
    public static string version =>
        typeof(Product).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string? DefaultDataFolder() => SettingsStore.DefaultFolder(name, unixFolderName, dataDirVariable);
}

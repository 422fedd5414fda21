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

    /// <summary>The window's icon, a PNG that icon/draw_icon.py drew, from inside the executable.</summary>
    public static byte[] Icon()
    {
        using var stream = typeof(Product).Assembly.GetManifestResourceStream("LaneBus.icon.png")!;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    public static string? DefaultDataFolder() => SettingsStore.DefaultFolder(name, unixFolderName, dataDirVariable);
}

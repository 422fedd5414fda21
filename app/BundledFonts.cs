using LaneBus.Platform.Raylib;

namespace LaneBus.App;

/// <summary>The game's font, DejaVu Sans (licence in app/fonts), inside the executable so every machine draws the same text.</summary>
public static class BundledFonts
{
    const string regularName = "LaneBus.fonts.DejaVuSans.ttf";
    const string boldName = "LaneBus.fonts.DejaVuSans-Bold.ttf";

    /// <summary>Hands the fonts to the window's text; a missing resource leaves the machine's fonts to stand in.</summary>
    public static void Install()
    {
        var regular = Read(regularName);
        if (regular == null)
        {
            Platform.Debug.LogWarning("The bundled font is missing from the build; looking for one on the machine.");
            return;
        }
        FontCache.UseBundled(regular, Read(boldName));
    }

    static byte[]? Read(string name)
    {
        using var stream = typeof(BundledFonts).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }
}

/*
 * Measures the same text with the machine's font folders and with none, expecting one exact width,
 * so that text layout does not depend on the computer. The folder list is static, so the test puts
 * it back.
 */
using LaneBus.App;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;

namespace LaneBus.App.Tests;

public class BundledFontTests
{
    [Theory]
    [InlineData("LANE BUS", 72, true, 341f)]
    [InlineData("All aboard the endless city route", 26, true, 395f)]
    [InlineData("PLAY", 46, false, 96f)]
    public void TextMeasuresTheSameWithNoSystemFonts(string text, int pixelSize, bool bold, float width)
    {
        BundledFonts.Install();
        var machine = FontCache.systemFontFolders;
        float withSystemFonts = FontCache.Width(text, pixelSize, bold);
        try
        {
            FontCache.systemFontFolders = [];
            Assert.Equal("bundled", FontCache.source);
            Assert.Equal(width, FontCache.Width(text, pixelSize, bold));
            // An installed font that took precedence over the bundled one would show up here.
            Assert.Equal(withSystemFonts, FontCache.Width(text, pixelSize, bold));
        }
        finally { FontCache.systemFontFolders = machine; }
    }
}

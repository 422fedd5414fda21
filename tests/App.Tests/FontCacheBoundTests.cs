/*
 * Resizes the window hundreds of times and checks that the font cache stays bounded, gives up its
 * spare sizes on request and measures text the same after a size was let go. The cache and the
 * screen size are static, so Dispose puts the reference size back after each test.
 */
using LaneBus.App;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;

namespace LaneBus.App.Tests;

public sealed class FontCacheBoundTests : IDisposable
{
    public void Dispose()
    {
        Screen.width = Screen.referenceWidth;
        Screen.height = Screen.referenceHeight;
    }

    /// <summary>Three sizes a window, as a label, its title and its bold button text would take.</summary>
    static void UseWindow(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        // A height of 720 gives 30, so that window takes 30 and 60 regular and 60 bold.
        int size = height / 24;
        FontCache.GlyphsAt(size, false);
        FontCache.GlyphsAt(size * 2, false);
        FontCache.GlyphsAt(size * 2, true);
    }

    [Fact]
    public void SixHundredWindowSizesKeepOnlyTheCurrentSizesAndAFewRecentOnes()
    {
        BundledFonts.Install();
        float width = FontCache.Width("Level Completed", 30, true);
        // Heights 480 to 1079 step through the sizes 20 to 44.
        for (int i = 0; i < 600; i++) UseWindow(1024 + i, 480 + i);
        Assert.Equal(2, FontCache.spareSizes);
        // Three sizes in use and two spares.
        Assert.Equal(3 + 2, FontCache.heldSizes);

        // A size let go comes back the same when it is needed again.
        UseWindow(1280, 720);
        Assert.Equal(width, FontCache.Width("Level Completed", 30, true));
    }

    [Fact]
    public void ASettledWindowKeepsOnlyItsOwnSizes()
    {
        BundledFonts.Install();
        for (int i = 0; i < 20; i++) UseWindow(1024 + 37 * i, 480 + 23 * i);
        UseWindow(1280, 720);
        Assert.Equal(3 + 2, FontCache.heldSizes);

        FontCache.ReleaseSpareSizes();
        Assert.Equal(3, FontCache.heldSizes);
        UseWindow(1280, 720);
        Assert.Equal(3, FontCache.heldSizes);
    }
}

/*
 * Checks that the packer keeps pictures apart and inside a square page, refuses what does not fit,
 * and starts afresh after Reset. Fill places a list of sizes until the first refusal, and Sizes
 * supplies a repeatable list long enough to fill the page.
 */
using LaneBus.Platform.Raylib;

namespace LaneBus.App.Tests;

public class ShelfPackerTests
{
    /// <summary>
    /// The ring lies on all four sides, so a picture takes its own size plus 4 in both directions.
    /// </summary>
    const int size = 256, padding = 2;

    /// <summary>Places pictures until the page refuses one; returns each placed picture's rectangle with its ring.</summary>
    static List<(int x, int y, int w, int h)> Fill(ShelfPacker packer, (int w, int h)[] sizes, out int refused)
    {
        var placed = new List<(int, int, int, int)>();
        // Stays -1 when the page takes the whole list.
        refused = -1;
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (!packer.TryPlace(w, h, out int x, out int y))
            {
                refused = i;
                break;
            }
            // The packer returns the corner of the picture itself. A 10 by 10 picture placed at
            // (2, 2) is recorded as (0, 0, 14, 14).
            placed.Add((x - padding, y - padding, w + 2 * padding, h + 2 * padding));
        }
        return placed;
    }

    static (int w, int h)[] Sizes(int count)
    {
        // The fixed seed gives the same sizes on each call, with sides from 1 to 69. With rings,
        // 400 of them average about 600,000 pixels against the page's 65,536, so the page does
        // fill up.
        var random = new Random(5);
        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++) sizes[i] = (random.Next(1, 70), random.Next(1, 70));
        return sizes;
    }

    [Fact]
    public void PicturesOfManySizesKeepTheirRingsApartInsideThePage()
    {
        var packer = new ShelfPacker(size, padding);
        var placed = Fill(packer, Sizes(400), out int refused);

        Assert.True(refused > 10, "the page should hold a good many before it is full");
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= size && a.y + a.h <= size, $"picture {i} leaves the page");
            for (int j = 0; j < i; j++)
            {
                var b = placed[j];
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis; touching rings are allowed.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"pictures {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void AFullPageRefusesUntilReset()
    {
        var packer = new ShelfPacker(size, padding);
        var sizes = Sizes(400);
        var first = Fill(packer, sizes, out int refused);
        Assert.False(packer.TryPlace(sizes[refused].w, sizes[refused].h, out _, out _));

        packer.Reset();
        Assert.Equal(first, Fill(packer, sizes, out int again));
        Assert.Equal(refused, again);
    }

    /// <summary>
    /// The limit is 252, as 252 + 4 = 256, while 253 on either side needs 257.
    /// </summary>
    [Theory]
    [InlineData(size - 2 * padding, size - 2 * padding, true)]
    [InlineData(size - 2 * padding + 1, 1, false)]
    [InlineData(1, size - 2 * padding + 1, false)]
    public void APictureFitsOnlyWithItsRing(int width, int height, bool fits)
    {
        var packer = new ShelfPacker(size, padding);
        Assert.Equal(fits, packer.TryPlace(width, height, out int x, out int y));
        if (fits) Assert.Equal((padding, padding), (x, y));
    }
}

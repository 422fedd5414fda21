namespace LaneBus.Platform.Raylib;

/// <summary>
/// Lays rectangles into a square page in rows, left to right and then down, each with a ring of
/// <see cref="padding"/> pixels that belongs to it alone.
/// </summary>
sealed class ShelfPacker(int size, int padding)
{
    int shelfY, shelfHeight, cursorX;

    public int size { get; } = size;
    public int padding { get; } = padding;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> picture; x and y are where its own pixels start.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int w = width + 2 * padding, h = height + 2 * padding;
        x = y = 0;
        int left = cursorX, top = shelfY, rowHeight = shelfHeight;
        if (left + w > size)
        {
            top += rowHeight;
            rowHeight = 0;
            left = 0;
        }
        if (w > size || top + h > size) return false;
        x = left + padding;
        y = top + padding;
        cursorX = left + w;
        shelfY = top;
        shelfHeight = Math.Max(rowHeight, h);
        return true;
    }

    /// <summary>Forgets everything placed; the page is empty again.</summary>
    public void Reset() => shelfY = shelfHeight = cursorX = 0;
}

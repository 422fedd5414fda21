namespace LaneBus.Platform;

/// <summary>The UI's services: the canvases in drawing order, the pointer events and the frame's draw list.</summary>
public static class UI
{
    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> sorted = new();
    static readonly EventSystem pointer = new();
    static readonly GamepadNavigator navigator = new();
    static bool sortedDirty;

    /// <summary>What the canvases drew in the last frame.</summary>
    public static UIDrawList drawList { get; } = new();

    internal static EventSystem eventSystem => pointer;
    internal static GamepadNavigator gamepadNavigator => navigator;

    /// <summary>Whether the d-pad, the left stick and A move between and click the controls; a game turns it off while they drive.</summary>
    public static bool sendNavigationEvents { get; set; } = true;

    /// <summary>The colour of the ring around the control the gamepad has focused.</summary>
    public static Color focusRingColor { get; set; } = Color.white;

    /// <summary>The control the gamepad has focused, while its ring shows; null otherwise.</summary>
    public static Selectable? focused => navigator.showing ? navigator.selected : null;

    /// <summary>Puts the UI into the frame loop; the first canvas does it.</summary>
    internal static void Install()
    {
        Engine.AddModule(pointer);
        Engine.AddModule(navigator);
        Engine.AddModule(drawList);
    }

    internal static void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        sortedDirty = true;
    }

    internal static void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortedDirty = true;
    }

    /// <summary>The enabled canvases, lowest sorting order first; equal orders keep the order they were enabled in.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        if (sortedDirty || !InOrder())
        {
            sorted.Clear();
            sorted.AddRange(canvases);
            // Insertion sort: stable, allocation-free, and there are only a few canvases.
            for (int i = 1; i < sorted.Count; i++)
            {
                var c = sorted[i];
                int j = i - 1;
                while (j >= 0 && sorted[j].sortingOrder > c.sortingOrder)
                {
                    sorted[j + 1] = sorted[j];
                    j--;
                }
                sorted[j + 1] = c;
            }
            sortedDirty = false;
        }
        return sorted;
    }

    // A script may change a sorting order at any time.
    static bool InOrder()
    {
        for (int i = 1; i < sorted.Count; i++)
            if (sorted[i - 1].sortingOrder > sorted[i].sortingOrder) return false;
        return true;
    }
}

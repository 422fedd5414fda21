using System.Numerics;

namespace LaneBus.Platform.Testing;

// The mouse as a test drives it. Screen positions are the UI's: pixels from the lower-left corner, y up.
public sealed partial class Simulation
{
    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Presses and releases the pointer at the centre of the UI node at <paramref name="path"/>, one frame each.</summary>
    public void Click(string path)
    {
        PointerDown(path);
        PointerUp();
    }

    /// <summary>Moves the pointer to the centre of the UI node at <paramref name="path"/> and presses it, for one frame.</summary>
    public void PointerDown(string path)
    {
        MovePointer(ScreenCentre(path));
        input.SetMouseButton(0, true);
        Frames(1);
    }

    /// <summary>Moves the pointer, held or not, to <paramref name="screenPosition"/> for one frame.</summary>
    public void Drag(Vector2 screenPosition)
    {
        MovePointer(screenPosition);
        Frames(1);
    }

    /// <summary>Releases the pointer where it is, for one frame.</summary>
    public void PointerUp()
    {
        input.SetMouseButton(0, false);
        Frames(1);
    }

    /// <summary>Mouse button 0 left, 1 right or 2 middle goes down for one frame and comes up in the next, wherever the pointer is.</summary>
    public void TapMouse(int button)
    {
        input.SetMouseButton(button, true);
        Frames(1);
        input.SetMouseButton(button, false);
        Frames(1);
    }

    /// <summary>The centre of the UI node at <paramref name="path"/> on screen.</summary>
    public Vector2 ScreenCentre(string path)
    {
        var node = Find(path);
        if (node == null || !node.activeInHierarchy) throw new ArgumentException($"No active node at '{path}'.", nameof(path));
        var layout = node.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{path}' is not a UI node.", nameof(path));
        layout.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    // The input source speaks window pixels, origin at the top left.
    void MovePointer(Vector2 screenPosition) => input.mousePosition = new Vector2(screenPosition.X, Screen.height - screenPosition.Y);
}

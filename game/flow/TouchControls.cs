using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Shows or hides on-screen controls without stopping their scripts: hidden pedals draw nothing and take
/// no pointer, yet keep turning the keys' and the gamepad's gas and brake into pedal amounts.
/// </summary>
public static class TouchControls
{
    public static void Show(Node root, bool shown)
    {
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(true)) graphic.enabled = shown;
        foreach (var handler in root.GetComponentsInChildren<Behaviour>(true))
            if (handler is Selectable or IPointerDownHandler) handler.enabled = shown;
    }
}

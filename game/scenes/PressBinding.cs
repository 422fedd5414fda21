using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>Binds a UI element's press and release to actions, as a scene editor's event trigger would.</summary>
internal class PressBinding : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? onPress;
    public Action? onRelease;

    public void OnPointerDown(PointerEventData eventData) => onPress?.Invoke();
    public void OnPointerUp(PointerEventData eventData) => onRelease?.Invoke();
}

using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Runs an action when a key goes down while a modifier is held: for the developer's commands, which answer only in debug mode.</summary>
internal class KeyChord : Behaviour
{
    public KeyCode modifier = KeyCode.LeftShift;
    public KeyCode key = KeyCode.Delete;
    public Action? onPressed;

    protected override void Update()
    {
        if (Application.debugMode && Input.GetKey(modifier) && Input.GetKeyDown(key)) onPressed?.Invoke();
    }
}

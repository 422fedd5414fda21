using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Runs an action when a key goes down while a modifier is held: for commands nobody should hit by chance.</summary>
public class KeyChord : Behaviour
{
    public KeyCode modifier = KeyCode.LeftShift;
    public KeyCode key = KeyCode.Delete;
    public Action? onPressed;

    protected override void Update()
    {
        if (Input.GetKey(modifier) && Input.GetKeyDown(key)) onPressed?.Invoke();
    }
}

using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>Runs an action record when one of its keys or mouse buttons goes down.</summary>
public class KeyListener : Behaviour
{
    public enum MouseButton { None = 0, LeftMouse = 1, MiddleMouse = 2, RightMouse = 3 }

    public bool isActive = true;
    public bool onlyDebugMode;
    public KeyCode[] keyPressed = [];
    /// <summary>When set, its keys as the player bound them now take the place of <see cref="keyPressed"/>.</summary>
    public GameControls.Command? command;
    public MouseButton mousePressed = MouseButton.None;
    public bool anyMouseButton;
    public Actions actions = new();
    public bool disableOnComplete;
    public bool dontDisableThis;

    protected override void Update()
    {
        // Delete held is the debug tools' chord, so only the debug-mode listeners answer then.
        if (!isActive || onlyDebugMode != DebugTools.holdsKeys) return;
        if (command is { } bound && GameControls.Down(bound))
        {
            run();
            return;
        }
        foreach (var key in keyPressed)
        {
            if (!Input.GetKeyDown(key)) continue;
            run();
            return;
        }
        if (mousePressed == MouseButton.None) return;
        if ((anyMouseButton && (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)))
            || (Input.GetMouseButtonDown(0) && mousePressed == MouseButton.LeftMouse)
            || (Input.GetMouseButtonDown(1) && mousePressed == MouseButton.RightMouse)
            || (Input.GetMouseButtonDown(2) && mousePressed == MouseButton.MiddleMouse))
            run();
    }

    public void run()
    {
        // Run reports its own node instead of hiding it; the outcome stays in disableOnComplete
        // for later runs.
        if (actions.Run(node)) disableOnComplete = !dontDisableThis;
        if (disableOnComplete) node.SetActive(false);
    }
}

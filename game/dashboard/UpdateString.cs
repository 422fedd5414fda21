/*
 * Writes a label's text on enable, on each frame or on a direct updateString call, which ignores
 * the flags that hold back the other two.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Copies a text, or a fixed string, into a text label.</summary>
public class UpdateString : Behaviour
{
    public bool isActive = true;
    public bool onEnable;
    public bool update = true;
    public Text? toString;
    public Text? fromString;
    public bool useCustomString;
    public string customString = "";

    protected override void Awake() => toString ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (node.activeInHierarchy && isActive && onEnable) updateString();
    }

    protected override void Update()
    {
        if (isActive && update) updateString();
    }

    public void updateString()
    {
        if (toString == null)
        {
            Debug.Log(node.name + " : null toString!");
            return;
        }
        // customString wins when its flag is set; otherwise a missing fromString clears the label
        // instead of leaving its old text.
        toString.text = useCustomString ? customString : fromString?.text ?? "";
    }
}

/*
 * Recolours a text label from an indexed palette, remembering the last applied index so that
 * enabling can reapply it and a toggle can flip it.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A list of colours for a text label, switched by index.</summary>
public class ColorTxt : Behaviour
{
    public bool isActive = true;
    public Text? txt;
    public bool updateOnEnable;
    public bool updateIndexZero;
    public int indexColor;
    public Color[] colors = [Color.white, Color.white];

    protected override void Awake()
    {
        txt ??= GetComponent<Text>();
        // Slot 0 takes the label's own colour, so choosing index 0 later restores it.
        if (updateIndexZero && colors.Length > 0 && txt != null) colors[0] = txt.color;
    }

    protected override void OnEnable()
    {
        if (updateOnEnable && node.activeInHierarchy && node.activeSelf) setColor(indexColor);
    }

    public void setColor(int index)
    {
        if (!isActive || txt == null) return;
        if (index > colors.Length - 1) return;
        txt.color = colors[index];
        indexColor = index;
    }

    public void toogleColor()
    {
        // An index other than 0 goes back to 0, so 3 becomes 0, then 1.
        if (colors.Length >= 2) setColor(indexColor == 0 ? 1 : 0);
    }
}

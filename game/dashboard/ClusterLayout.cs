using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// Sizes the cluster, its data console, console line and buttons as one panel about its top left corner:
/// by the player's HUD size, and smaller still under the keyboard control type, where the road matters
/// more than the dials and no touch control needs the room beside them.
/// </summary>
public class ClusterLayout : Behaviour
{
    public RectTransform[] parts = [];
    /// <summary>The panel's top left corner, in the parts' anchored coordinates.</summary>
    public Vector2 corner;
    public float keyboardScale = 0.8f;

    Vector2[] placed = [];

    protected override void Awake()
    {
        placed = new Vector2[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].anchoredPosition;
            placed[i] = new Vector2(p.X, p.Y);
        }
    }

    protected override void Start() => Apply();

    public void Apply()
    {
        float scale = HudSize.value * (ControlTypes.stored == ControlTypes.keyboard ? keyboardScale : 1f);
        for (int i = 0; i < parts.Length; i++)
        {
            var at = corner + (placed[i] - corner) * scale;
            parts[i].anchoredPosition = new Vector3(at.X, at.Y, 0f);
            parts[i].node.localScale = new Vector3(scale, scale, 1f);
        }
    }
}

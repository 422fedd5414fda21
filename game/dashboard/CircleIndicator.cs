using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A ball moved inside a circle or a square, showing two values at once (the g-force).</summary>
internal class CircleIndicator : Behaviour
{
    public bool isActive = true;
    public Node? ball;
    public Vector2 value;
    public float factor = 1f;
    public bool clampCircle = true;
    public bool clampSquare;
    public float maxDistance = 80f;

    // The stored value is already scaled, so the redraw takes it as it stands.
    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) Draw(value);
    }

    public void setValue(Vector2 newValue)
    {
        if (!isActive || ball == null) return;
        value = newValue * factor;
        Draw(value);
    }

    void Draw(Vector2 scaled)
    {
        if (!isActive || ball == null) return;
        var p = scaled * maxDistance;
        if (clampCircle)
        {
            if (p.Length() > maxDistance) p = Vector2.Normalize(p) * maxDistance;
        }
        else if (clampSquare)
        {
            p = Vector2.Clamp(p, new Vector2(-maxDistance), new Vector2(maxDistance));
        }
        ball.localPosition = new Vector3(p, 0f);
    }
}

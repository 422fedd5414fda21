using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// Holds the rear-mirror camera just behind the roof of the live bus, looking back along the road, under
/// the same sky as the main camera: the level's light, at sunset and at night too.
/// </summary>
public class RearMirror : Behaviour
{
    /// <summary>The bus to look back from; none means the bus of its <see cref="game"/>.</summary>
    public Node? bus;
    /// <summary>The game whose bus it follows when it has none of its own; handed in by the builder.</summary>
    public GameManager? game;
    /// <summary>Above the bus's floor and behind its rear, in metres.</summary>
    public float height = 2.4f;
    public float behind = 0.6f;
    /// <summary>Tilted down a little, as a driver sets a mirror to see the road rather than the sky.</summary>
    public float tilt = 6f;

    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var main = Camera.main;
        if (view != null && main != null) view.backgroundColor = main.backgroundColor;
        var from = bus ?? game?.playerBus?.node;
        if (from == null) return;
        var box = from.GetComponent<BoxCollider>();
        float rear = box != null ? box.center.Z - box.size.Z * 0.5f : 0f;
        node.position = from.TransformPoint(new Vector3(0f, height, rear - behind));
        node.rotation = from.rotation * Rotations.Euler(tilt, 180f, 0f);
        node.renderFollow = from;
    }
}

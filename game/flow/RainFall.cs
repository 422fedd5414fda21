using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Rain around the camera and spray behind the bus. Two stacked sheets of drops fall past the camera
/// and wrap round, so a handful of meshes fill the air without a particle per drop; the spray rides
/// behind the bus's rear wheels and grows with its speed.
/// </summary>
public class RainFall : Behaviour
{
    /// <summary>Two sheets of drops, each <see cref="sheetHeight"/> tall.</summary>
    public Node[] sheets = [];
    public float sheetHeight = 14f;
    public float fallSpeed = 11f;
    public Node? spray;
    /// <summary>How far behind the bus's origin its rear wheels throw the spray, metres.</summary>
    public float sprayBack = 4.2f;

    Camera? view;
    MeshRenderer? sprayRenderer;

    protected override void Start()
    {
        view = Camera.main;
        sprayRenderer = spray?.GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (view != null)
        {
            var eye = view.node.position;
            float fallen = Time.time * fallSpeed % sheetHeight;
            for (int i = 0; i < sheets.Length; i++)
                sheets[i].position = new Vector3(eye.X, i * sheetHeight - fallen, eye.Z);
        }
        var bus = GameManager.ins?.horse;
        if (spray == null || sprayRenderer == null) return;
        if (bus == null || bus.node.destroyed)
        {
            sprayRenderer.enabled = false;
            return;
        }
        float share = bus.sprintSpeed > 0f ? Math.Clamp(bus.currentSpeed / bus.sprintSpeed, 0f, 1f) : 0f;
        sprayRenderer.enabled = share > 0.05f;
        var at = bus.node;
        spray.position = at.position - at.forward * sprayBack;
        spray.rotation = at.rotation;
        spray.localScale = new Vector3(1f, share, 0.4f + share);
    }
}

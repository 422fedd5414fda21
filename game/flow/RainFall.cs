using System.Numerics;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Rain around the camera and spray behind the vehicles. Two stacked sheets of drops fall past the
/// camera and wrap round, so a handful of meshes fill the air without a particle per drop; a spray
/// rides behind the bus's rear wheels and grows with its speed, and a small pool of sprays goes each
/// frame to the traffic just ahead of the camera.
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
    public Node[] carSprays = [];
    /// <summary>How far behind a car's origin its spray starts, and how far ahead of the camera a car still gets one, metres.</summary>
    public float carSprayBack = 2.2f, carSprayReach = 70f;
    /// <summary>A car at this speed, units per second, throws its fullest spray.</summary>
    public float carSprayFull = 10f;
    /// <summary>The run whose bus throws the spray.</summary>
    public GameManager? game;

    Camera? view;
    MeshRenderer? sprayRenderer;
    MeshRenderer[] carSprayRenderers = [];

    protected override void Start()
    {
        view = Camera.main;
        sprayRenderer = spray?.GetComponent<MeshRenderer>();
        carSprayRenderers = Array.ConvertAll(carSprays, s => s.GetComponent<MeshRenderer>()!);
    }

    protected override void LateUpdate()
    {
        if (view != null)
        {
            var eye = view.node.position;
            float fallen = Time.time * fallSpeed % sheetHeight;
            for (int i = 0; i < sheets.Length; i++)
                sheets[i].position = new Vector3(eye.X, i * sheetHeight - fallen, eye.Z);
            SprayTraffic(eye.Z);
        }
        var bus = game?.playerBus;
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

    void SprayTraffic(float eyeZ)
    {
        int used = 0;
        var traffic = game?.road?.traffic;
        for (int i = 0; traffic != null && i < traffic.Count && used < carSprays.Length; i++)
        {
            var car = traffic[i];
            var at = car.node;
            float ahead = at.position.Z - eyeZ;
            if (!at.activeInHierarchy || ahead < 0f || ahead > carSprayReach || car.isStoppedDueToCrash()) continue;
            float share = Math.Clamp(car.speed / carSprayFull, 0f, 1f);
            var spray = carSprays[used];
            spray.position = at.position - at.forward * carSprayBack;
            spray.rotation = at.rotation;
            spray.localScale = new Vector3(0.75f, share, 0.3f + 0.7f * share);
            carSprayRenderers[used++].enabled = share > 0.05f;
        }
        for (int i = used; i < carSprayRenderers.Length; i++) carSprayRenderers[i].enabled = false;
    }
}

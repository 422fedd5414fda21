using System.Collections;
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>
/// The main camera's rig: aims at the bus body, keeps a driver view level, eases between views and
/// fields of view, and gives a chase view a quick kick at each pass of a combo.
/// </summary>
internal class RotateCamera : Behaviour
{
    public Node? target;
    public bool autoRotate;
    public bool driverCamera;
    /// <summary>None in a menu, where the scene's own target is kept.</summary>
    public GameManager? game;

    bool easingPosition;
    bool easingFov;
    Coroutine? positionCoroutine;
    Coroutine? fovCoroutine;
    float previousFov = 65f;
    /// <summary>The kick nudges the chase view back by this much and eases out over <see cref="kickSeconds"/>.</summary>
    static readonly Vector3 kickOffset = new(0f, 0f, -0.5f);
    const float kickSeconds = 0.2f;
    float kickedAt = float.NegativeInfinity;
    /// <summary>The kick's share of the pose, and the pose it left, taken back before the next frame's pose is made.</summary>
    Vector3 kickApplied, kickedPose;
    PassCombo? combo;

    public static RotateCamera? ins;

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        if (game != null && game.gameState != GameState.VehicleMenu)
        {
            target = node.parent?.parent?.Find("Body");
            combo = game.combo;
            combo.passed += Kick;
        }
        previousFov = 65f;
        easingPosition = easingFov = false;
        if (target != null) node.LookAt(target.position);
    }

    protected override void Update()
    {
        if (!driverCamera || game == null || game.activeCamIndex == 3) return;
        node.localEulerAngles = new Vector3(node.localEulerAngles.X, 0f, 0f);
    }

    protected override void OnDestroy()
    {
        if (combo != null) combo.passed -= Kick;
    }

    void Kick(int multiplier, Vector3 where)
    {
        if (multiplier >= 2 && !PlayerOptions.reduceMotion) kickedAt = Time.time;
    }

    /// <summary>A chase view holds its height while the bus hops beneath it, so that where the bus comes down stays in view; the driver's seat rises with the bus.</summary>
    protected override void LateUpdate()
    {
        // A pose someone else has set since has already dropped the kick.
        if (kickApplied != Vector3.Zero && node.localPosition == kickedPose) node.localPosition -= kickApplied;
        kickApplied = Vector3.Zero;
        var bus = game?.playerBus;
        var mount = node.parent;
        if (bus == null || mount == null || mount.parent != bus.node || game!.activeCamIndex == 3) return;
        float rise = bus.node.position.Y - bus.defaultY;
        if (rise > 0f) node.position = mount.position - Vector3.UnitY * rise;
        float left = 1f - (Time.time - kickedAt) / kickSeconds;
        if (left <= 0f) return;
        kickApplied = kickOffset * (left * left);
        node.localPosition += kickApplied;
        kickedPose = node.localPosition;
    }

    public void setCameraPosition(Node view)
    {
        if (easingPosition)
        {
            easingPosition = false;
            StopCoroutine(positionCoroutine);
            positionCoroutine = null;
        }
        positionCoroutine = StartCoroutine(setCameraPositionCoroutine(view));
    }

    public void setCameraFov(float fov)
    {
        // A repeated request leaves a running ease undisturbed; 65 as the very first request does
        // nothing.
        if (fov == previousFov) return;
        if (fovCoroutine != null)
        {
            StopCoroutine(fovCoroutine);
            fovCoroutine = null;
        }
        fovCoroutine = StartCoroutine(setCameraFovCoroutine(fov));
        previousFov = fov;
    }

    public void toggleAutoRotate()
    {
        autoRotate = !autoRotate;
        if (autoRotate) easingPosition = easingFov = false;
    }

    IEnumerator setCameraPositionCoroutine(Node view)
    {
        var camera = Camera.main?.node ?? node;
        autoRotate = false;
        easingPosition = true;
        while (true)
        {
            bool arrived = Vector3.DistanceSquared(camera.position, view.position) < 9.9999994e-11f
                && Quaternion.Dot(camera.rotation, view.rotation) > 0.999999f;
            if (arrived || !easingPosition)
            {
                camera.SetPositionAndRotation(view.position, view.rotation);
                positionCoroutine = null;
                easingPosition = false;
                yield break;
            }
            float t = MathF.Min(1f, 3f * Time.deltaTime);
            camera.position = Vector3.Lerp(camera.position, view.position, t);
            camera.rotation = Quaternion.Normalize(Quaternion.Lerp(camera.rotation, view.rotation, t));
            yield return new WaitForSeconds(0.01f);
        }
    }

    IEnumerator setCameraFovCoroutine(float fov)
    {
        var camera = Camera.main;
        autoRotate = false;
        easingFov = true;
        while (camera != null)
        {
            if (camera.fieldOfView == fov || !easingFov)
            {
                easingFov = false;
                camera.fieldOfView = fov;
                fovCoroutine = null;
                yield break;
            }
            camera.fieldOfView += (fov - camera.fieldOfView) * MathF.Min(1f, Time.deltaTime);
            yield return new WaitForSeconds(0.01f);
        }
    }
}

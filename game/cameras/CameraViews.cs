using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>
/// Cycles the main camera through the bus's chase view, high view and driver's seat (C key or the
/// camera button), easing the pose and the field of view through the camera rig.
/// </summary>
internal class CameraViews : Behaviour
{
    static readonly string[] mounts = ["CameraPosition", "HighView", "DriverView"];
    static readonly float[] fieldsOfView = [65f, 58f, 72f];
    public GameManager? game;
    public RotateCamera? rig;

    public void nextView()
    {
        var bus = game?.playerBus?.node;
        var camera = Camera.main;
        if (game == null || bus == null || camera == null) return;
        int index = game.activeCamIndex % mounts.Length + 1;
        var mount = bus.Find(mounts[index - 1]);
        if (mount == null) return;
        game.activeCamIndex = index;
        camera.node.SetParent(mount, true);
        rig?.setCameraPosition(mount);
        rig?.setCameraFov(fieldsOfView[index - 1]);
    }

    protected override void Update()
    {
        if (GameControls.Down(GameControls.Command.Camera)) nextView();
    }
}

using System.Numerics;
using LaneBus.Game.CarPhysics;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>
/// C or the Y button switches the main camera between the chase view of the test car and the free camera car,
/// which sets off from where the view was. While one drives, the other's keys rest.
/// </summary>
internal class CameraSwitch : Behaviour
{
    public Camera? mainCamera;
    public ChaseView? chase;
    public CameraCar? cameraCar;
    public TestCarInput? driver;
    /// <summary>The camera's place on the camera car.</summary>
    public Vector3 mountOffset = new(0f, 1.2f, 0f);

    public bool freeCamera { get; private set; }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.GamepadY)) toggle();
    }

    public void toggle()
    {
        freeCamera = !freeCamera;
        if (freeCamera && cameraCar != null && mainCamera != null)
        {
            var from = mainCamera.node;
            var car = cameraCar.node;
            car.position = new Vector3(from.position.X, car.position.Y, from.position.Z);
            car.localEulerAngles = new Vector3(0f, from.eulerAngles.Y, 0f);
            cameraCar.speed = 0f;
            cameraCar.reverse = false;
        }
        Apply();
    }

    void Apply()
    {
        if (driver != null) driver.enabled = !freeCamera;
        if (cameraCar != null) cameraCar.enabled = freeCamera;
        if (chase != null) chase.enabled = !freeCamera;
        if (mainCamera == null) return;
        var view = mainCamera.node;
        if (freeCamera && cameraCar != null)
        {
            view.SetParent(cameraCar.node, false);
            view.localPosition = mountOffset;
            view.localRotation = Quaternion.Identity;
        }
        else
        {
            view.SetParent(null, true);
            chase?.Snap();
        }
    }
}

/*
 * Exercises the camera of a running game: field-of-view requests, the move to another view and the
 * cycling of the three views. Each test starts its own game without traffic, steps it by frames or
 * seconds and then reads the camera. The static camera and rig properties look up the current
 * instance at each access, so they belong after GameRun.Start.
 */
using System.Numerics;
using LaneBus.Game.Cameras;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Cameras;

public class CameraRigTests
{
    static Camera camera => Camera.main!;
    static RotateCamera rig => RotateCamera.ins!;

    [Fact]
    public void AskingForTheStartingFieldOfViewDoesNothingWhateverTheCameraShows()
    {
        // The request is compared with the last requested value, 65 at the start, and not with the
        // 40 on screen, so nothing moves. Asking for 80 then does start a transition.
        using var sim = GameRun.Start(traffic: false);
        camera.fieldOfView = 40f;
        rig.setCameraFov(65f);
        sim.Seconds(2f);
        Assert.Equal(40f, camera.fieldOfView);

        rig.setCameraFov(80f);
        sim.Seconds(1f);
        Assert.InRange(camera.fieldOfView, 55f, 75f);
    }

    [Fact]
    public void ReturningToAnEarlierFieldOfViewStartsAFreshTransition()
    {
        using var sim = GameRun.Start(traffic: false);
        rig.setCameraFov(80f);
        sim.Seconds(0.5f);
        rig.setCameraFov(50f);
        sim.Seconds(0.5f);
        // 80 was asked for before, but 50 came in between, so this must count as a change.
        rig.setCameraFov(80f);
        sim.Seconds(8f);
        Assert.Equal(80f, camera.fieldOfView, 1);
    }

    [Fact]
    public void SwitchingAutoRotateOnSnapsARunningViewTransitionToItsView()
    {
        using var sim = GameRun.Start(traffic: false);
        var view = GameRun.game.playerBus!.node.Find("HighView")!;
        rig.setCameraPosition(view);
        sim.Frames(3);
        // Proves that the transition is still under way; otherwise the snap below would show
        // nothing.
        Assert.True(Vector3.Distance(camera.node.position, view.position) > 1f);
        Assert.False(rig.autoRotate);

        rig.toggleAutoRotate();
        sim.Frames(1);
        Assert.True(rig.autoRotate);
        Assert.True(Vector3.Distance(camera.node.position, view.position) < 1e-3f);
        Assert.True(Quaternion.Dot(camera.node.rotation, view.rotation) > 0.99999f);
    }

    [Fact]
    public void TheCKeyAndTheCameraButtonCycleTheThreeViews()
    {
        using var sim = GameRun.Start(traffic: false);
        Assert.Equal(1, GameRun.game.activeCamIndex);
        Assert.Equal("CameraPosition", camera.node.parent!.name);

        sim.Tap(KeyCode.C);
        Assert.Equal(2, GameRun.game.activeCamIndex);
        Assert.Equal("HighView", camera.node.parent!.name);
        sim.Seconds(1f);
        Assert.InRange(camera.fieldOfView, 58.5f, 64.5f);

        sim.Tap(KeyCode.C);
        Assert.Equal(3, GameRun.game.activeCamIndex);
        Assert.Equal("DriverView", camera.node.parent!.name);

        sim.Click("Canvas/TopPanel/CameraButton");
        Assert.Equal(1, GameRun.game.activeCamIndex);
        Assert.Equal("CameraPosition", camera.node.parent!.name);
    }
}

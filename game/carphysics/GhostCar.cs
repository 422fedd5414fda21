/*
 * Replays recorded stamps through the inherited car physics. Activate must run first to set the
 * range, then each physics step snaps the node to one recorded point and feeds its inputs to
 * HandleMotor.
 */
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>A car that replays a recorded stretch step by step and is gone at its end.</summary>
public class GhostCar : WheelCar
{
    public RouteRecorder? playback;
    int playbackPos;
    int endPos;

    public void Activate(int startStamp, int endStamp)
    {
        playbackPos = startStamp;
        endPos = endStamp;
        if (playback == null) return;
        if (!playback.IsValid(startStamp))
        {
            Scene.Destroy(node);
            return;
        }
        var p = playback.GetHistory(startStamp);
        node.localPosition = p.pos;
        node.localRotation = p.rot;
        node.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (playback == null) return;
        // The point at endPos itself is still played, so that stamp must have been recorded by
        // then or GetHistory throws.
        if (endPos < playbackPos)
        {
            Scene.Destroy(node);
            return;
        }
        var p = playback.GetHistory(playbackPos);
        playbackPos++;
        node.localPosition = p.pos;
        node.localRotation = p.rot;
        if (body != null) body.velocity = p.vel;
        // Moves one gear at most per step, and a call during a shift pause is ignored, so the gear
        // can trail the recording.
        if (currentGear < p.gear) ShiftUp();
        else if (p.gear < currentGear) ShiftDown();
        HandleMotor(p.steer, p.accel);
    }
}

using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Bench;

/// <summary>Where the window draws a node this frame, for measuring how evenly it moves on screen.</summary>
static class DrawnPose
{
    public static Vector3 Of(Node node) => node.renderPosition;
}

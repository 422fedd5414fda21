using System.Globalization;

namespace LaneBus.App;

/// <summary>Averages the frame rate over a run, leaving out the first second while shaders and meshes load.</summary>
sealed class FrameRateMeter
{
    const float warmUp = 1f;

    float elapsed;
    float measured;
    int frames;
    long triangles, vertices;

    public void Count(float frameTime, int trianglesDrawn, int verticesDrawn)
    {
        elapsed += frameTime;
        if (elapsed <= warmUp) return;
        measured += frameTime;
        frames++;
        triangles += trianglesDrawn;
        vertices += verticesDrawn;
    }

    public string Report(int renderersDrawn) =>
        frames == 0 || measured <= 0f
            ? "The run was too short to measure the frame rate."
            : string.Create(CultureInfo.InvariantCulture,
                $"Average frame rate {frames / measured:0.0} fps over {frames} frames ({measured / frames * 1000f:0.00} ms a frame, {triangles / frames} triangles and {vertices / frames} vertices a frame, {renderersDrawn} renderers drawn in the last one).");
}

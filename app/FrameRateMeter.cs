using System.Globalization;

namespace LaneBus.App;

/// <summary>
/// Averages the frame rate over a run, leaving out the first second while shaders and meshes load, and
/// counts what the measured frames drew and allocated.
/// </summary>
sealed class FrameRateMeter
{
    const float warmUp = 1f;

    bool first = true;
    float elapsed;
    float measured;
    int frames;
    long triangles, vertices;
    long bytesAtStart, bytesAtEnd;
    int collectionsAtStart, collectionsAtEnd;

    public void Count(float frameTime, int trianglesDrawn, int verticesDrawn)
    {
        // The first frame's time reaches back over the scene's loading, so it says nothing of the first second.
        if (first)
        {
            first = false;
            return;
        }
        elapsed += frameTime;
        if (elapsed <= warmUp) return;
        if (frames == 0)
        {
            bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtStart = Collections();
        }
        measured += frameTime;
        frames++;
        triangles += trianglesDrawn;
        vertices += verticesDrawn;
        // Read at each measured frame, so that what the run does after its last one (saving the window's
        // place, writing this report) is not counted.
        bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtEnd = Collections();
    }

    static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    public string Report(int renderersDrawn) =>
        frames == 0 || measured <= 0f
            ? "The run was too short to measure the frame rate."
            : string.Create(CultureInfo.InvariantCulture,
                $"Average frame rate {frames / measured:0.0} fps over {frames} frames ({measured / frames * 1000f:0.00} ms a frame, " +
                $"{triangles / frames} triangles and {vertices / frames} vertices a frame, {renderersDrawn} renderers drawn in the last one; " +
                $"{(double)(bytesAtEnd - bytesAtStart) / frames:0.0} B allocated a frame, {collectionsAtEnd - collectionsAtStart} collections).");
}

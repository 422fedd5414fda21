using System.Runtime.InteropServices;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;

namespace LaneBus.Bench;

/// <summary>
/// Keeps every pass and mesh draw the window makes, frame by frame, and the canvases' items of each
/// frame, so that they can be drawn again without the game. Its buffers are grown before the game
/// runs, so keeping a draw costs a copy and no allocation.
/// </summary>
sealed class DrawRecorder : IDrawObserver
{
    public struct Pass
    {
        public DrawPass values;
        public int firstDraw, drawCount;
    }

    public struct Draw
    {
        public MeshDraw values;
        /// <summary>The mesh's version when it was drawn: a mesh rebuilt since cannot be drawn as it was.</summary>
        public int version;
    }

    public struct Frame
    {
        public int firstPass, passCount;
    }

    public readonly List<Pass> passes;
    public readonly List<Draw> draws;
    public readonly List<Frame> frames;
    readonly List<List<UIDrawItem>> ui = new();
    int frameStart;

    public DrawRecorder(int frameCapacity)
    {
        frames = new List<Frame>(frameCapacity);
        passes = new List<Pass>(frameCapacity * 4);
        draws = new List<Draw>(frameCapacity * 200);
    }

    public void BeginPass(in DrawPass pass) => passes.Add(new Pass { values = pass, firstDraw = draws.Count });

    void IDrawObserver.Draw(in MeshDraw draw)
    {
        draws.Add(new Draw { values = draw, version = draw.mesh.version });
        var span = CollectionsMarshal.AsSpan(passes);
        span[^1].drawCount++;
    }

    /// <summary>Closes the frame just drawn, with what the canvases drew over it.</summary>
    public void EndFrame()
    {
        frames.Add(new Frame { firstPass = frameStart, passCount = passes.Count - frameStart });
        frameStart = passes.Count;
        if (ui.Count < frames.Count) ui.Add(new List<UIDrawItem>(256));
        var items = ui[frames.Count - 1];
        items.Clear();
        var now = UI.drawList.items;
        for (int i = 0; i < now.Count; i++) items.Add(now[i]);
    }

    public IReadOnlyList<UIDrawItem> UiOf(int frame) => ui[frame];

    /// <summary>Forgets what was kept; the buffers stay for the next recording.</summary>
    public void Clear()
    {
        passes.Clear();
        draws.Clear();
        frames.Clear();
        frameStart = 0;
    }
}

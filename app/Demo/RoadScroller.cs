using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>Keeps the road endless: a tile left behind the view jumps ahead of the last one.</summary>
sealed class RoadScroller : Behaviour
{
    public Node? viewer;

    protected override void LateUpdate()
    {
        if (viewer == null) return;
        float behind = viewer.position.Z - DemoArt.tileLength;
        int count = node.childCount;
        for (int i = 0; i < count; i++)
        {
            var tile = node.GetChild(i);
            var p = tile.position;
            if (p.Z + DemoArt.tileLength * 0.5f >= behind) continue;
            p.Z += count * DemoArt.tileLength;
            tile.position = p;
        }
    }
}

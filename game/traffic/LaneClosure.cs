using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// A closed stretch of one lane; each time it comes into play its arrows point to the open lane
/// beside it on the side of the road's middle.
/// </summary>
public class LaneClosure : Behaviour
{
    public Node? mergeLeft;
    public Node? mergeRight;

    /// <summary>Called as the closure comes into play, its arrows pointed by where <paramref name="road"/> has its middle.</summary>
    public void PointArrows(RoadGenerator? road)
    {
        float middle = road != null && road.tiles.Count > 0 ? road.tiles[0].position.X : 0f;
        bool right = node.position.X < middle;
        mergeRight?.SetActive(right);
        mergeLeft?.SetActive(!right);
    }
}

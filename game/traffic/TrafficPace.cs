using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Sets how busy a level is from its catalogue record before the road fills: how many cars, how fast,
/// how far in from the kerbs their lane walls stand (the stops' lanes stay quiet in the first levels)
/// and how often road works drop.
/// </summary>
public class TrafficPace : Behaviour
{
    public RoadGenerator? road;
    public ObstacleManager? obstacles;

    /// <summary>Levels in a chapter.</summary>
    public const int chapterLength = LevelCatalogue.chapterLength;

    protected override void Awake()
    {
        var level = LevelCatalogue.current;
        if (road != null)
        {
            road.maxAICars = level.traffic;
            road.speedShare = level.speedShare;
            foreach (var tile in road.tiles)
            {
                Inset(tile.Find("LeftWall"), level.laneInset);
                Inset(tile.Find("RightWall"), -level.laneInset);
            }
        }
        if (obstacles == null) return;
        obstacles.minSpawnInterval = level.worksMin;
        obstacles.maxSpawnInterval = level.worksMax;
    }

    static void Inset(Node? wall, float by)
    {
        if (wall == null) return;
        var p = wall.localPosition;
        wall.localPosition = new Vector3(p.X + by, p.Y, p.Z);
    }
}

using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Sets how busy a level is from its level number before the road fills: the first levels have
/// fewer and slower cars that keep off the kerb lanes (where the stops are) and later road works,
/// growing to the level's full traffic by the end of the first chapter and past it through the second.
/// </summary>
public class TrafficPace : Behaviour
{
    public RoadGenerator? road;
    public ObstacleManager? obstacles;
    /// <summary>The level's traffic at the end of the first chapter.</summary>
    public int fullTraffic = 30;

    /// <summary>Levels in a chapter: the ramp runs over the first chapter, then on through the second.</summary>
    public const int chapterLength = 15;
    const float firstShare = 0.15f, lastShare = 1.3f;
    /// <summary>Traffic in the first levels drives this much slower than its cruise speed: the bus passes it sooner.</summary>
    const float firstSpeedShare = 0.75f;
    /// <summary>How far in from the kerbs the traffic's lane walls stand in the first levels, metres: drifting cars stay out of the kerb lanes.</summary>
    const float firstWallInset = 2.2f;
    const float firstMinInterval = 25f, firstMaxInterval = 35f;
    const float fullMinInterval = 10f, fullMaxInterval = 20f;
    const float lastMinInterval = 8f, lastMaxInterval = 15f;

    protected override void Awake()
    {
        int level = Prefs.GetInt("CurrentLevelIndex", 0);
        float first = Math.Clamp((level - 1) / (chapterLength - 1f), 0f, 1f);
        float second = Math.Clamp((level - chapterLength) / (float)chapterLength, 0f, 1f);
        float share = Lerp(firstShare, 1f, first) + (lastShare - 1f) * second;
        if (road != null)
        {
            road.maxAICars = (int)MathF.Round(fullTraffic * share);
            road.speedShare = Lerp(firstSpeedShare, 1f, first);
            float inset = Lerp(firstWallInset, 0f, first);
            foreach (var tile in road.tiles)
            {
                Inset(tile.Find("LeftWall"), inset);
                Inset(tile.Find("RightWall"), -inset);
            }
        }
        if (obstacles == null) return;
        obstacles.minSpawnInterval = Lerp(Lerp(firstMinInterval, fullMinInterval, first), lastMinInterval, second);
        obstacles.maxSpawnInterval = Lerp(Lerp(firstMaxInterval, fullMaxInterval, first), lastMaxInterval, second);
    }

    static void Inset(Node? wall, float by)
    {
        if (wall == null) return;
        var p = wall.localPosition;
        wall.localPosition = new Vector3(p.X + by, p.Y, p.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

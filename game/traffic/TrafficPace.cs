using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Sets how busy a level is from its level number before the road fills: the first levels have
/// fewer cars and later road works, growing to the level's full traffic by the end of the first
/// chapter and past it through the second.
/// </summary>
public class TrafficPace : Behaviour
{
    public RoadGenerator? road;
    public ObstacleManager? obstacles;
    /// <summary>The level's traffic at the end of the first chapter.</summary>
    public int fullTraffic = 30;

    /// <summary>Levels in a chapter: the ramp runs over the first chapter, then on through the second.</summary>
    public const int chapterLength = 15;
    const float firstShare = 0.45f, lastShare = 1.3f;
    const float firstMinInterval = 16f, firstMaxInterval = 24f;
    const float fullMinInterval = 10f, fullMaxInterval = 20f;
    const float lastMinInterval = 8f, lastMaxInterval = 15f;

    protected override void Awake()
    {
        int level = Prefs.GetInt("CurrentLevelIndex", 0);
        float first = Math.Clamp((level - 1) / (chapterLength - 1f), 0f, 1f);
        float second = Math.Clamp((level - chapterLength) / (float)chapterLength, 0f, 1f);
        float share = Lerp(firstShare, 1f, first) + (lastShare - 1f) * second;
        if (road != null) road.maxAICars = (int)MathF.Round(fullTraffic * share);
        if (obstacles == null) return;
        obstacles.minSpawnInterval = Lerp(Lerp(firstMinInterval, fullMinInterval, first), lastMinInterval, second);
        obstacles.maxSpawnInterval = Lerp(Lerp(firstMaxInterval, fullMaxInterval, first), lastMaxInterval, second);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

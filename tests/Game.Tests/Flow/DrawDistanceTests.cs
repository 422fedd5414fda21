/*
 * Checks that a stored draw distance reaches the camera's far plane, capped at 300, which is also
 * the default: 1000 gives 300 and 120 stays 120. Reloading the scene creates a new camera, which
 * must get the same value.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class DrawDistanceTests
{
    [Theory]
    [InlineData(null, 300f)]
    [InlineData(500, 300f)]
    [InlineData(1000, 300f)]
    [InlineData(120, 120f)]
    [InlineData(50, 50f)]
    public void TheStoredDrawDistanceHoldsFromEveryLevelStartWithinTheScenesView(int? stored, float far)
    {
        var settings = stored is { } d ? new Dictionary<string, object> { ["DrawDistance"] = d } : null;
        using var sim = GameRun.Start(settings);
        var first = Camera.main!;
        Assert.Equal(far, first.farClipPlane);

        SceneManager.LoadScene("Game");
        sim.Seconds(0.7f);
        Assert.NotSame(first, Camera.main);
        Assert.Equal(far, Camera.main!.farClipPlane);
    }
}

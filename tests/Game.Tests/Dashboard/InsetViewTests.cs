/*
 * Checks the dashboard's two extra cameras against the level and the bus. The mirror has to take
 * its background from the level's time of day, and the map camera has to follow the bus rather
 * than the main camera.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Dashboard;

public class InsetViewTests
{
    /// <summary>The player's levels 1, 6 and 11: Downtown by day, the Harbour at sunset, the Suburbs at night.</summary>
    [Theory]
    [InlineData(0, TimeOfDay.Day)]
    [InlineData(5, TimeOfDay.Sunset)]
    [InlineData(10, TimeOfDay.Night)]
    public void TheRearMirrorShowsTheLevelsOwnSky(int level, TimeOfDay time)
    {
        // Guards the test's own data: if the catalogue's order changes, it fails here and not in
        // the colour checks.
        Assert.Equal(time, LevelCatalogue.At(level).time);
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, traffic: false);
        var mirror = sim.Find("MirrorCamera")!.GetComponent<Camera>()!;
        var sky = LevelThemes.Light(time).sky;
        Assert.Equal(sky, Camera.main!.backgroundColor);
        Assert.Equal(sky, mirror.backgroundColor);
        // The palette's sky belongs to the day alone, so a mirror left on that colour would fail
        // at sunset and at night.
        Assert.Equal(time == TimeOfDay.Day, mirror.backgroundColor == Palette.sky);
    }

    [Fact]
    public void TheMapCameraLooksDownOnTheBusNotOnTheMainCamera()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Press(KeyCode.W);
        sim.Seconds(3f);
        var map = sim.Find("MapCamera")!;
        var bus = GameRun.game.playerBus!.node.position;
        var below = map.position - new Vector3(0f, 80f, 0f);
        Assert.True(Vector3.Distance(below, bus) < 0.5f, $"the map looks down on {below}, the bus is at {bus}");
        // The main camera, brought to the bus's height, must be well away from the point below the
        // map; otherwise the check above could not tell the two apart.
        Assert.True(Vector3.Distance(below, Camera.main!.node.position with { Y = bus.Y }) > 10f);
        sim.Release(KeyCode.W);
    }
}

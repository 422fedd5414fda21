/*
 * Checks which parts of the dashboard are drawn from a cached texture and which are drawn live.
 * The running scene is given time to settle, then the draw list is searched for a node's item,
 * whose cache is null when it is drawn directly. Resizing the HUD or the window must drop the
 * cached picture.
 */
using LaneBus.Game.Dashboard;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

public class ClusterTextureTests
{
    /// <summary>
    /// Single throws when a node has no draw item or several, so a part that is not drawn cannot
    /// pass for an uncached one.
    /// </summary>
    static UIDrawItem Item(Simulation sim, string path) => UI.drawList.items.Single(i => i.node == sim.Find(path));

    [Fact]
    public void WhileTheBusDrivesTheFacesDrawFromTheClusterTextureAndTheSpeedNeedleLive()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Seconds(4f);
        var cache = sim.Find("Canvas/Dashboard/CarPanel")!.GetComponent<UICache>()!;
        foreach (var steady in (string[])["Canvas/Dashboard/CarPanel", "Canvas/Dashboard/CarPanel/Speedometer", "Canvas/Dashboard/CarPanel/Tachometer"])
            Assert.True(cache == Item(sim, steady).cache, steady);
        Assert.Null(Item(sim, "Canvas/Dashboard/CarPanel/Speedometer/Needle").cache);
        Assert.NotNull(Item(sim, "Canvas/Dashboard/DataConsole/TripCaption").cache);
        Assert.NotNull(Item(sim, "Canvas/Dashboard/DashboardButtons/MapButton/Caption").cache);

        // A larger HUD paints the texture afresh, larger, once its parts hold still again.
        float width = cache.bounds.width;
        Prefs.SetFloat(HudSize.key, 1.3f);
        sim.Find("Canvas/Dashboard")!.GetComponent<ClusterLayout>()!.Apply();
        sim.Frames(1);
        // The parts have just changed size, so they are drawn live until they have held still for
        // a while.
        Assert.Null(Item(sim, "Canvas/Dashboard/CarPanel").cache);
        sim.Frames(130);
        Assert.Same(cache, Item(sim, "Canvas/Dashboard/CarPanel").cache);
        // The HUD grows by 1.3; asking for 1.2 leaves room for rounding and fixed margins.
        Assert.True(cache.bounds.width > width * 1.2f, $"{width} → {cache.bounds.width}");

        // The cache object stays the same, so its version number is what shows that the old
        // picture was discarded.
        int version = cache.version;
        sim.Resize(2560, 1080);
        sim.Frames(1);
        Assert.True(cache.version > version);
        Assert.Null(Item(sim, "Canvas/Dashboard/CarPanel/Speedometer").cache);
    }
}

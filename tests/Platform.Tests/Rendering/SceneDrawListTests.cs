/*
 * Checks what a camera is given to draw: which renderers are kept, in what order, and with which
 * mesh. Scenes are built from box renderers inside Simulation.Start, then read back through the
 * simulation's Seen list or DrawList.Cameras. The expected results follow from the positions,
 * depths and picture sizes chosen in each scene.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Rendering;

public class SceneDrawListTests
{
    /// <summary>
    /// Made on first use and then shared by every box, so boxes differ only in their node and
    /// material.
    /// </summary>
    static Mesh? cube;

    static MeshRenderer Box(string name, Vector3 position, Vector3 scale, bool withMaterial = true)
    {
        var node = new Node(name) { position = position, localScale = scale };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = cube ??= new MeshBuilder().Box(Vector3.One, Color.white).ToMesh("Cube");
        if (withMaterial) renderer.sharedMaterial = new Material();
        return renderer;
    }

    [Fact]
    public void ACameraSeesWhatLiesInItsViewNearestFirst()
    {
        Camera camera = null!;
        using var sim = Simulation.Start(() =>
        {
            camera = new Node("Eye").AddComponent<Camera>();
            camera.farClipPlane = 100f;
            // Boxes are added out of distance order, so the expected order can't come from
            // creation order.
            Box("Far", new Vector3(0f, 0f, 60f), Vector3.One);
            Box("Behind", new Vector3(0f, 0f, -10f), Vector3.One);
            Box("Near", new Vector3(0f, 0f, 10f), Vector3.One);
            Box("PastFarClip", new Vector3(0f, 0f, 150f), Vector3.One);
            Box("Aside", new Vector3(80f, 0f, 10f), Vector3.One);
            Box("Middle", new Vector3(0f, 0f, 30f), Vector3.One);
            Box("Bare", new Vector3(0f, 0f, 20f), Vector3.One, withMaterial: false);
            Box("Switched", new Vector3(0f, 0f, 25f), Vector3.One).enabled = false;
            // A long road under the eye: its nearest point is close although its middle is far behind.
            Box("Road", new Vector3(0f, -2f, -40f), new Vector3(10f, 1f, 100f));
        });

        var seen = sim.Seen(camera);
        var names = new string[seen.count];
        for (int i = 0; i < seen.count; i++) names[i] = seen[i].node.name;
        Assert.Equal(["Road", "Near", "Middle", "Far"], names);
    }

    [Fact]
    public void CamerasDrawLowestDepthFirst()
    {
        using var sim = Simulation.Start(() =>
        {
            new Node("Mirror").AddComponent<Camera>().depth = 2f;
            new Node("Main").AddComponent<Camera>().depth = -1f;
            new Node("Map").AddComponent<Camera>().depth = 0.5f;
        });

        var cameras = new List<Camera>();
        // Fills the caller's list, sorted by depth: -1, 0.5, then 2, although Mirror was created
        // first.
        DrawList.Cameras(cameras);
        Assert.Equal(["Main", "Map", "Mirror"], cameras.ConvertAll(c => c.node.name));
    }

    /// <summary>
    /// The switch distance scales with picture height over window height. The 240-high inset in a
    /// 720 window gives 90 * 240 / 720 = 30, so 34 is far and 26 is near. In a 360 window it gives
    /// 60, so 34 is near again. Without an inset the full 90 applies, so 34 is near and 100 is far.
    /// </summary>
    [Theory]
    [InlineData(720, 34f, false, false)]
    [InlineData(720, 34f, true, true)]
    [InlineData(720, 26f, true, false)]
    [InlineData(360, 34f, true, false)]
    [InlineData(720, 100f, false, true)]
    public void APictureSmallerThanTheWindowSwitchesToFarMeshesSooner(int windowHeight, float distance, bool inset, bool far)
    {
        Camera camera = null!;
        MeshRenderer house = null!;
        using var sim = Simulation.Start(() =>
        {
            camera = new Node("Eye").AddComponent<Camera>();
            // A picture a third of the window's height: its far meshes take over at a third of the distance.
            if (inset) camera.targetTexture = new RenderTexture(320, 240);
            house = Box("House", new Vector3(0f, 0f, distance), Vector3.One);
            house.farMesh = new MeshBuilder().Box(Vector3.One, Color.black).ToMesh("FarHouse");
            house.farDistance = 90f;
        });
        // Must come before Seen, since the window's height decides the switch distance.
        sim.Resize(1280, windowHeight);

        var seen = sim.Seen(camera);
        // One entry means the far mesh replaces the near one and is not drawn beside it, and that
        // index 0 is the house.
        Assert.Equal(1, seen.count);
        Assert.Same(far ? house.farMesh : house.mesh, seen.MeshAt(0));
    }
}

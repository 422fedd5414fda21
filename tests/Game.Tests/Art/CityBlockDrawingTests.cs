using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Art;

/// <summary>How the main camera draws the city blocks: piece by piece, and far buildings in their far version.</summary>
public class CityBlockDrawingTests
{
    static Simulation Start(string scene) =>
        scene == "Game" ? GameRun.Start(traffic: false) : Simulation.Start(scene, settings: GameRun.Seen(null));

    static MeshRenderer Piece(string block, string piece) =>
        Scene.FindObjectsOfType<MeshRenderer>().First(r => r.node.name == piece && r.node.parent?.name == block && r.node.position.Z >= 0f);

    static Bounds WorldBox(MeshRenderer renderer) => renderer.mesh!.bounds.Transformed(renderer.node.localToWorldMatrix);

    /// <summary>The mesh the camera shows for <paramref name="renderer"/>, or null when it is left out.</summary>
    static Mesh? Shown(DrawList seen, MeshRenderer renderer)
    {
        for (int i = 0; i < seen.count; i++)
            if (seen[i] == renderer) return seen.MeshAt(i);
        return null;
    }

    [Theory]
    [InlineData("Game", 280f)]
    [InlineData("MainMenu", 260f)]
    public void A_building_shows_its_far_version_once_the_fog_hides_it(string scene, float fogEnd)
    {
        using var sim = Start(scene);
        var camera = Camera.main!;
        camera.farClipPlane = 1000f;
        var building = Piece("RightBlock", "Building0");
        var box = WorldBox(building);
        Assert.Equal(fogEnd, RenderSettings.fogEndDistance);
        sim.Seen(camera);

        foreach (var (distance, far) in new[] { (fogEnd - 1f, false), (fogEnd + 1f, true), (30f, false), (600f, true) })
        {
            // Straight in front of its nearest face, looking along the road.
            camera.node.SetPositionAndRotation(new Vector3(box.center.X, box.center.Y, box.min.Z - distance), Quaternion.Identity);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var seen = sim.Seen(camera);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(far ? building.farMesh : building.mesh, Shown(seen, building));
        }
    }

    [Theory]
    [InlineData("Building0", "Building1")]
    [InlineData("Street0", "Street1")]
    public void A_block_is_drawn_piece_by_piece(string piece, string next)
    {
        using var sim = Start("Game");
        var camera = Camera.main!;
        var behind = Piece("RightBlock", piece);
        var ahead = behind.node.parent!.Find(next)!.GetComponent<MeshRenderer>()!;
        var box = WorldBox(behind);

        // Just past one piece, looking on down the street: it lies behind, the next piece of its block ahead.
        camera.node.SetPositionAndRotation(new Vector3(box.center.X, box.center.Y, box.max.Z + 0.5f), Quaternion.Identity);
        var seen = sim.Seen(camera);
        Assert.Null(Shown(seen, behind));
        Assert.Same(ahead.mesh, Shown(seen, ahead));
    }
}

using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class UICacheTests
{
    /// <summary>A cached group holding a panel with a face on it, a needle that moves every frame, and a clipped label.</summary>
    sealed class Cluster
    {
        public Node group = null!;
        public Image panel = null!, face = null!, needle = null!, label = null!, badge = null!, clipped = null!;
        public RawImage camera = null!;

        public void Build()
        {
            group = Element(Canvas(), "Group", 0, 0, 400, 200);
            group.AddComponent<UICache>();
            panel = Image(group, "Panel", 10, 10, 300, 150);
            face = Image(panel.node, "Face", 20, 20, 100, 100);
            // Turned about its centre, as a needle is.
            needle = Image(face.node, "Needle", 50, 50, 100, 100);
            needle.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            // Over the needle's square though drawn after it, and clear of it.
            label = Image(face.node, "Label", 40, 10, 20, 10);
            badge = Image(panel.node, "Badge", 200, 20, 30, 30);
            var window = Image(group, "Window", 320, 10, 60, 60);
            window.node.AddComponent<Mask>();
            clipped = Image(window.node, "Clipped", 0, 0, 80, 80);
            camera = Element(group, "Camera", 320, 100, 60, 60).AddComponent<RawImage>();
            camera.texture = new RenderTexture(60, 60);
        }

        public UICache cache => group.GetComponent<UICache>()!;
    }

    /// <summary>Turns its node a little every frame, as a running gauge's needle does.</summary>
    sealed class Turning : Behaviour
    {
        protected override void Update() => node.localEulerAngles += new System.Numerics.Vector3(0f, 0f, 0.5f);
    }

    static Simulation Start(Cluster cluster) => Simulation.Start(() =>
    {
        cluster.Build();
        cluster.needle.node.AddComponent<Turning>();
    });

    [Fact]
    public void A_graphic_goes_into_the_texture_after_120_frames_the_same_and_out_at_its_first_change()
    {
        var cluster = new Cluster();
        using var sim = Start(cluster);
        sim.Frames(200);
        Assert.Same(cluster.cache, DrawnBy(cluster.face.node).cache);

        cluster.face.color = new Color(1f, 0.5f, 0.5f);
        sim.Frames(1);
        Assert.Null(DrawnBy(cluster.face.node).cache);
        Assert.Same(cluster.cache, DrawnBy(cluster.panel.node).cache);
        sim.Frames(119);
        Assert.Null(DrawnBy(cluster.face.node).cache);
        sim.Frames(1);
        Assert.Same(cluster.cache, DrawnBy(cluster.face.node).cache);
    }

    [Fact]
    public void Moving_clipped_and_camera_pictures_draw_live_and_every_item_stays_in_the_list_in_order()
    {
        var cluster = new Cluster();
        using var sim = Start(cluster);
        sim.Frames(200);
        Assert.Null(DrawnBy(cluster.needle.node).cache);
        Assert.Null(DrawnBy(cluster.clipped.node).cache);
        Assert.Null(DrawnBy(cluster.camera.node).cache);
        Assert.Equal(["Panel", "Face", "Needle", "Label", "Badge", "Window", "Clipped", "Camera"], UI.drawList.items.Select(i => i.node.name));
    }

    [Fact]
    public void A_steady_graphic_over_a_live_one_drawn_before_it_draws_live_too()
    {
        var cluster = new Cluster();
        using var sim = Start(cluster);
        sim.Frames(200);
        Assert.Null(DrawnBy(cluster.label.node).cache);
        Assert.Same(cluster.cache, DrawnBy(cluster.badge.node).cache);

        // A steady face below the needle stays in the texture; above it, it would not.
        cluster.needle.node.SetActive(false);
        sim.Frames(1);
        Assert.Same(cluster.cache, DrawnBy(cluster.label.node).cache);
    }

    [Fact]
    public void The_texture_is_painted_again_only_when_a_steady_item_changes()
    {
        var cluster = new Cluster();
        using var sim = Start(cluster);
        sim.Frames(200);
        int version = cluster.cache.version;
        sim.Frames(30);
        Assert.Equal(version, cluster.cache.version);

        cluster.panel.color = new Color(0.2f, 0.2f, 0.2f, 0.9f);
        sim.Frames(1);
        Assert.Equal(version + 1, cluster.cache.version);
        sim.Resize(1920, 1080);
        sim.Frames(1);
        Assert.Equal(version + 2, cluster.cache.version);
    }

    [Fact]
    public void The_texture_covers_its_steady_items_in_whole_pixels_with_room_for_glyphs()
    {
        var cluster = new Cluster();
        using var sim = Start(cluster);
        sim.Frames(200);
        // The panel from (10, 10) to (310, 160), the face inside it and the mask's own picture up to x 380, four pixels around.
        Assert.Equal(Rect.MinMaxRect(6f, 6f, 384f, 164f), cluster.cache.bounds);
    }
}

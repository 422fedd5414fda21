/*
 * Checks raycasts, line casts and sphere overlaps against one fixed row of boxes along +z. Each
 * test has Row start a simulation with those boxes, queries it through the static Physics class
 * and disposes it on leaving. Layer masks pick out single boxes. Expected distances follow from
 * the unit box size: a front face lies half a unit before its box's centre.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.PhysicsTests;

public class QueryTests
{
    // Along +z from the origin: a trigger on layer 4 at z = 3, solid boxes on layer 3 at z = 5 and layer 5 at z = 8.
    static Simulation Row(out Node disabled)
    {
        // A lambda may not capture an out parameter, so the node passes through this local and is
        // handed out after Start has run the callback.
        Node off = null!;
        var sim = Simulation.Start(() =>
        {
            Bodies.Box("Trigger", new Vector3(0f, 0f, 3f), Motion.Static, trigger: true).layer = 4;
            Bodies.Box("Near", new Vector3(0f, 0f, 5f), Motion.Static).layer = 3;
            Bodies.Box("Far", new Vector3(0f, 0f, 8f), Motion.Kinematic).layer = 5;
            // Nearest box of the row: its front face at z = 1 would win the all-layers ray,
            // expected at 2.5, if disabled colliders were hit.
            off = Bodies.Box("Off", new Vector3(0f, 0f, 1.5f), Motion.Static);
            off.GetComponent<BoxCollider>()!.enabled = false;
        });
        disabled = off;
        return sim;
    }

    [Theory]
    [InlineData(Physics.allLayers, 100f, "Trigger", 2.5f)]
    [InlineData(1 << 3 | 1 << 5, 100f, "Near", 4.5f)]
    [InlineData(1 << 5, 100f, "Far", 7.5f)]
    [InlineData(1 << 6, 100f, null, 0f)]
    [InlineData(1 << 5, 7f, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_its_length(int mask, float length, string? expected, float distance)
    {
        using var sim = Row(out _);
        // The direction has length 2, yet distances come back in world units: Near is hit at 4.5,
        // not at 2.25.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, length, mask);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.node.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Theory]
    [InlineData(4.4f, Physics.allLayers, "Trigger")]
    [InlineData(4.4f, 1 << 3, null)]
    [InlineData(4.6f, 1 << 3, "Near")]
    public void A_line_cast_stops_at_its_end(float end, int mask, string? expected)
    {
        using var sim = Row(out _);
        // Near's front face is at 4.5, so an end at 4.4 stops 0.1 short of it and one at 4.6
        // reaches 0.1 inside.
        bool found = Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, end), out var hit, mask);

        Assert.Equal(expected != null, found);
        if (found) Assert.Equal(expected, hit.node.name);
    }

    [Fact]
    public void A_ray_ignores_the_collider_it_starts_in_and_follows_a_moved_node()
    {
        using var sim = Row(out var disabled);
        // The ray starts at Near's centre with Near's layer in the mask, so only the rule about
        // the starting collider can make Far the answer.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 100f, 1 << 3 | 1 << 5));
        Assert.Equal("Far", hit.node.name);

        Scene.Find("Far")!.position = new Vector3(0f, 0f, 20f);
        // Gives physics time to take over the node's new position; the front face is then at 20 -
        // 0.5 = 19.5.
        sim.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5.6f), Vector3.UnitZ, out hit, 100f, 1 << 5));
        Assert.Equal(19.5f, hit.point.Z, 3);
        Assert.False(disabled.GetComponent<BoxCollider>()!.bounds.size.Z > 0f);
    }

    [Fact]
    public void A_sphere_finds_the_colliders_it_touches()
    {
        using var sim = Row(out _);
        var results = new Collider[8];

        // The sphere spans z = 3.4 to 4.6 and so reaches 0.1 into both Trigger, which ends at 3.5,
        // and Near, which begins at 4.5.
        int all = Physics.OverlapSphere(new Vector3(0f, 0f, 4f), 0.6f).Length;
        int layered = Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 4f), 0.6f, results, 1 << 3);
        // Near's closest edge is 0.4 away in x and 0.5 in z, about 0.64 in all, just more than the
        // radius.
        int none = Physics.OverlapSphereNonAlloc(new Vector3(0.9f, 0f, 4f), 0.6f, results, 1 << 3);
        // Near's corner is 0.4 away on each axis, about 0.69 in all.
        int corner = Physics.OverlapSphereNonAlloc(new Vector3(0.9f, 0.9f, 4.1f), 0.6f, results);

        Assert.Equal(2, all);
        Assert.Equal(1, layered);
        Assert.Equal("Near", results[0].node.name);
        Assert.Equal(0, none);
        // The sphere reaches the boxes' bounds at this corner, but not the boxes.
        Assert.Equal(0, corner);
    }
}

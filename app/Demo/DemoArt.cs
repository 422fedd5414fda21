/*
 * Builds the street, the roadside blocks and the bus as single meshes, out of coloured primitives.
 * Street, Block and Bus each start a MeshBuilder, add parts to it and turn it into a mesh at the
 * end; the private helpers only add to the builder they are given. The road runs along z with its
 * centre at x = 0, and a side of -1 or 1 mirrors whatever stands beside it. Widths and offsets
 * derive from the constants at the top, so street and blocks fit together only while both use
 * them.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>The demo's meshes, built from boxes, cylinders and wedges in one bright palette.</summary>
static class DemoArt
{
    public const float tileLength = 36f;
    public const float laneWidth = 3.5f;
    /// <summary>
    /// Three lanes, centred on x = -3.5, 0 and 3.5, give 5.25 from the centre to the edge.
    /// </summary>
    const float roadHalfWidth = laneWidth * 1.5f;
    const float pavementWidth = 3.6f;
    /// <summary>
    /// Distance of the house fronts from the road's centre: 5.25 + 0.3 for the kerb + 3.6 + 0.4 of
    /// spare ground = 9.55.
    /// </summary>
    const float buildingLine = roadHalfWidth + 0.3f + pavementWidth + 0.4f;

    static readonly Color asphalt = Color.FromHex(0x3d4149);
    static readonly Color paint = Color.FromHex(0xf3f1e8);
    static readonly Color kerb = Color.FromHex(0xbdb6a8);
    static readonly Color pavement = Color.FromHex(0xdccfb4);
    static readonly Color pavementSeam = Color.FromHex(0xc5b89c);
    static readonly Color grass = Color.FromHex(0x86bb55);
    static readonly Color glass = Color.FromHex(0x2a3b52);
    static readonly Color litWindow = Color.FromHex(0xffd98a);
    static readonly Color trunk = Color.FromHex(0x7a5230);
    static readonly Color[] leaves = [Color.FromHex(0x4fae4a), Color.FromHex(0x3f9a48), Color.FromHex(0x6cbf3f)];
    static readonly Color metal = Color.FromHex(0x6b7078);
    static readonly Color lampLight = Color.FromHex(0xfff1c4);
    static readonly Color[] walls =
    [
        Color.FromHex(0xe07a5f), Color.FromHex(0xf2cc8f), Color.FromHex(0x81b29a), Color.FromHex(0x5b8fc7),
        Color.FromHex(0xf4a261), Color.FromHex(0xe9c46a), Color.FromHex(0x9c89c9), Color.FromHex(0xe5e1d8),
    ];
    static readonly Color[] awnings = [Color.FromHex(0xd62839), Color.FromHex(0x1d7874), Color.FromHex(0xf18f01), Color.FromHex(0x3a86ff)];

    /// <summary>One stretch of road with its markings, kerbs, pavements and grass, centred on z = 0.</summary>
    public static Mesh Street()
    {
        var b = new MeshBuilder();
        float half = tileLength * 0.5f;
        b.Plane(new Vector2(roadHalfWidth * 2f, tileLength), asphalt);
        foreach (float side in (float[])[-1f, 1f])
        {
            // The paint lies 0.015 above the asphalt because two surfaces in the same plane would
            // flicker through each other. The seams and the grass are offset in height for the
            // same reason.
            b.Plane(new Vector2(0.15f, tileLength), paint, MeshBuilder.At(new Vector3(side * (roadHalfWidth - 0.3f), 0.015f, 0f)));
            // Dashes 3 long, centred on z = -13.5, -4.5, 4.5 and 13.5. The outer ones are 4.5 from
            // the tile's ends, half the spacing of 9, so the rhythm carries on across the joint
            // with the next tile.
            for (float z = -half + 4.5f; z < half; z += 9f)
                b.Plane(new Vector2(0.15f, 3f), paint, MeshBuilder.At(new Vector3(side * laneWidth * 0.5f, 0.015f, z)));
            b.Box(new Vector3(0.3f, 0.2f, tileLength), kerb, MeshBuilder.At(new Vector3(side * (roadHalfWidth + 0.15f), 0.1f, 0f)));
            b.Box(new Vector3(pavementWidth, 0.16f, tileLength), pavement, MeshBuilder.At(new Vector3(PavementX(side), 0.08f, 0f)));
            for (float z = -half + 3f; z < half; z += 3f)
                b.Plane(new Vector2(pavementWidth, 0.06f), pavementSeam, MeshBuilder.At(new Vector3(PavementX(side), 0.162f, z)));
            b.Plane(new Vector2(90f, tileLength), grass, MeshBuilder.At(new Vector3(side * (roadHalfWidth + 0.3f + pavementWidth + 45f), -0.01f, 0f)));
        }
        return b.ToMesh("Street");
    }

    /// <summary>What stands beside one stretch of road: lamps, trees and a row of buildings on each side.</summary>
    public static Mesh Block(int seed)
    {
        // Every random choice for the block comes from this one generator in a fixed order, so the
        // same seed gives the same block. Adding or removing a draw changes what is built after
        // it.
        var random = new Random(seed);
        var b = new MeshBuilder();
        float half = tileLength * 0.5f;
        foreach (float side in (float[])[-1f, 1f])
        {
            Lamp(b, side, new Vector3(side * (roadHalfWidth + 0.75f), 0.16f, 0f));
            Tree(b, random, new Vector3(PavementX(side) + side * 0.6f, 0.16f, -9f));
            Tree(b, random, new Vector3(PavementX(side) + side * 0.6f, 0.16f, 9f));
            // Stopping 4 short of the end leaves more than 4 for the last building, which is cut
            // to the space that remains so that it doesn't cross into the next tile. From z = 10
            // only 8 remain, so a drawn width of 12 becomes 8.
            for (float z = -half; z < half - 4f;)
            {
                float width = Math.Min(8f + (float)random.NextDouble() * 7f, half - z);
                Building(b, random, side, new Vector3(side * buildingLine, 0f, z + width * 0.5f), width);
                z += width + 1f + (float)random.NextDouble() * 2.5f;
            }
        }
        return b.ToMesh($"Block {seed}");
    }

    /// <summary>
    /// Middle of the pavement, 7.35 from the road's centre; side must be -1 or 1.
    /// </summary>
    static float PavementX(float side) => side * (roadHalfWidth + 0.3f + pavementWidth * 0.5f);

    /// <summary>A street lamp on the pavement, its arm reaching over the road.</summary>
    static void Lamp(MeshBuilder b, float side, Vector3 foot)
    {
        // Parts are placed by their centre, so the 6.2 pole is raised by 3.1 to stand on foot. Arm
        // and head are shifted by -side, towards the road: with the foot at x = 6 the head hangs
        // at 4.4, inside the road's edge at 5.25.
        b.Cylinder(0.1f, 6.2f, 8, metal, MeshBuilder.At(foot + new Vector3(0f, 3.1f, 0f)));
        b.Box(new Vector3(1.8f, 0.12f, 0.12f), metal, MeshBuilder.At(foot + new Vector3(-side * 0.85f, 6.15f, 0f)));
        b.Box(new Vector3(0.7f, 0.18f, 0.35f), metal, MeshBuilder.At(foot + new Vector3(-side * 1.6f, 6.08f, 0f)));
        b.Box(new Vector3(0.55f, 0.06f, 0.26f), lampLight, MeshBuilder.At(foot + new Vector3(-side * 1.6f, 5.97f, 0f)), glow: 1f);
    }

    /// <summary>
    /// Stacks two crowns on a trunk, with one colour and one turn for both. They are placed
    /// relative to the trunk's height: the lower starts 0.3 below its top and the upper 0.15 inside
    /// the lower, so no gap opens whatever height is drawn.
    /// </summary>
    static void Tree(MeshBuilder b, Random random, Vector3 foot)
    {
        float height = 2.2f + (float)random.NextDouble() * 1.2f;
        var leaf = leaves[random.Next(leaves.Length)];
        var turn = Rotations.Euler(0f, (float)random.NextDouble() * 45f, 0f);
        b.Cylinder(0.16f, height, 6, trunk, MeshBuilder.At(foot + new Vector3(0f, height * 0.5f, 0f)));
        b.Cylinder(1.3f, 1.8f, 7, leaf, MeshBuilder.At(foot + new Vector3(0f, height + 0.6f, 0f), turn));
        b.Cylinder(0.85f, 1.1f, 7, leaf, MeshBuilder.At(foot + new Vector3(0f, height + 1.9f, 0f), turn));
    }

    /// <summary>A block with rows of windows on the faces the road and the oncoming view see, and an awning over the shop floor.</summary>
    static void Building(MeshBuilder b, Random random, float side, Vector3 footFront, float width)
    {
        // Next(7) gives 0 to 6, hence 3 to 9 floors and a height from 10.5 to 29.1.
        int floors = 3 + random.Next(7);
        float floorHeight = 3.1f;
        float height = floors * floorHeight + 1.2f;
        float depth = 10f + (float)random.NextDouble() * 8f;
        var wall = walls[random.Next(walls.Length)];
        // footFront is the middle of the front wall's foot. Moving away from the road by half the
        // depth keeps all fronts on the building line, however deep each house is.
        var centre = footFront + new Vector3(side * depth * 0.5f, 0f, 0f);
        b.Box(new Vector3(depth, height, width), wall, MeshBuilder.At(centre + new Vector3(0f, height * 0.5f, 0f)));
        b.Box(new Vector3(depth + 0.3f, 0.5f, width + 0.3f), new Color(wall.r * 0.78f, wall.g * 0.78f, wall.b * 0.78f), MeshBuilder.At(centre + new Vector3(0f, height + 0.25f, 0f)));

        // Panes are 0.12 thick, so a centre 0.06 outside the wall puts their backs against it and
        // the rest in front. viewFace is the side towards -z, the one seen by a camera that looks
        // along +z.
        float roadFace = footFront.X - side * 0.06f;
        float viewFace = centre.Z - width * 0.5f - 0.06f;
        // One window for each full 2.6 of wall: a width of 8 gives 3. The minimum of 1 guards the
        // divisions below against zero, should a wall be narrower than that.
        int columns = Math.Max(1, (int)(width / 2.6f));
        int viewColumns = Math.Max(1, (int)(depth / 2.6f));
        // Starts at 1 because the ground floor gets the shop window and awning instead.
        for (int f = 1; f < floors; f++)
        {
            float y = f * floorHeight + 1.6f;
            for (int c = 0; c < columns; c++)
            {
                // Centres each window in an equal share of the wall: for a width of 8 and 3
                // columns, at 1.33, 4 and 6.67 from its edge.
                float z = centre.Z - width * 0.5f + (c + 0.5f) * width / columns;
                Window(b, random, new Vector3(roadFace, y, z), new Vector3(0.12f, 1.5f, 1.3f));
            }
            for (int c = 0; c < viewColumns; c++)
            {
                float x = centre.X - depth * 0.5f + (c + 0.5f) * depth / viewColumns;
                Window(b, random, new Vector3(x, y, viewFace), new Vector3(1.3f, 1.5f, 0.12f));
            }
        }
        // The shop floor: a long window and an awning sloping down towards the road.
        b.Box(new Vector3(0.12f, 2f, width * 0.8f), glass, MeshBuilder.At(new Vector3(roadFace, 1.3f, centre.Z)));
        var awning = awnings[random.Next(awnings.Length)];
        // The quarter turn lays the wedge's width along the wall and its 1.4 of depth across the
        // pavement, with opposite signs so that it slopes to the road on both sides.
        var facing = Rotations.Euler(0f, side > 0f ? -90f : 90f, 0f);
        b.Wedge(new Vector3(width * 0.85f, 0.6f, 1.4f), awning, MeshBuilder.At(new Vector3(footFront.X - side * 0.7f, 2.9f, centre.Z), facing));
    }

    static void Window(MeshBuilder b, Random random, Vector3 centre, Vector3 size)
    {
        // Lights about three windows in ten. Each window costs one draw, so a change in the number
        // of windows also shifts the awning colour and the buildings that follow.
        bool lit = random.NextDouble() < 0.3;
        b.Box(size, lit ? litWindow : glass, MeshBuilder.At(centre), glow: lit ? 1f : 0f);
    }

    /// <summary>A red city bus about 11 m long, its nose towards +z, standing on y = 0.</summary>
    public static Mesh Bus()
    {
        var body = Color.FromHex(0xe2432f);
        var stripe = Color.FromHex(0xf7f3e8);
        var dark = Color.FromHex(0x24272d);
        var tyre = Color.FromHex(0x1e1f22);
        var hub = Color.FromHex(0xa3a9b0);
        var b = new MeshBuilder();

        // The body spans 0.45 to 3.15 in height. Stripe, glass and lights are boxes of their own
        // that reach slightly beyond it; flush or smaller, they would flicker or vanish inside.
        b.Box(new Vector3(2.55f, 2.7f, 11f), body, MeshBuilder.At(new Vector3(0f, 1.8f, 0f)));
        b.Box(new Vector3(2.58f, 0.2f, 11.04f), stripe, MeshBuilder.At(new Vector3(0f, 1.35f, 0f)));
        b.Box(new Vector3(2.4f, 0.16f, 10.7f), stripe, MeshBuilder.At(new Vector3(0f, 3.23f, 0f)));
        b.Box(new Vector3(1.6f, 0.32f, 2.4f), Color.FromHex(0xd7d9dc), MeshBuilder.At(new Vector3(0f, 3.45f, -1.5f)));

        foreach (float side in (float[])[-1f, 1f])
        {
            // Panes 1.7 long, spaced 1.95 from z = -4 to 3.8, leave 0.25 of bodywork between
            // neighbours.
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(0.05f, 1f, 1.7f), glass, MeshBuilder.At(new Vector3(side * 1.29f, 2.35f, -4f + i * 1.95f)));
            b.Box(new Vector3(0.5f, 0.22f, 0.06f), Color.FromHex(0xfffbe6), MeshBuilder.At(new Vector3(side * 0.85f, 0.95f, 5.52f)), glow: 1f);
            b.Box(new Vector3(0.35f, 0.45f, 0.06f), Color.FromHex(0xff3b30), MeshBuilder.At(new Vector3(side * 1.0f, 1.0f, -5.52f)), glow: 1f);
            b.Box(new Vector3(0.1f, 0.45f, 0.3f), dark, MeshBuilder.At(new Vector3(side * 1.4f, 2.6f, 5.3f)));
            foreach (float z in (float[])[-3.6f, 3.4f])
            {
                // Tips the upright cylinder over so that its axis lies along x. The wheel's centre
                // is as high as its radius, 0.52, so it touches y = 0, and the hub is 0.02 longer
                // than the tyre so that its face shows.
                var axle = Rotations.Euler(0f, 0f, 90f);
                b.Cylinder(0.52f, 0.34f, 14, tyre, MeshBuilder.At(new Vector3(side * 1.12f, 0.52f, z), axle));
                b.Cylinder(0.26f, 0.36f, 10, hub, MeshBuilder.At(new Vector3(side * 1.12f, 0.52f, z), axle));
            }
        }
        b.Box(new Vector3(2.35f, 1.25f, 0.06f), glass, MeshBuilder.At(new Vector3(0f, 2.25f, 5.52f)));
        b.Box(new Vector3(1.9f, 0.32f, 0.07f), Color.FromHex(0xffb000), MeshBuilder.At(new Vector3(0f, 3.0f, 5.52f)), glow: 1f);
        b.Box(new Vector3(1.9f, 0.8f, 0.06f), glass, MeshBuilder.At(new Vector3(0f, 2.4f, -5.52f)));
        b.Box(new Vector3(2.62f, 0.36f, 0.3f), dark, MeshBuilder.At(new Vector3(0f, 0.58f, 5.55f)));
        b.Box(new Vector3(2.62f, 0.36f, 0.3f), dark, MeshBuilder.At(new Vector3(0f, 0.58f, -5.55f)));
        // A visor over the windscreen, sloping forward.
        b.Wedge(new Vector3(2.5f, 0.25f, 0.5f), body, MeshBuilder.At(new Vector3(0f, 3.05f, 5.72f)));
        return b.ToMesh("Bus");
    }
}

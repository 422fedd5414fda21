using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The test track: a stadium-shaped circuit of two straights along z at x = ±<see cref="radius"/>
/// joined by half circles, with its kerbs, markings, gantry and scenery. The road lies on the
/// ground plane; everything stands with its origin on the ground.
/// </summary>
internal static class TrackMeshes
{
    /// <summary>Radius of the two bends, on the centre line.</summary>
    public const float radius = 40f;
    /// <summary>The straights run from z = −<see cref="halfStraight"/> to +<see cref="halfStraight"/>.</summary>
    public const float halfStraight = 60f;
    public const float roadWidth = 12f;
    const float roadLift = 0.02f;
    const float kerbWidth = 1.2f;
    const float kerbLift = 0.04f;
    const float kerbPiece = 2.5f;
    const int bendSegments = 48;

    /// <summary>The centre line, closed, running up the right straight (+z), round the far bend, down the left and back.</summary>
    public static List<Vector3> CentreLine()
    {
        var points = new List<Vector3>();
        for (int i = 0; i <= bendSegments; i++)
        {
            float a = MathF.PI * i / bendSegments;
            points.Add(new Vector3(radius * MathF.Cos(a), 0f, halfStraight + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= bendSegments; i++)
        {
            float a = MathF.PI + MathF.PI * i / bendSegments;
            points.Add(new Vector3(radius * MathF.Cos(a), 0f, -halfStraight + radius * MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>Grass, the road with its edge lines and centre dashes, the kerbs of the bends and the chequered line at <paramref name="startZ"/>.</summary>
    public static Mesh Circuit(float startZ)
    {
        var line = CentreLine();
        var ribbons = new Ribbon();
        int count = line.Count;
        for (int i = 0; i < count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % count];
            ribbons.Strip(a, b, -roadWidth * 0.5f, roadWidth * 0.5f, roadLift, Palette.asphalt);
            ribbons.Strip(a, b, -roadWidth * 0.5f + 0.3f, -roadWidth * 0.5f + 0.45f, roadLift + 0.005f, Palette.laneWhite);
            ribbons.Strip(a, b, roadWidth * 0.5f - 0.45f, roadWidth * 0.5f - 0.3f, roadLift + 0.005f, Palette.laneWhite);
        }
        // Kerbs on both edges of the bends, in red and white pieces.
        foreach (int bend in new[] { 0, bendSegments + 1 })
        {
            float travelled = 0f;
            for (int i = bend; i < bend + bendSegments; i++)
            {
                var a = line[i];
                var b = line[i + 1];
                var colour = (int)(travelled / kerbPiece) % 2 == 0 ? Palette.signRed : Palette.laneWhite;
                travelled += Vector3.Distance(a, b);
                float edge = roadWidth * 0.5f;
                ribbons.Strip(a, b, -edge - kerbWidth, -edge, kerbLift, colour);
                ribbons.Strip(a, b, edge, edge + kerbWidth, kerbLift, colour);
            }
        }

        var builder = new MeshBuilder();
        builder.Box(new(340f, 0.4f, 420f), Palette.grass, MeshBuilder.At(new(0f, -0.2f, 0f)));
        builder.Box(new(2f * radius - roadWidth - 6f, 0.02f, 2f * halfStraight), Palette.grassDark, MeshBuilder.At(new(0f, 0.005f, 0f)));
        builder.Add(ribbons.ToMesh());
        foreach (float x in new[] { radius, -radius })
        {
            for (float z = -halfStraight + 4f; z < halfStraight - 3f; z += 9f)
            {
                if (x > 0f && MathF.Abs(z - startZ) < 4f) continue;
                builder.Plane(new(0.2f, 3f), Palette.laneWhite, MeshBuilder.At(new(x, roadLift + 0.006f, z + 1.5f)));
            }
        }
        Chequers(builder, new Vector3(radius, roadLift + 0.007f, startZ), roadWidth - 0.9f, 1.6f, 8, 2);
        return builder.ToMesh("Circuit");
    }

    /// <summary>The start/finish gantry across a road of <see cref="roadWidth"/>: two posts and a chequered beam, its front towards +z.</summary>
    public static Mesh Gantry()
    {
        var b = new MeshBuilder();
        float half = roadWidth * 0.5f + 1.5f;
        foreach (float x in new[] { -half, half })
        {
            b.Box(new(0.7f, 7.2f, 0.7f), Palette.darkMetal, MeshBuilder.At(new(x, 3.6f, 0f)));
            b.Box(new(1.2f, 0.3f, 1.2f), Palette.concrete, MeshBuilder.At(new(x, 0.15f, 0f)));
        }
        b.Box(new(2f * half + 0.7f, 1.6f, 0.6f), Palette.stripeBlack, MeshBuilder.At(new(0f, 6.6f, 0f)));
        foreach (float face in new[] { 0.31f, -0.31f })
        {
            var facing = face > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
            for (int i = 0; i < 18; i++)
            {
                for (int row = 0; row < 2; row++)
                {
                    if ((i + row) % 2 != 0) continue;
                    float x = -half + 0.35f + (i + 0.5f) * (2f * half - 0.7f) / 18f;
                    b.Panel(new(x, 6.2f + row * 0.7f, face), facing, new((2f * half - 0.7f) / 18f, 0.7f), Palette.laneWhite);
                }
            }
        }
        b.Box(new(2.4f, 0.5f, 0.12f), Palette.signYellow, MeshBuilder.At(new(0f, 7.7f, 0f)), glow: 0.4f);
        return b.ToMesh("Gantry");
    }

    /// <summary>A traffic cone, 0.75 m tall.</summary>
    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        b.Box(new(0.5f, 0.05f, 0.5f), Palette.cone, MeshBuilder.At(new(0f, 0.025f, 0f)));
        b.Add(Solids.Frustum(0.2f, 0.04f, 0.7f, 8, Palette.cone), MeshBuilder.At(new(0f, 0.4f, 0f)));
        b.Add(Solids.Frustum(0.135f, 0.1f, 0.12f, 8, Palette.laneWhite), MeshBuilder.At(new(0f, 0.42f, 0f)));
        return b.ToMesh("Cone");
    }

    /// <summary>A ramp of <paramref name="size"/> (width, rise, length) climbing towards +z, in yellow and black.</summary>
    public static Mesh Ramp(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Wedge(size with { Z = size.Z }, Palette.signYellow, MeshBuilder.At(new(0f, size.Y * 0.5f, 0f), Rotations.Euler(0f, 180f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            float z = -size.Z * 0.5f + (i + 0.5f) * size.Z / 4f;
            float y = size.Y * (z / size.Z + 0.5f) + 0.01f;
            b.Plane(new(size.X - 0.2f, 0.35f), Palette.stripeBlack, MeshBuilder.At(new(0f, y, z), Rotations.Euler(-MathF.Atan2(size.Y, size.Z) * Rotations.radToDeg, 0f, 0f)));
        }
        return b.ToMesh("Ramp");
    }

    /// <summary>A square pit of side <paramref name="side"/> marked by a yellow and black frame.</summary>
    public static Mesh Pit(float side)
    {
        var b = new MeshBuilder();
        b.Plane(new(side, side), Palette.darkMetal, MeshBuilder.At(new(0f, 0.03f, 0f)));
        int pieces = 8;
        float piece = side / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var colour = i % 2 == 0 ? Palette.signYellow : Palette.stripeBlack;
            float at = -side * 0.5f + (i + 0.5f) * piece;
            b.Box(new(piece, 0.12f, 0.5f), colour, MeshBuilder.At(new(at, 0.06f, side * 0.5f)));
            b.Box(new(piece, 0.12f, 0.5f), colour, MeshBuilder.At(new(-at, 0.06f, -side * 0.5f)));
            b.Box(new(0.5f, 0.12f, piece), colour, MeshBuilder.At(new(side * 0.5f, 0.06f, -at)));
            b.Box(new(0.5f, 0.12f, piece), colour, MeshBuilder.At(new(-side * 0.5f, 0.06f, at)));
        }
        return b.ToMesh("Pit");
    }

    /// <summary>A pole of <paramref name="height"/> for a sign to turn on.</summary>
    public static Mesh Pole(float height)
    {
        var b = new MeshBuilder();
        b.Box(new(0.6f, 0.3f, 0.6f), Palette.concrete, MeshBuilder.At(new(0f, 0.15f, 0f)));
        b.Cylinder(0.12f, height, 8, Palette.metal, MeshBuilder.At(new(0f, height * 0.5f, 0f)));
        return b.ToMesh("Pole");
    }

    /// <summary>A two-sided sign centred on its origin: red one side, blue the other, with a white bar.</summary>
    public static Mesh TurningSign()
    {
        var b = new MeshBuilder();
        b.Box(new(3.6f, 1.6f, 0.14f), Palette.laneWhite, MeshBuilder.At(Vector3.Zero));
        b.Panel(new(0f, 0f, 0.08f), Vector3.UnitZ, new(3.3f, 1.3f), Palette.signRed, glow: 0.25f);
        b.Panel(new(0f, 0f, -0.08f), -Vector3.UnitZ, new(3.3f, 1.3f), Palette.signBlue, glow: 0.25f);
        b.Panel(new(0f, 0f, 0.09f), Vector3.UnitZ, new(2.4f, 0.3f), Palette.laneWhite);
        b.Panel(new(0f, 0f, -0.09f), -Vector3.UnitZ, new(2.4f, 0.3f), Palette.laneWhite);
        return b.ToMesh("TurningSign");
    }

    /// <summary>A windmill tower 14 m tall whose hub stands at <see cref="windmillHub"/>, facing +z.</summary>
    public static Mesh WindmillTower()
    {
        var b = new MeshBuilder();
        b.Add(Solids.Frustum(2.4f, 1.4f, 12f, 8, Palette.cream), MeshBuilder.At(new(0f, 6f, 0f)));
        b.Add(Solids.Frustum(1.7f, 0.2f, 2.6f, 8, Palette.tiles[0]), MeshBuilder.At(new(0f, 13.3f, 0f)));
        b.Box(new(0.9f, 1.6f, 0.1f), Palette.door, MeshBuilder.At(new(0f, 0.8f, 2.2f)));
        return b.ToMesh("WindmillTower");
    }

    public static readonly Vector3 windmillHub = new(0f, 11.5f, 1.9f);

    /// <summary>Four sails round the origin in the x-y plane, turning about z.</summary>
    public static Mesh WindmillSails()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.35f, 0.6f, 8, Palette.darkMetal, MeshBuilder.At(Vector3.Zero, Rotations.Euler(90f, 0f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            var turn = Rotations.Euler(0f, 0f, i * 90f);
            b.Box(new(0.2f, 7f, 0.15f), Palette.trunk, MeshBuilder.At(Vector3.Transform(new Vector3(0f, 3.6f, 0f), turn), turn));
            b.Box(new(1.3f, 5.2f, 0.06f), Palette.laneWhite, MeshBuilder.At(Vector3.Transform(new Vector3(0.75f, 4.3f, 0.05f), turn), turn));
        }
        return b.ToMesh("WindmillSails");
    }

    /// <summary>A puffy cloud of a few flat-shaded boxes, by seed.</summary>
    public static Mesh Cloud(int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        var white = Color.FromHex(0xfafcff);
        int puffs = 4 + (int)rng.Range(0f, 3f);
        for (int i = 0; i < puffs; i++)
        {
            var size = new Vector3(rng.Range(6f, 12f), rng.Range(3f, 5f), rng.Range(5f, 9f));
            b.Box(size, white, MeshBuilder.At(new(rng.Range(-8f, 8f), rng.Range(-1f, 1.5f), rng.Range(-4f, 4f))), glow: 0.5f);
        }
        return b.ToMesh("Cloud");
    }

    /// <summary>A lattice camera tower 9 m tall with a platform on top; its head is built apart.</summary>
    public static Mesh CameraTower()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
            b.Box(new(0.18f, 9f, 0.18f), Palette.craneYellow, MeshBuilder.At(new(x, 4.5f, z)));
        for (float y = 1.5f; y < 9f; y += 2f)
        {
            b.Box(new(1.8f, 0.12f, 0.12f), Palette.craneYellow, MeshBuilder.At(new(0f, y, 0.8f)));
            b.Box(new(1.8f, 0.12f, 0.12f), Palette.craneYellow, MeshBuilder.At(new(0f, y, -0.8f)));
            b.Box(new(0.12f, 0.12f, 1.8f), Palette.craneYellow, MeshBuilder.At(new(0.8f, y, 0f)));
            b.Box(new(0.12f, 0.12f, 1.8f), Palette.craneYellow, MeshBuilder.At(new(-0.8f, y, 0f)));
        }
        b.Box(new(2.4f, 0.2f, 2.4f), Palette.darkMetal, MeshBuilder.At(new(0f, 9.1f, 0f)));
        return b.ToMesh("CameraTower");
    }

    /// <summary>A television camera on its origin, its lens towards +z.</summary>
    public static Mesh CameraHead()
    {
        var b = new MeshBuilder();
        b.Box(new(0.7f, 0.7f, 1.3f), Palette.stripeBlack, MeshBuilder.At(Vector3.Zero));
        b.Cylinder(0.24f, 0.5f, 10, Palette.darkMetal, MeshBuilder.At(new(0f, 0f, 0.85f), Rotations.Euler(90f, 0f, 0f)));
        b.Cylinder(0.18f, 0.02f, 10, Palette.windowGlass, MeshBuilder.At(new(0f, 0f, 1.11f), Rotations.Euler(90f, 0f, 0f)), glow: 0.6f);
        b.Box(new(0.16f, 0.16f, 0.05f), Palette.sirenRed, MeshBuilder.At(new(0.22f, 0.22f, 0.66f)), glow: 1f);
        return b.ToMesh("CameraHead");
    }

    /// <summary>A billboard face centred on its origin, its front towards +z, on a frame.</summary>
    public static Mesh Billboard()
    {
        var b = new MeshBuilder();
        b.Box(new(6.4f, 3.4f, 0.2f), Palette.darkMetal, MeshBuilder.At(Vector3.Zero));
        b.Panel(new(0f, 0f, 0.11f), Vector3.UnitZ, new(6f, 3f), Palette.signYellow, glow: 0.3f);
        b.Panel(new(-1.2f, 0.2f, 0.12f), Vector3.UnitZ, new(3f, 1.2f), Palette.cityBusRed, glow: 0.3f);
        b.Panel(new(1.8f, -0.6f, 0.12f), Vector3.UnitZ, new(1.6f, 1.2f), Palette.signBlue, glow: 0.3f);
        return b.ToMesh("Billboard");
    }

    static void Chequers(MeshBuilder b, Vector3 centre, float width, float depth, int across, int rows)
    {
        float w = width / across, d = depth / rows;
        for (int i = 0; i < across; i++)
        {
            for (int r = 0; r < rows; r++)
            {
                var colour = (i + r) % 2 == 0 ? Palette.laneWhite : Palette.stripeBlack;
                b.Plane(new(w, d), colour, MeshBuilder.At(centre + new Vector3(-width * 0.5f + (i + 0.5f) * w, 0f, -depth * 0.5f + (r + 0.5f) * d)));
            }
        }
    }

    /// <summary>Flat bands laid along a line, offset sideways from it; each band piece has its own colour.</summary>
    sealed class Ribbon
    {
        readonly List<Vector3> vertices = new();
        readonly List<Color> colors = new();
        readonly List<int> triangles = new();

        /// <summary>A band from <paramref name="a"/> to <paramref name="b"/>, between the sideways offsets <paramref name="from"/> and <paramref name="to"/> (positive to the right).</summary>
        public void Strip(Vector3 a, Vector3 b, float from, float to, float lift, Color colour)
        {
            var along = Vector3.Normalize(b - a);
            var right = new Vector3(along.Z, 0f, -along.X);
            var up = new Vector3(0f, lift, 0f);
            int first = vertices.Count;
            vertices.Add(a + right * from + up);
            vertices.Add(a + right * to + up);
            vertices.Add(b + right * to + up);
            vertices.Add(b + right * from + up);
            for (int i = 0; i < 4; i++) colors.Add(colour);
            // Wound as the mesh builder winds a plane facing up.
            triangles.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }

        public Mesh ToMesh()
        {
            var normals = new Vector3[vertices.Count];
            Array.Fill(normals, Vector3.UnitY);
            return new Mesh
            {
                vertices = vertices.ToArray(),
                normals = normals,
                colors = colors.ToArray(),
                triangles = triangles.ToArray(),
            };
        }
    }
}

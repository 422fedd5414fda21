using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The light that night adds to the street, drawn added onto what lies behind with <see cref="Materials.nightLight"/>:
/// warm pools on the road and pavement under the street lamps with a glow round each lamp head, and a
/// vehicle's headlight beams on the road ahead with glows round its head and tail lamps. The vertex
/// colour is the light's gamma colour at full strength; the glow fades it out towards each patch's rim.
/// </summary>
internal static class NightLights
{
    /// <summary>How far from the spot under a lamp head its pool reaches, metres.</summary>
    public const float poolRadius = 4.8f;
    /// <summary>How far ahead of a vehicle's front its beams reach, metres.</summary>
    public const float beamLength = 18f;

    static readonly Color lampPool = Color.FromHex(0x9a6428);
    static readonly Color lampGlow = Color.FromHex(0xffcf80);
    static readonly Color beam = Color.FromHex(0x80785a);
    static readonly Color headGlow = Color.FromHex(0xfff4dc);
    static readonly Color tailGlow = Color.FromHex(0xe01a10);

    // From the centre out: the pool is brightest under the lamp and fades smoothly to nothing.
    static ReadOnlySpan<float> poolRings => [0f, 0.35f, 0.7f, 1f];
    static ReadOnlySpan<float> poolGlows => [1f, 0.45f, 0.1f, 0f];
    const int poolSegments = 14;

    /// <summary>
    /// A pool under each of <paramref name="lampHeads"/> (points in the stretch's space), lying on the road
    /// or, beyond the kerbs, on the pavement, and a glow round each head.
    /// </summary>
    public static Mesh StreetPools(ReadOnlySpan<Vector3> lampHeads)
    {
        var b = new Patches();
        foreach (var head in lampHeads)
        {
            Pool(b, new Vector3(head.X, 0f, head.Z));
            b.Glow(head + new Vector3(0f, -0.1f, 0f), Vector3.UnitZ, 0.9f, lampGlow);
            b.Glow(head + new Vector3(0f, -0.12f, 0f), Vector3.UnitY, 0.55f, lampGlow);
        }
        return b.ToMesh("StreetPools");
    }

    /// <summary>
    /// A vehicle's night lamps for a box of <paramref name="size"/> (width, height, length) standing on
    /// the ground, front towards +z: two beams on the road ahead and glows round its head and tail lamps.
    /// </summary>
    public static Mesh Vehicle(Vector3 size)
    {
        var b = new Patches();
        float front = size.Z * 0.5f, lampX = MathF.Max(0.3f, size.X * 0.5f - 0.35f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Beam(new Vector3(side * lampX * 0.8f, 0.05f, front + 0.3f), new Vector3(side * (lampX + 1.2f), 0.05f, front + beamLength), 0.5f, 2.6f, beam);
            b.Glow(new Vector3(side * lampX, 0.75f, front + 0.08f), Vector3.UnitZ, 0.45f, headGlow);
            b.Glow(new Vector3(side * lampX, 0.95f, -front - 0.08f), Vector3.UnitZ, 0.4f, tailGlow);
        }
        return b.ToMesh("VehicleNightLights");
    }

    static void Pool(Patches b, Vector3 centre)
    {
        var rings = poolRings;
        int first = b.count;
        b.Vertex(OnGround(centre), Vector3.UnitY, lampPool, poolGlows[0]);
        for (int r = 1; r < rings.Length; r++)
            for (int s = 0; s < poolSegments; s++)
            {
                float a = MathF.Tau * s / poolSegments;
                var at = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (rings[r] * poolRadius);
                b.Vertex(OnGround(at), Vector3.UnitY, lampPool, poolGlows[r]);
            }
        for (int s = 0; s < poolSegments; s++)
        {
            int next = (s + 1) % poolSegments;
            b.Up(first, first + 1 + next, first + 1 + s);
            for (int r = 1; r + 1 < rings.Length; r++)
            {
                int inner = first + 1 + (r - 1) * poolSegments, outer = inner + poolSegments;
                b.Up(inner + s, inner + next, outer + next);
                b.Up(inner + s, outer + next, outer + s);
            }
        }
    }

    // Just above the asphalt, or the pavement beyond the kerbs, so the depth test keeps the light on the ground.
    static Vector3 OnGround(Vector3 at) =>
        at with { Y = MathF.Abs(at.X) > CityMeshes.roadHalfWidth ? CityMeshes.kerbHeight + 0.02f : 0.03f };

    /// <summary>Glowing patches with a glow per vertex, which the mesh builder's solids do not give.</summary>
    sealed class Patches
    {
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Color> colors = new();
        readonly List<float> glows = new();
        readonly List<int> indices = new();

        public int count => vertices.Count;

        public void Vertex(Vector3 at, Vector3 normal, Color color, float glow)
        {
            vertices.Add(at);
            normals.Add(normal);
            colors.Add(color);
            glows.Add(glow);
        }

        /// <summary>A triangle facing up, whatever order its corners come in.</summary>
        public void Up(int a, int b, int c)
        {
            bool up = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Y >= 0f;
            indices.Add(a);
            indices.Add(up ? b : c);
            indices.Add(up ? c : b);
        }

        /// <summary>A round glow facing both ways along <paramref name="normal"/>, bright at its centre.</summary>
        public void Glow(Vector3 centre, Vector3 normal, float radius, Color color)
        {
            const int segments = 10;
            var u = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            int first = count;
            Vertex(centre, normal, color, 1f);
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                Vertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, normal, color, 0f);
            }
            for (int s = 0; s < segments; s++)
            {
                int here = first + 1 + s, next = first + 1 + (s + 1) % segments;
                indices.AddRange([first, here, next, first, next, here]);
            }
        }

        /// <summary>A beam on the ground from <paramref name="near"/> to <paramref name="far"/>, widening from <paramref name="nearWidth"/> to <paramref name="farWidth"/>, fading out ahead.</summary>
        public void Beam(Vector3 near, Vector3 far, float nearWidth, float farWidth, Color color)
        {
            ReadOnlySpan<float> along = [0f, 0.35f, 1f];
            ReadOnlySpan<float> glow = [1f, 0.5f, 0f];
            int first = count;
            for (int i = 0; i < along.Length; i++)
            {
                var mid = Vector3.Lerp(near, far, along[i]);
                float half = (nearWidth + (farWidth - nearWidth) * along[i]) * 0.5f;
                Vertex(mid - Vector3.UnitX * half, Vector3.UnitY, color, glow[i]);
                Vertex(mid + Vector3.UnitX * half, Vector3.UnitY, color, glow[i]);
            }
            for (int i = 0; i + 1 < along.Length; i++)
            {
                int a = first + 2 * i;
                Up(a, a + 1, a + 3);
                Up(a, a + 3, a + 2);
            }
        }

        public Mesh ToMesh(string name) => new()
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            glow = glows.ToArray(),
            triangles = indices.ToArray(),
        };
    }
}

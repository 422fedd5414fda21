using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The bridge that carries the road over the bay. Same space as <see cref="CityMeshes"/>: z runs along
/// the road; the deck ends at ± <see cref="CityMeshes.vergeOuterEdge"/> and the water lies far below it.
/// </summary>
internal static class BridgeMeshes
{
    /// <summary>The water's surface, metres below the road.</summary>
    public const float waterLevel = -12f;
    /// <summary>The shore across the bay begins this far out on either side.</summary>
    const float shoreDistance = 130f;
    const float railX = CityMeshes.vergeOuterEdge - 0.35f;
    const float pylonX = CityMeshes.vergeOuterEdge + 1.6f, pylonTop = 46f;

    static readonly Color deck = Color.FromHex(0x9c9a94);
    static readonly Color rail = Color.FromHex(0x3f6f8f);
    static readonly Color bay = Color.FromHex(0x2b6d9c);
    static readonly Color cable = Color.FromHex(0xe8e4da);
    static readonly Color pylon = Color.FromHex(0xd9d3c6);
    static readonly Color[] hills = [Color.FromHex(0x6f8f78), Color.FromHex(0x7d9a84), Color.FromHex(0x8a9c8e)];

    /// <summary>
    /// A stretch of deck from z = 0 to <paramref name="length"/>: walkways over the verges, parapets with
    /// railings, lamps, the girders and a pier under it, and the bay on both sides; with its far version
    /// (no railing posts, square lamp posts).
    /// </summary>
    public static (Mesh full, Mesh far) Deck(float length)
    {
        var full = new MeshBuilder();
        var far = new MeshBuilder();
        float mid = length * 0.5f;
        var lamp = CityMeshes.StreetLamp();
        var farLamp = CityMeshes.StreetLamp(far: true);
        foreach (var b in new[] { full, far })
        {
            Bay(b, length);
            b.Box(new(2f * CityMeshes.vergeOuterEdge + 1f, 1.8f, length), Palette.darkMetal, MeshBuilder.At(new(0f, -1.2f, mid)));
            b.Box(new(16f, 1.2f, 3f), deck, MeshBuilder.At(new(0f, -2.6f, 40f)));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var mirror = side < 0 ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
            float walkway = CityMeshes.vergeOuterEdge - CityMeshes.pavementOuterEdge;
            foreach (var b in new[] { full, far })
            {
                // The walkway covers the verge: a bridge has no grass.
                b.Box(new(walkway, 0.2f, length), deck, MeshBuilder.At(new(side * (CityMeshes.pavementOuterEdge + walkway * 0.5f), 0.06f, mid)));
                b.Box(new(0.5f, 0.6f, length), deck, MeshBuilder.At(new(side * (CityMeshes.vergeOuterEdge + 0.05f), 0.3f, mid)));
                b.Box(new(0.12f, 0.12f, length), rail, MeshBuilder.At(new(side * railX, 1.25f, mid)));
                b.Box(new(0.08f, 0.08f, length), rail, MeshBuilder.At(new(side * railX, 0.85f, mid)));
                b.Box(new(1.4f, 10.2f, 2.4f), deck, MeshBuilder.At(new(side * 6f, waterLevel + 5f, 40f)));
            }
            for (float z = 1f; z < length; z += 2f)
                full.Box(new(0.08f, 0.7f, 0.08f), rail, MeshBuilder.At(new(side * railX, 0.9f, z)));
            for (float z = 10f; z < length; z += 20f)
            {
                var lampAt = MeshBuilder.At(new(CityMeshes.roadHalfWidth + CityMeshes.kerbWidth + 0.6f, CityMeshes.kerbHeight, z), Rotations.Euler(0f, -90f, 0f)) * mirror;
                full.Add(lamp, lampAt);
                far.Add(farLamp, lampAt);
            }
        }
        return (full.ToMesh("BridgeDeck"), far.ToMesh("BridgeDeckFar"));
    }

    /// <summary>A pair of towers either side of the deck at z = 0, a beam across their tops, and cables fanning down to the deck's edges.</summary>
    public static Mesh Pylon()
    {
        var b = new MeshBuilder();
        float height = pylonTop - waterLevel;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Add(Solids.Frustum(1.6f, 0.9f, height, 6, pylon), MeshBuilder.At(new(side * pylonX, waterLevel + height * 0.5f, 0f)));
            b.Box(new(0.7f, 0.7f, 0.7f), Palette.navRed, MeshBuilder.At(new(side * pylonX, pylonTop + 0.4f, 0f)), glow: 1f);
            var top = new Vector3(side * pylonX, pylonTop - 3f, 0f);
            for (int i = 1; i <= 5; i++)
                for (int end = -1; end <= 1; end += 2)
                    Strand(b, top + new Vector3(0f, -i * 1.2f, 0f), new Vector3(side * railX, 1.3f, end * i * 7.5f));
        }
        b.Box(new(2f * pylonX + 1.6f, 2f, 2f), pylon, MeshBuilder.At(new(0f, pylonTop - 1f, 0f)));
        b.Box(new(2f * pylonX + 1.6f, 1.6f, 1.8f), pylon, MeshBuilder.At(new(0f, pylonTop - 18f, 0f)));
        return b.ToMesh("BridgePylon");
    }

    /// <summary>
    /// The far shore of the bay beside a stretch from z = 0 to <paramref name="length"/>: low green hills
    /// on both sides, a few with a white house on top, dim in the haze.
    /// </summary>
    public static Mesh Shore(float length, int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = 0f; z < length; z += rng.Range(14f, 26f))
            {
                float radius = rng.Range(18f, 34f), height = rng.Range(10f, 28f);
                float x = side * (shoreDistance + radius + rng.Range(0f, 30f));
                b.Add(Solids.Frustum(radius, radius * 0.3f, height, 6, rng.Pick(hills)), MeshBuilder.At(new(x, waterLevel + height * 0.5f, z + 8f)));
                if (rng.Chance(0.5f))
                    b.Box(new(5f, 4f, 6f), Palette.busWhite, MeshBuilder.At(new(x, waterLevel + height + 2f, z + 8f)));
            }
        }
        var mesh = b.ToMesh("BridgeShore");
        // Nothing on the shore glows; without a mask all of it would.
        mesh.glow = new float[mesh.vertices.Length];
        return mesh;
    }

    // The fog is reckoned at the corners, so the water is laid in cells that grow with the distance from the road.
    static void Bay(MeshBuilder b, float length)
    {
        const float cell = 20f;
        for (float z = 0f; z < length; z += cell)
            for (float x = 0f, width = cell; x < 320f; x += width, width *= 1.5f)
                for (int side = -1; side <= 1; side += 2)
                    b.Plane(new(width, cell), bay, MeshBuilder.At(new(side * (x + width * 0.5f), waterLevel, z + cell * 0.5f)));
    }

    // A cable 0.14 m thick from one point to another.
    static void Strand(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        var z = along / length;
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        var mid = (from + to) * 0.5f;
        var frame = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, mid.X, mid.Y, mid.Z, 1f);
        b.Box(new(0.14f, 0.14f, length), cable, frame);
    }
}

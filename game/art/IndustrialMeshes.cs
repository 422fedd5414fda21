using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The industrial zone that lines both sides of its road: fenced yards with warehouses, chimneys and
/// tanks, lamps and oil drums on the pavement. Same space and pieces as <see cref="CityMeshes.CityBlock"/>.
/// </summary>
internal static class IndustrialMeshes
{
    static readonly Color yard = Color.FromHex(0x8e8b83);
    static readonly Color fence = Color.FromHex(0x6c7770);
    static readonly Color rollerDoor = Color.FromHex(0x9aa1a6);
    static readonly Color brick = Color.FromHex(0x9a4f3c);
    static readonly Color drum = Color.FromHex(0x2f6a9e);
    static readonly Color[] walls =
    [
        Color.FromHex(0xa8aaa4), Color.FromHex(0x8e9aa4), Color.FromHex(0xb69c7c), Color.FromHex(0x80907e), Color.FromHex(0xc7b38b),
    ];
    static readonly Color[] tanks = [Color.FromHex(0xdedbd2), Color.FromHex(0xc9cfd4), Color.FromHex(0xd8c9a6)];

    static readonly Quaternion faceRight = Rotations.Euler(0f, -90f, 0f);

    /// <summary>
    /// The right side of a stretch, z from 0 to <paramref name="length"/>, in pieces: 2 to 3 works behind
    /// a fence (warehouses, some with a chimney, or a tank farm), their yard, and each lamp with the drums
    /// after it. <paramref name="leftSide"/> mirrors it to the left; without <paramref name="withBuildings"/> the yard is empty.
    /// </summary>
    public static CityBlockPieces Block(float length, int seed, bool leftSide, bool withBuildings = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 20f);
        var rng = new ArtRandom(seed * 37 + (leftSide ? 11 : 0));
        var side = leftSide ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
        var ground = new MeshBuilder();
        const float yardFar = 46f;
        float edge = CityMeshes.vergeOuterEdge;
        ground.Box(new(yardFar - edge, 0.4f, length), yard, MeshBuilder.At(new((yardFar + edge) * 0.5f, -0.1f, length * 0.5f)) * side);
        // The verge is trodden dust and gravel, not a lawn.
        float verge = edge - CityMeshes.pavementOuterEdge;
        ground.Box(new(verge, 0.06f, length), Color.FromHex(0x7e7b70), MeshBuilder.At(new(CityMeshes.pavementOuterEdge + verge * 0.5f, 0.11f, length * 0.5f)) * side);
        // A fence along the verge: posts, three wires and a gate gap where the works' road comes in.
        float fenceX = edge + 0.3f;
        for (float z = 1.5f; z < length; z += 3f)
            ground.Box(new(0.08f, 2.2f, 0.08f), fence, MeshBuilder.At(new(fenceX, 1.1f, z)) * side);
        for (int wire = 0; wire < 3; wire++)
            ground.Box(new(0.04f, 0.04f, length), fence, MeshBuilder.At(new(fenceX, 0.7f + wire * 0.7f, length * 0.5f)) * side);

        int count = withBuildings ? rng.Range(2, 4) : 0;
        var buildings = new BuildingMeshes[count];
        float slot = length / Math.Max(1, count);
        for (int i = 0; i < count; i++)
        {
            float width = MathF.Floor(slot - rng.Range(3f, 6f));
            float front = edge + rng.Range(3f, 6f);
            float depth = rng.Range(14f, 22f);
            var place = MeshBuilder.At(new(front + depth * 0.5f, 0f, slot * (i + 0.5f)), faceRight) * side;
            var full = new MeshBuilder();
            var far = new MeshBuilder();
            var b = new PlacedBuilder(full, place);
            var f = new PlacedBuilder(far, place);
            if (rng.Chance(0.25f)) TankFarm(b, f, ref rng, width, depth);
            else Warehouse(b, f, ref rng, width, depth);
            buildings[i] = new(Piece(full, "Works"), Piece(far, "WorksFar"));
        }

        var lamp = CityMeshes.StreetLamp();
        var farLamp = CityMeshes.StreetLamp(far: true);
        int lamps = Math.Max(1, (int)MathF.Round(length / 20f));
        float spacing = length / lamps;
        var street = new Mesh[lamps];
        var streetFar = new Mesh[lamps];
        var heads = new Vector3[lamps];
        for (int i = 0; i < lamps; i++)
        {
            float lz = spacing * (i + 0.25f);
            var lampAt = MeshBuilder.At(new(CityMeshes.roadHalfWidth + CityMeshes.kerbWidth + 0.6f, CityMeshes.kerbHeight, lz), faceRight) * side;
            heads[i] = Vector3.Transform(CityMeshes.lampHead, lampAt);
            var full = new MeshBuilder().Add(lamp, lampAt);
            var far = new MeshBuilder().Add(farLamp, lampAt);
            int drums = rng.Range(1, 4);
            for (int d = 0; d < drums; d++)
            {
                var at = MeshBuilder.At(new(CityMeshes.pavementOuterEdge - 0.8f - (d % 2) * 0.7f, CityMeshes.kerbHeight + 0.45f, lz + spacing * 0.5f + d * 0.65f)) * side;
                full.Cylinder(0.3f, 0.9f, 8, drum, at);
                far.Cylinder(0.3f, 0.9f, 4, drum, at);
            }
            street[i] = Piece(full, "YardFurniture");
            streetFar[i] = Piece(far, "YardFurnitureFar");
        }
        return new(Piece(ground, "IndustrialGround"), street, streetFar, buildings, heads);
    }

    // A warehouse facing +z: corrugated walls, a sawtooth or shallow roof, roller doors and a loading dock,
    // a band of high windows; a tall chimney behind some. The outline goes to the far builder too.
    static void Warehouse(PlacedBuilder b, PlacedBuilder far, ref ArtRandom rng, float w, float d)
    {
        var wall = walls[rng.Range(0, walls.Length)];
        float h = rng.Range(7f, 12f);
        var both = new PlacedBuilders(b, far);
        both.Box(new(w, h, d), wall, MeshBuilder.At(new(0f, h * 0.5f, 0f)));
        var roof = Palette.Darker(wall, 0.3f);
        if (rng.Chance(0.5f))
        {
            int teeth = Math.Max(2, (int)(d / 5f));
            float tooth = d / teeth;
            for (int t = 0; t < teeth; t++)
                both.Wedge(new(w, 2.2f, tooth), roof, MeshBuilder.At(new(0f, h + 1.1f, -d * 0.5f + (t + 0.5f) * tooth)));
        }
        else both.Box(new(w + 0.4f, 0.5f, d + 0.4f), roof, MeshBuilder.At(new(0f, h + 0.25f, 0f)));

        float front = d * 0.5f;
        var rib = Palette.Darker(wall, 0.12f);
        for (float x = -w * 0.5f + 0.6f; x < w * 0.5f; x += 1.2f)
            b.Box(new(0.12f, h - 0.4f, 0.08f), rib, MeshBuilder.At(new(x, h * 0.5f, front + 0.04f)));
        int doors = w > 16f ? 2 : 1;
        for (int i = 0; i < doors; i++)
        {
            float x = (i + 0.5f) * w / doors - w * 0.5f;
            both.Box(new(4.2f, 4.6f, 0.14f), rollerDoor, MeshBuilder.At(new(x, 2.3f, front + 0.1f)));
            for (float y = 0.5f; y < 4.5f; y += 0.5f)
                b.Box(new(4.2f, 0.05f, 0.18f), Palette.Darker(rollerDoor, 0.2f), MeshBuilder.At(new(x, y, front + 0.12f)));
            b.Box(new(6f, 1.1f, 2.4f), Palette.concrete, MeshBuilder.At(new(x, 0.55f, front + 1.2f)));
            b.Box(new(0.6f, 0.3f, 0.2f), Palette.indicator, MeshBuilder.At(new(x, 5f, front + 0.15f)), glow: 1f);
        }
        float band = h - 1.6f;
        for (float x = -w * 0.5f + 1.5f; x < w * 0.5f - 1f; x += 2.4f)
        {
            bool lit = rng.Chance(0.35f);
            b.Panel(new(x, band, front + 0.1f), Vector3.UnitZ, new(1.8f, 0.9f), lit ? Palette.windowLit : Palette.windowGlass, lit ? 1f : 0f);
        }
        both.Box(new(w * 0.5f, 1.2f, 0.2f), rng.Pick(Palette.awnings), MeshBuilder.At(new(0f, h - 0.2f, front + 0.15f)));

        if (rng.Chance(0.45f))
        {
            float tall = rng.Range(28f, 42f);
            var at = new Vector3(w * rng.Range(-0.3f, 0.3f), 0f, -d * 0.5f - 2.5f);
            both.Add(Solids.Frustum(1.8f, 1.1f, tall, 8, brick), MeshBuilder.At(at + new Vector3(0f, tall * 0.5f, 0f)));
            both.Cylinder(1.2f, 1.2f, 8, Palette.busWhite, MeshBuilder.At(at + new Vector3(0f, tall - 3f, 0f)));
            both.Cylinder(1.15f, 1.2f, 8, Palette.signRed, MeshBuilder.At(at + new Vector3(0f, tall - 1.2f, 0f)));
            b.Box(new(0.4f, 0.4f, 0.4f), Palette.navRed, MeshBuilder.At(at + new Vector3(0f, tall + 0.3f, 0f)), glow: 1f);
        }
    }

    // Two or three round tanks on a concrete pad, joined by a pipe, each with a ladder up its side.
    static void TankFarm(PlacedBuilder b, PlacedBuilder far, ref ArtRandom rng, float w, float d)
    {
        var both = new PlacedBuilders(b, far);
        both.Box(new(w, 0.3f, d), Palette.concrete, MeshBuilder.At(new(0f, 0.15f, 0f)));
        int count = w > 20f ? 3 : 2;
        float radius = MathF.Min(w / count * 0.42f, d * 0.42f);
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) * w / count - w * 0.5f;
            float h = rng.Range(8f, 15f);
            var colour = tanks[rng.Range(0, tanks.Length)];
            b.Cylinder(radius, h, 14, colour, MeshBuilder.At(new(x, h * 0.5f + 0.3f, 0f)));
            far.Cylinder(radius, h, 8, colour, MeshBuilder.At(new(x, h * 0.5f + 0.3f, 0f)));
            both.Add(Solids.Frustum(radius, radius * 0.3f, 1.6f, 8, Palette.Darker(colour, 0.2f)), MeshBuilder.At(new(x, h + 1.1f, 0f)));
            b.Box(new(0.5f, h, 0.1f), Palette.darkMetal, MeshBuilder.At(new(x, h * 0.5f + 0.3f, radius + 0.1f)));
            b.Box(new(1.4f, 0.5f, 0.12f), Palette.signYellow, MeshBuilder.At(new(x, h * 0.6f, radius + 0.02f)));
        }
        both.Box(new(w - radius, 0.5f, 0.5f), Palette.metal, MeshBuilder.At(new(0f, 3f, -radius * 0.6f)));
    }

    // A mesh without a glow mask glows all over; a piece with nothing lit gets a dark one.
    static Mesh Piece(MeshBuilder builder, string name)
    {
        var mesh = builder.ToMesh(name);
        if (mesh.glow.Length == 0) mesh.glow = new float[mesh.vertices.Length];
        return mesh;
    }
}

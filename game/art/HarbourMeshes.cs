using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The waterfront that replaces the city on the right of a harbour road. Same space as
/// <see cref="CityMeshes"/>: z runs along the road, the quay starts behind the verge at x = 14.
/// </summary>
internal static class HarbourMeshes
{
    /// <summary>The quay's water edge; the water reaches far beyond it.</summary>
    public const float quayEdge = 30f;

    /// <summary>A stretch of quay from z = 0 to <paramref name="length"/> with container stacks, bollards and the water beyond.</summary>
    public static Mesh Quay(float length, int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        float mid = length * 0.5f;
        float width = quayEdge - CityMeshes.vergeOuterEdge;
        b.Box(new(width, 0.4f, length), Palette.concrete, MeshBuilder.At(new(CityMeshes.vergeOuterEdge + width * 0.5f, -0.1f, mid)));
        b.Box(new(0.5f, 0.3f, length), Palette.quayEdge, MeshBuilder.At(new(quayEdge - 0.25f, 0.25f, mid)));
        b.Box(new(240f, 0.2f, length), Palette.water, MeshBuilder.At(new(quayEdge + 120f, -1.2f, mid)));
        for (float z = 4f; z < length; z += 10f)
            b.Cylinder(0.25f, 0.6f, 8, Palette.darkMetal, MeshBuilder.At(new(quayEdge - 0.9f, 0.4f, z)));

        // Containers stacked two or three high in rows along the quay.
        for (float z = 3f; z + 6.1f < length; z += rng.Range(7f, 11f))
        {
            int high = rng.Range(1, 4);
            for (int level = 0; level < high; level++)
            {
                var colour = rng.Pick(Palette.carColors);
                b.Box(new(2.4f, 2.5f, 6f), Palette.Darker(colour, 0.15f), MeshBuilder.At(new(19f, 0.1f + 1.25f + level * 2.55f, z + 3f)));
            }
            if (rng.Chance(0.6f))
                b.Box(new(2.4f, 2.5f, 6f), rng.Pick(Palette.carColors), MeshBuilder.At(new(22f, 1.35f, z + 3f)));
        }
        return b.ToMesh("Quay");
    }

    /// <summary>A ship-to-shore crane on legs either side of x = 0, its boom reaching out over +x; a red lamp tops it.</summary>
    public static Mesh Crane()
    {
        var b = new MeshBuilder();
        const float legHeight = 22f, span = 10f, gauge = 12f;
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                b.Box(new(1f, legHeight, 1f), Palette.craneYellow, MeshBuilder.At(new(side * span * 0.5f, legHeight * 0.5f, end * gauge * 0.5f)));
        for (int end = -1; end <= 1; end += 2)
            b.Box(new(span + 1f, 1f, 1f), Palette.craneYellow, MeshBuilder.At(new(0f, 8f, end * gauge * 0.5f)));
        b.Box(new(span + 1f, 1.6f, gauge + 1f), Palette.craneYellow, MeshBuilder.At(new(0f, legHeight + 0.8f, 0f)));
        b.Box(new(48f, 1.4f, 2.4f), Palette.signRed, MeshBuilder.At(new(14f, legHeight + 2.3f, 0f)));
        b.Box(new(4f, 3f, 3f), Palette.busWhite, MeshBuilder.At(new(6f, legHeight - 1.5f, 0f)));
        b.Box(new(2f, 6f, 2f), Palette.craneYellow, MeshBuilder.At(new(-4f, legHeight + 4.6f, 0f)));
        b.Box(new(0.6f, 0.6f, 0.6f), Palette.navRed, MeshBuilder.At(new(-4f, legHeight + 7.9f, 0f)), glow: 1f);
        b.Box(new(0.5f, 0.5f, 0.5f), Palette.navRed, MeshBuilder.At(new(37.5f, legHeight + 3.3f, 0f)), glow: 1f);
        return b.ToMesh("Crane");
    }
}

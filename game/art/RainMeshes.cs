using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>The rain and what it does to the street: a wet road that mirrors the lights, falling drops and spray.</summary>
internal static class RainMeshes
{
    /// <summary>How tall a sheet of rain is, metres; two stacked sheets keep the air full while they fall.</summary>
    public const float sheetHeight = 14f;

    static readonly Color wetTint = Color.FromHex(0x5a6678);
    static readonly Color warmGleam = Color.FromHex(0xb8ab92);
    static readonly Color coolGleam = Color.FromHex(0x7d8ea8);
    static readonly Color puddle = Color.FromHex(0x56657c);
    static readonly Color drop = Color.FromHex(0xb4c2d4);
    static readonly Color mist = Color.FromHex(0xc8d0da);

    /// <summary>Glows a little, cool: rain catches the light even on a dark evening.</summary>
    public static Material rainMaterial { get; } = Materials.Glowing("Rain", Color.FromHex(0x8d9bb0));

    /// <summary>
    /// The road of <see cref="CityMeshes.RoadSegment"/> soaked: darker and bluer all over, with long
    /// gleams in the lanes where the lamps and windows shine back and puddles along the kerbs.
    /// </summary>
    public static Mesh WetRoad(float length, int seed)
    {
        var dry = CityMeshes.RoadSegment(length);
        var colours = dry.colors;
        for (int i = 0; i < colours.Length; i++)
        {
            var c = Color.Lerp(colours[i], wetTint, 0.25f);
            colours[i] = new Color(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, c.a);
        }
        dry.colors = colours;
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder().Add(dry);
        for (int lane = 0; lane < 4; lane++)
        {
            float x = (lane - 1.5f) * CityMeshes.laneWidth;
            for (float z = rng.Range(0f, 8f); z < length - 6f; z += rng.Range(12f, 22f))
            {
                bool warm = rng.Chance(0.6f);
                float gleam = rng.Range(5f, 10f);
                b.Plane(new(rng.Range(0.18f, 0.35f), gleam), warm ? warmGleam : coolGleam, MeshBuilder.At(new(x + rng.Range(-0.6f, 0.6f), 0.01f, z + gleam * 0.5f)), glow: warm ? rng.Range(0.15f, 0.3f) : 0.1f);
            }
        }
        for (float z = rng.Range(3f, 10f); z < length - 3f; z += rng.Range(12f, 24f))
        {
            float side = rng.Chance(0.5f) ? 1f : -1f;
            b.Plane(new(rng.Range(0.9f, 1.6f), rng.Range(1.5f, 3f)), puddle, MeshBuilder.At(new(side * (CityMeshes.roadHalfWidth - 1.1f), 0.012f, z)), glow: 0.2f);
        }
        return b.ToMesh("WetRoad");
    }

    /// <summary>
    /// A sheet of falling drops, <see cref="sheetHeight"/> tall from y = 0, from 3 m ahead of its origin
    /// (nearer, a drop would streak across the whole view) to 45 m; each a thin streak leaning back towards the camera.
    /// </summary>
    public static Mesh Drops(int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        // A flat streak stood up to face the camera, its top leaning away: two triangles a drop.
        var upright = Rotations.Euler(-78f, 0f, 0f);
        for (int i = 0; i < 420; i++)
        {
            var at = new Vector3(rng.Range(-20f, 20f), rng.Range(0f, sheetHeight), rng.Range(3f, 45f));
            b.Plane(new(0.05f, rng.Range(0.7f, 1.2f)), drop, MeshBuilder.At(at, upright), glow: 0.6f);
        }
        return b.ToMesh("RainDrops");
    }

    /// <summary>The spray thrown up behind a bus's rear wheels, reaching 4 m back from the origin towards −z.</summary>
    public static Mesh Spray(int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 24; i++)
            {
                float back = rng.Range(0f, 4f);
                // Fine droplets thrown up and out in a widening fan.
                var at = new Vector3(side * (1.1f + back * rng.Range(0f, 0.25f)), 0.1f + back * rng.Range(0.05f, 0.3f), -back);
                b.Box(new(0.06f, 0.06f, rng.Range(0.2f, 0.5f)), mist, MeshBuilder.At(at, Rotations.Euler(rng.Range(-30f, 0f), side * rng.Range(0f, 20f), 0f)), glow: 0.5f);
            }
        return b.ToMesh("Spray");
    }
}

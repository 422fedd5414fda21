using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>A vehicle's running gear: one size of wheel, on axles at the given z, at ±<c>track</c> across x.</summary>
internal sealed class Chassis(float wheelRadius, float wheelWidth, float track, params float[] axles)
{
    const float archClearance = 0.14f;

    /// <summary>The top of the openings over the wheels.</summary>
    public float archTop => wheelRadius * 2f + 0.08f;

    public Vector3[] WheelPositions()
    {
        var positions = new Vector3[axles.Length * 2];
        for (int i = 0; i < axles.Length; i++)
        {
            positions[2 * i] = new(-track, wheelRadius, axles[i]);
            positions[2 * i + 1] = new(track, wheelRadius, axles[i]);
        }
        return positions;
    }

    /// <summary>A tyre on a rim with spokes, so that a turning wheel is seen to turn.</summary>
    public Mesh Wheel()
    {
        var b = new MeshBuilder();
        var axle = Rotations.Euler(0f, 0f, 90f);
        b.Cylinder(wheelRadius, wheelWidth, 12, Palette.tyre, MeshBuilder.At(Vector3.Zero, axle));
        b.Cylinder(wheelRadius * 0.62f, wheelWidth + 0.02f, 10, Palette.rim, MeshBuilder.At(Vector3.Zero, axle));
        b.Cylinder(wheelRadius * 0.2f, wheelWidth + 0.06f, 6, Palette.darkMetal, MeshBuilder.At(Vector3.Zero, axle));
        for (int i = 0; i < 3; i++)
            b.Box(new(wheelWidth + 0.04f, wheelRadius * 0.12f, wheelRadius * 1.1f), Palette.darkMetal,
                MeshBuilder.At(Vector3.Zero, Rotations.Euler(i * 60f, 0f, 0f)));
        return b.ToMesh("Wheel");
    }

    /// <summary>
    /// The body's lower part from <paramref name="bottom"/> to <paramref name="top"/> over z in
    /// [<paramref name="zMin"/>, <paramref name="zMax"/>], open over each wheel, with a dark well behind it.
    /// </summary>
    public void LowerBody(MeshBuilder b, float width, float bottom, float top, float zMin, float zMax, Color paint)
    {
        float half = wheelRadius + archClearance;
        float z = zMin;
        foreach (float axle in axles)
        {
            if (axle + half <= zMin || axle - half >= zMax) continue;
            Section(b, width, bottom, top, z, axle - half, paint);
            if (archTop < top)
                b.Box(new(width, top - archTop, 2f * half), paint, MeshBuilder.At(new(0f, (archTop + top) * 0.5f, axle)));
            // The well stops short of the wheels' inner faces so that the wheels stay in sight.
            float well = 2f * (track - wheelWidth * 0.5f) - 0.04f;
            b.Box(new(well, MathF.Min(archTop, top) - bottom, 2f * half), Palette.wheelWell,
                MeshBuilder.At(new(0f, (bottom + MathF.Min(archTop, top)) * 0.5f, axle)));
            z = axle + half;
        }
        Section(b, width, bottom, top, z, zMax, paint);
    }

    static void Section(MeshBuilder b, float width, float bottom, float top, float from, float to, Color paint)
    {
        if (to - from < 0.01f) return;
        b.Box(new(width, top - bottom, to - from), paint, MeshBuilder.At(new(0f, (bottom + top) * 0.5f, (from + to) * 0.5f)));
    }
}

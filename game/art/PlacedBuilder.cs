using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// A mesh builder seen through a placement: every part lands moved by <c>place</c> after its own local
/// transform, so that a building goes straight into its street instead of being built and then copied.
/// </summary>
internal readonly struct PlacedBuilder(MeshBuilder builder, Matrix4x4 place)
{
    public void Box(Vector3 size, Color color, Matrix4x4 local, float glow = 0f) => builder.Box(size, color, local * place, glow);

    public void Wedge(Vector3 size, Color color, Matrix4x4 local, float glow = 0f) => builder.Wedge(size, color, local * place, glow);

    public void Cylinder(float radius, float height, int segments, Color color, Matrix4x4 local, float glow = 0f) =>
        builder.Cylinder(radius, height, segments, color, local * place, glow);

    public void Add(Mesh part, Matrix4x4 local) => builder.Add(part, local * place);

    public void Panel(Vector3 centre, Vector3 facing, Vector2 size, Color color, float glow = 0f) =>
        builder.Plane(size, color, Solids.Upright(centre, facing) * place, glow);
}

/// <summary>
/// Two placed builders that take every part alike: the outline a mesh shares with its far version goes
/// through here, its detail to the full builder alone.
/// </summary>
internal readonly struct PlacedBuilders(PlacedBuilder full, PlacedBuilder far)
{
    public void Box(Vector3 size, Color color, Matrix4x4 local, float glow = 0f)
    {
        full.Box(size, color, local, glow);
        far.Box(size, color, local, glow);
    }

    public void Wedge(Vector3 size, Color color, Matrix4x4 local, float glow = 0f)
    {
        full.Wedge(size, color, local, glow);
        far.Wedge(size, color, local, glow);
    }

    public void Cylinder(float radius, float height, int segments, Color color, Matrix4x4 local, float glow = 0f)
    {
        full.Cylinder(radius, height, segments, color, local, glow);
        far.Cylinder(radius, height, segments, color, local, glow);
    }

    public void Add(Mesh part, Matrix4x4 local)
    {
        full.Add(part, local);
        far.Add(part, local);
    }
}

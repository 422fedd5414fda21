using System.Numerics;

namespace LaneBus.Game.Art;

/// <summary>
/// The profile of a car, along z with its front at +z: the body's length and width, the heights of the
/// belt line and the roof, where the glass cabin begins and ends, and how far its screens slope.
/// </summary>
internal readonly record struct CarShape(
    float length,
    float width,
    float belt,
    float roof,
    float cabinRear,
    float cabinFront,
    float screen,
    float rearScreen)
{
    public Vector3 size => new(width, roof, length);
}

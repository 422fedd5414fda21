/*
 * Pins down the rotation conventions: Euler angles in degrees, their order, the direction of each
 * turn, and how nodes use them for moving, parenting and looking. The first tests work on bare
 * quaternions; the rest start an empty simulation and read the results off nodes. Near and
 * SameRotation absorb rounding error.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class RotationTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. A dot of 0.99999 allows about half
    /// a degree between the two.
    /// </summary>
    static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, 200, 30)]
    [InlineData(45, -135, -60)]
    [InlineData(-80, 300, 170)]
    [InlineData(30, 95, 265)]
    [InlineData(-45, -45, -45)]
    [InlineData(89, 10, 0)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesRoundTripThroughRotationsAndReadBackInRange(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(SameRotation(q, Rotations.Euler(back)), $"{back} does not rebuild ({x}, {y}, {z})");
        // Ties the order to System.Numerics: yaw about Y, pitch about X, roll about Z, with yaw
        // passed first.
        Assert.True(SameRotation(q, Quaternion.CreateFromYawPitchRoll(y * Rotations.degToRad, x * Rotations.degToRad, z * Rotations.degToRad)));
    }

    [Fact]
    public void StraightUpOrDownStillRebuildsTheRotation()
    {
        // At a pitch of 90 or -90 degrees yaw and roll turn about the same axis, so many angle
        // triples fit. The angles may come back different; the rotation may not.
        foreach (var x in new[] { 90f, -90f })
        {
            var q = Rotations.Euler(x, 40f, 25f);
            Assert.True(SameRotation(q, Rotations.Euler(Rotations.ToEuler(q))));
        }
    }

    [Fact]
    public void PositiveYawTurnsForwardTowardsRightAndPositivePitchLooksDown()
    {
        using var sim = Simulation.Start(() => { });
        var node = new Node("n") { localEulerAngles = new Vector3(0, 10, 0) };
        var rad = 10f * Rotations.degToRad;
        Near(new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)), node.forward);
        Near(new Vector3(MathF.Cos(rad), 0, -MathF.Sin(rad)), node.right);
        node.localEulerAngles = new Vector3(30, 0, 0);
        // A pitch of 30 gives forward.Y = -sin 30 = -0.5.
        Assert.True(node.forward.Y < -0.49f);
        node.localEulerAngles = new Vector3(0, -30, 0);
        Assert.Equal(330f, node.eulerAngles.Y, 3);
    }

    [Fact]
    public void SelfSpaceTranslationFollowsTheNodesHeadingAndWorldSpaceDoesNot()
    {
        using var sim = Simulation.Start(() => { });
        var node = new Node("n") { localEulerAngles = new Vector3(0, 90, 0) };
        // With a yaw of 90 the node's own forward is world +X, so two units forward land at x = 2.
        node.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), node.position);
        node.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), node.position);
    }

    [Fact]
    public void ChildPosesComposeWithTheirParentsAndConvertBack()
    {
        using var sim = Simulation.Start(() => { });
        var parent = new Node("parent") { localPosition = new Vector3(10, 0, 0), localEulerAngles = new Vector3(0, 90, 0), localScale = new Vector3(2, 2, 2) };
        var child = new Node("child");
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        // Scale, then turn, then shift: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0) and
        // moves by 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        // Passing true keeps the world pose, so the parent's scale of 2 moves into the child's own
        // scale.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(2, 2, 2), child.localScale);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var sim = Simulation.Start(() => { });
        var node = new Node("n") { position = new Vector3(1, 1, 1) };
        node.LookAt(new Vector3(1, 1, -5));
        Near(-Vector3.UnitZ, node.forward);
        Near(Vector3.UnitY, node.up);
        node.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), node.forward);
    }
}

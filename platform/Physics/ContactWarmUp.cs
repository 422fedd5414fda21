using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>
/// Runs a throwaway world through a few contacts once a process, apart from the scene's own world, so
/// that the first crash of a run finds the contact code compiled rather than waiting for it: resting and
/// pushed boxes, a capsule, the overlap and contact tests of our own events, the sphere overlap of the
/// queries, bodies leaving the world as a crashed car's do, a shape's general bounds, and the vector sine of the rotations.
/// </summary>
static class ContactWarmUp
{
    const int steps = 30;
    const float step = 1f / 100f;

    static bool done;

    public static void Run()
    {
        if (done) return;
        done = true;
        using var scratch = new World();
        Body(scratch, new BoxShape(20f, 1f, 20f), new JVector(0f, -0.5f, 0f), MotionType.Static);
        var resting = Body(scratch, new BoxShape(1f), new JVector(0f, 0.45f, 0f), MotionType.Dynamic);
        var pusher = Body(scratch, new BoxShape(1f), new JVector(1.2f, 0.45f, 0f), MotionType.Kinematic);
        pusher.Velocity = new JVector(-5f, 0f, 0f);
        Body(scratch, new CapsuleShape(0.5f, 1f), new JVector(0f, 1.4f, 0f), MotionType.Dynamic);
        var wall = Body(scratch, new BoxShape(2f), new JVector(6f, 1f, 0f), MotionType.Kinematic);
        var inside = Body(scratch, new BoxShape(1f), new JVector(6f, 1.2f, 0.3f), MotionType.Dynamic);
        // A shape placed by more than a turn takes Jitter2's general bounds, as a tumbling car's may.
        var skewed = scratch.CreateRigidBody();
        skewed.AddShape(new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.CreateScale(1f, 1.5f, 1f)));
        skewed.Position = new JVector(-6f, 1f, 0f);
        for (int i = 0; i < steps; i++) scratch.Step(step, false);

        Overlap(wall, inside);
        resting.RemoveShape(resting.Shapes[0]);
        scratch.Remove(resting);
        scratch.Remove(inside);
        scratch.Step(step, false);
        PhysicsWorld.instance.OverlapSphere(Vector3.Zero, 0f, 0);
        // The vector sine that the rotations' recompiled code calls: the runtime's own image lacks it.
        Vector128.SinCos(Vector128.Create(0.5f));
    }

    static RigidBody Body(World world, RigidBodyShape shape, JVector at, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, JVector.Zero));
        body.Position = at;
        body.MotionType = motion;
        return body;
    }

    /// <summary>The tests the contact events and the queries make themselves, outside the world's step.</summary>
    static void Overlap(RigidBody a, RigidBody b)
    {
        var shapeA = a.Shapes[0];
        var shapeB = b.Shapes[0];
        var orientationA = a.Orientation;
        var orientationB = b.Orientation;
        var positionA = a.Position;
        var positionB = b.Position;
        NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB);
        NarrowPhase.Collision(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB, out _, out _, out _, out _);
        var sphere = new SphereSupport(1f);
        var identity = JQuaternion.Identity;
        NarrowPhase.Overlap(in sphere, in shapeA, in identity, in orientationA, in positionB, in positionA);
    }
}

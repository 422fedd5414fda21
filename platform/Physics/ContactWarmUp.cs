using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>
/// Runs a throwaway world through a few contacts once a process, apart from the scene's own world, so
/// that the first crash of a run finds the contact code compiled rather than waiting for it.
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
        Body(scratch, new BoxShape(1f), new JVector(0f, 0.45f, 0f), MotionType.Dynamic);
        var pusher = Body(scratch, new BoxShape(1f), new JVector(1.2f, 0.45f, 0f), MotionType.Kinematic);
        pusher.Velocity = new JVector(-5f, 0f, 0f);
        Body(scratch, new CapsuleShape(0.5f, 1f), new JVector(0f, 1.4f, 0f), MotionType.Dynamic);
        for (int i = 0; i < steps; i++) scratch.Step(step, false);
    }

    static RigidBody Body(World world, RigidBodyShape shape, JVector at, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, JVector.Zero));
        body.Position = at;
        body.MotionType = motion;
        return body;
    }
}

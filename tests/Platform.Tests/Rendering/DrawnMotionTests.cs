using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Rendering;

/// <summary>Moves its node along +z at <see cref="speed"/> in the fixed step, jumping ahead once at <see cref="jumpAtStep"/>.</summary>
public sealed class StepMover : Behaviour
{
    public float speed = 10f;
    public int steps;
    public int jumpAtStep = -1;
    public float jump;

    protected override void FixedUpdate()
    {
        steps++;
        node.position += new Vector3(0f, 0f, speed * Time.deltaTime + (steps == jumpAtStep ? jump : 0f));
    }
}

/// <summary>Turns its node about y by <see cref="degrees"/> each fixed step and by <see cref="jump"/> more at its fourth.</summary>
public sealed class StepTurner : Behaviour
{
    public float degrees = 10f;
    public float jump;
    int steps;

    protected override void FixedUpdate() => node.Rotate(new Vector3(0f, degrees + (++steps == 4 ? jump : 0f), 0f), Space.Self);
}

/// <summary>Moves its node along +x every frame.</summary>
public sealed class FrameMover : Behaviour
{
    protected override void Update() => node.position += new Vector3(3f * Time.deltaTime, 0f, 0f);
}

/// <summary>Makes a new node 2 m ahead at its fourth fixed step.</summary>
public sealed class StepSpawner : Behaviour
{
    public Node? made;
    int steps;

    protected override void FixedUpdate()
    {
        if (++steps == 4) made = new Node("Made") { position = new Vector3(0f, 0f, 2f) };
    }
}

/// <summary>Keeps its node behind and above <see cref="target"/> after everything else has moved.</summary>
public sealed class Follower : Behaviour
{
    public Node? target;

    protected override void LateUpdate() => node.position = target!.position + new Vector3(0f, 5f, -12f);
}

public class DrawnMotionTests
{
    const float speed = 10f;

    /// <summary>The largest difference of one frame's advance from the mean advance, over the mean.</summary>
    static float Variation(List<float> z)
    {
        float mean = (z[^1] - z[0]) / (z.Count - 1);
        float worst = 0f;
        for (int i = 1; i < z.Count; i++) worst = MathF.Max(worst, MathF.Abs(z[i] - z[i - 1] - mean));
        return worst / mean;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void SteppedMotionIsDrawnAdvancingEvenlyOnEveryFrame(int framesPerSecond)
    {
        Node mover = null!;
        using var sim = Simulation.Start(() => mover = new Node("Mover"));
        mover.AddComponent<StepMover>().speed = speed;
        sim.FrameTime = 1f / framesPerSecond;
        sim.Frames(10);

        var drawn = new List<float>();
        var stepped = new List<float>();
        for (int f = 0; f < framesPerSecond; f++)
        {
            sim.Frames(1);
            drawn.Add(mover.renderPosition.Z);
            stepped.Add(mover.position.Z);
            // One step behind the stepped pose, never ahead of it.
            float lag = mover.position.Z - mover.renderPosition.Z;
            Assert.InRange(lag, 0f, speed * Time.fixedDeltaTime + 1e-4f);
        }
        Assert.True(Variation(drawn) < 0.05f, $"drawn advance varies by {Variation(drawn):P1}");
        // Without drawing between the steps some frames would repeat the last position.
        Assert.True(Variation(stepped) > 0.5f, $"stepped advance varies by only {Variation(stepped):P1}");
    }

    [Fact]
    public void TheDrawnPoseIsTheStepsPosesBlendedByTheClock()
    {
        Node mover = null!;
        using var sim = Simulation.Start(() => mover = new Node("Mover"));
        mover.AddComponent<StepMover>().speed = speed;
        sim.FrameTime = 0.03f;
        sim.Frames(4);

        // 0.12 s: six steps ran, the clock stands at the last one, so the pose of the fifth is drawn.
        Assert.Equal(6 * 0.2f, mover.position.Z, 4);
        Assert.Equal(0f, Time.interpolationFactor, 4);
        Assert.Equal(5 * 0.2f, mover.renderPosition.Z, 4);
        sim.Frames(1);
        // 0.15 s: one more step and half of the next.
        Assert.Equal(7 * 0.2f, mover.position.Z, 4);
        Assert.Equal(0.5f, Time.interpolationFactor, 4);
        Assert.Equal(6.5f * 0.2f, mover.renderPosition.Z, 4);
    }

    [Fact]
    public void ChildrenOfAMovingNodeAreDrawnWithItAndARulesReadStaysStepped()
    {
        Node mover = null!, rig = null!;
        using var sim = Simulation.Start(() =>
        {
            mover = new Node("Bus");
            rig = new Node("CameraPosition");
            rig.SetParent(mover, false);
            rig.localPosition = new Vector3(0f, 5f, -12f);
        });
        mover.AddComponent<StepMover>().speed = speed;
        sim.FrameTime = 1f / 75f;
        for (int f = 0; f < 20; f++)
        {
            sim.Frames(1);
            Assert.Equal(mover.renderPosition + new Vector3(0f, 5f, -12f), rig.renderPosition);
            Assert.Equal(mover.position + new Vector3(0f, 5f, -12f), rig.position);
        }
        Assert.NotEqual(mover.position, mover.renderPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AViewThatFollowsAfterTheStepsIsDrawnOnWhatItFollowsWhenToldTo(bool told)
    {
        Node mover = null!, view = null!;
        using var sim = Simulation.Start(() =>
        {
            mover = new Node("Car");
            view = new Node("View");
        });
        mover.AddComponent<StepMover>();
        view.AddComponent<Follower>().target = mover;
        if (told) view.renderFollow = mover;
        sim.FrameTime = 1f / 60f;
        float worst = 0f;
        for (int f = 0; f < 30; f++)
        {
            sim.Frames(1);
            var shift = view.renderPosition - mover.renderPosition - new Vector3(0f, 5f, -12f);
            worst = MathF.Max(worst, shift.Length());
            Assert.Equal(mover.position + new Vector3(0f, 5f, -12f), view.position);
        }
        if (told) Assert.True(worst < 1e-4f, $"the view is drawn {worst} m off the car");
        else Assert.True(worst > 0.05f, $"the view is drawn only {worst} m off the car");
    }

    [Fact]
    public void ANodeToldToFollowItselfFollowsNothing()
    {
        Node mover = null!;
        using var sim = Simulation.Start(() => mover = new Node("Car"));
        mover.AddComponent<StepMover>();
        mover.renderFollow = mover;
        sim.Frames(3);
        Assert.Null(mover.renderFollow);
        Assert.True(mover.renderPosition.Z > 0f);
    }

    [Fact]
    public void WhatMovesOutsideTheStepsIsDrawnWhereItIs()
    {
        Node walker = null!;
        using var sim = Simulation.Start(() => walker = new Node("Walker"));
        walker.AddComponent<FrameMover>();
        sim.Frames(7);
        Assert.True(walker.position.X > 0.3f);
        Assert.Equal(walker.position, walker.renderPosition);
    }

    [Fact]
    public void AJumpAndANodeMadeInAStepAreDrawnWhereTheyLandNotStreakedThere()
    {
        Node mover = null!;
        StepSpawner spawner = null!;
        using var sim = Simulation.Start(() =>
        {
            mover = new Node("Car");
            spawner = new Node("Spawner").AddComponent<StepSpawner>();
        });
        var steps = mover.AddComponent<StepMover>();
        steps.jumpAtStep = 4;
        steps.jump = 200f;
        sim.FrameTime = 0.03f;
        sim.Frames(3);

        // 0.09 s: four steps ran and half the time of a fifth; the fourth took the car 200 m on and made the node.
        Assert.Equal(4, steps.steps);
        Assert.Equal(mover.position, mover.renderPosition);
        Assert.NotNull(spawner.made);
        Assert.Equal(new Vector3(0f, 0f, 2f), spawner.made!.renderPosition);
        sim.Frames(1);
        // 0.12 s: two more steps, which blend as usual again; the clock stands at the last one.
        Assert.Equal(mover.position.Z - 0.2f, mover.renderPosition.Z, 3);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(120f, 0f)]
    public void ATurnIsDrawnBetweenTheStepsButAFreshHeadingIsShownAtOnce(float jump, float degreesBehind)
    {
        Node turner = null!;
        using var sim = Simulation.Start(() => turner = new Node("Coin"));
        turner.AddComponent<StepTurner>().jump = jump;
        sim.FrameTime = 0.03f;
        sim.Frames(3);

        // 0.09 s: four steps and half the time of a fifth.
        float behind = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(turner.rotation, turner.renderRotation)))) * 180f / MathF.PI;
        Assert.Equal(degreesBehind, behind, 1);
    }

    [Fact]
    public void ANodeWokenFromAPoolIsDrawnWhereItWasPutWhileAsleep()
    {
        Node mover = null!;
        using var sim = Simulation.Start(() => mover = new Node("Coin"));
        mover.AddComponent<StepMover>();
        sim.FrameTime = 0.03f;
        sim.Frames(3);
        mover.SetActive(false);
        mover.position = new Vector3(0f, 0f, 500f);
        mover.SetActive(true);
        Assert.Equal(new Vector3(0f, 0f, 500f), mover.renderPosition);
        sim.Frames(1);
        Assert.InRange(mover.renderPosition.Z, 500f, mover.position.Z);
    }
}

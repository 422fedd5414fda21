using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// A burst of coin sparks where a pass of the combo was made: its child sparks, made once, fly up and
/// out, fall and go out; a burst reuses the sparks of the oldest.
/// </summary>
public class PassSparks : Behaviour
{
    /// <summary>The sparks of one burst; the children make two bursts' worth.</summary>
    public const int perBurst = 8;
    public const float lifeSeconds = 0.6f;
    const float outSpeed = 3.5f, upSpeed = 6f, gravity = 14f, spinDegreesPerSecond = 540f;
    /// <summary>A burst starts this high above the passed car's origin: over the roof of a bus that hops it.</summary>
    const float burstHeight = 3f;

    Node[] sparks = [];
    Vector3[] velocities = [];
    float[] bornAt = [];
    int next;

    public void Bind(LevelRun run) => run.combo.passed += Burst;

    protected override void Start()
    {
        int count = node.childCount;
        sparks = new Node[count];
        velocities = new Vector3[count];
        bornAt = new float[count];
        for (int i = 0; i < count; i++)
        {
            sparks[i] = node.GetChild(i);
            sparks[i].SetActive(false);
        }
    }

    void Burst(int multiplier, Vector3 where)
    {
        if (sparks.Length < perBurst) return;
        for (int i = 0; i < perBurst; i++)
        {
            int s = next;
            next = (next + 1) % sparks.Length;
            // Evenly round the car, a little faster on every other spark, so that a burst reads as a ring.
            float angle = MathF.Tau * i / perBurst;
            float speed = outSpeed * (i % 2 == 0 ? 1f : 0.7f);
            velocities[s] = new Vector3(MathF.Cos(angle) * speed, upSpeed, MathF.Sin(angle) * speed);
            bornAt[s] = Time.time;
            sparks[s].SetPositionAndRotation(where + Vector3.UnitY * burstHeight, Quaternion.Identity);
            sparks[s].SetActive(true);
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            if (!spark.activeSelf) continue;
            if (Time.time - bornAt[i] >= lifeSeconds)
            {
                spark.SetActive(false);
                continue;
            }
            velocities[i].Y -= gravity * dt;
            spark.position += velocities[i] * dt;
            spark.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinDegreesPerSecond * dt * MathF.PI / 180f);
        }
    }
}

namespace LaneBus.Platform;

/// <summary>The engine's one random generator; seeding it makes a whole run repeat.</summary>
public static class Rand
{
    static System.Random generator = new();

    public static void Seed(int seed) => generator = new System.Random(seed);

    /// <summary>An integer in [min, max); max itself when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A real in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A real in [0, 1], both ends possible.</summary>
    public static float value => (float)(generator.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}

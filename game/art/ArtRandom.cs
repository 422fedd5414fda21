namespace LaneBus.Game.Art;

/// <summary>
/// A small seeded generator for the variety of the art. It stays apart from the engine's Rand so that
/// building meshes never shifts the draws of a run.
/// </summary>
internal struct ArtRandom(int seed)
{
    ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>A real in [0, 1).</summary>
    public float value => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>A real in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    public bool Chance(float probability) => value < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    // SplitMix64: tiny, fast and well mixed even for neighbouring seeds.
    ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

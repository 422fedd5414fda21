namespace LaneBus.Platform;

/// <summary>
/// A small room for a mono bus: eight damped feedback combs in parallel and four all-passes after
/// them (the classic Schroeder–Moorer shape). Adds the wet signal to what it is given.
/// </summary>
public sealed class Reverb
{
    // Mutually prime delays in samples at 44.1 kHz: no two combs reinforce each other's echoes.
    static readonly int[] combDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] allPassDelays = [556, 441, 341, 225];

    readonly float[][] combs = new float[combDelays.Length][];
    readonly float[] combStates = new float[combDelays.Length];
    readonly int[] combAt = new int[combDelays.Length];
    readonly float[][] allPasses = new float[allPassDelays.Length][];
    readonly int[] allPassAt = new int[allPassDelays.Length];
    readonly float feedback, damping, wet;

    /// <param name="size">0 a small room, 1 a hall: how long the tail rings.</param>
    /// <param name="damping">0 bright, 1 dark: how fast the tail loses its top.</param>
    /// <param name="wet">How loud the tail is against the dry signal.</param>
    public Reverb(float size, float damping, float wet)
    {
        for (int i = 0; i < combs.Length; i++) combs[i] = new float[combDelays[i]];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new float[allPassDelays[i]];
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        this.damping = 0.4f * Math.Clamp(damping, 0f, 1f);
        this.wet = wet;
    }

    public void Process(Span<float> samples)
    {
        for (int n = 0; n < samples.Length; n++)
        {
            // The combs are fed a little under unity: eight of them in parallel add up.
            float input = 0.015f * samples[n], sum = 0f;
            for (int i = 0; i < combs.Length; i++)
            {
                var line = combs[i];
                float delayed = line[combAt[i]];
                combStates[i] = delayed + damping * (combStates[i] - delayed);
                line[combAt[i]] = input + feedback * combStates[i];
                if (++combAt[i] == line.Length) combAt[i] = 0;
                sum += delayed;
            }
            for (int i = 0; i < allPasses.Length; i++)
            {
                var line = allPasses[i];
                float delayed = line[allPassAt[i]];
                line[allPassAt[i]] = sum + 0.5f * delayed;
                if (++allPassAt[i] == line.Length) allPassAt[i] = 0;
                sum = delayed - sum;
            }
            samples[n] += wet * sum;
        }
    }
}

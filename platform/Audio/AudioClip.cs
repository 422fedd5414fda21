namespace LaneBus.Platform;

/// <summary>A mono sound held in memory: float samples in [−1, 1] at the mixer's rate.</summary>
public sealed class AudioClip
{
    internal readonly float[] data;

    AudioClip(string name, float[] data)
    {
        this.name = name;
        this.data = data;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency => Mixer.sampleRate;
    public int channels => 1;

    /// <summary>The number of samples.</summary>
    public int samples => data.Length;

    /// <summary>Seconds.</summary>
    public float length => data.Length / (float)Mixer.sampleRate;

    /// <summary>A clip holding a copy of <paramref name="samples"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples) => new(name, samples.ToArray());

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="destination"/>, as many as fit.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetSamples);
        if (offsetSamples >= data.Length) return 0;
        var rest = data.AsSpan(offsetSamples);
        int count = Math.Min(rest.Length, destination.Length);
        rest[..count].CopyTo(destination);
        return count;
    }

    public override string ToString() => name;
}

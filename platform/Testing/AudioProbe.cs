namespace LaneBus.Platform.Testing;

/// <summary>Measures the mixer's headless output between a mark and now.</summary>
public sealed class AudioProbe
{
    internal AudioProbe() { }

    /// <summary>The position of the output so far; pass it to the measures below.</summary>
    public long Mark() => Mixer.main.samplesWritten;

    /// <summary>The largest magnitude of any sample since the mark.</summary>
    public float PeakSince(long mark)
    {
        var (first, second) = Mixer.main.HistorySince(mark);
        return MathF.Max(Peak(first.Span), Peak(second.Span));
    }

    /// <summary>The root mean square since the mark; 0 when no sample was rendered.</summary>
    public float RmsSince(long mark)
    {
        var (first, second) = Mixer.main.HistorySince(mark);
        int count = first.Length + second.Length;
        if (count == 0) return 0f;
        return (float)Math.Sqrt((SumOfSquares(first.Span) + SumOfSquares(second.Span)) / count);
    }

    /// <summary>A copy of every sample since the mark, for measures of their own.</summary>
    public float[] SamplesSince(long mark)
    {
        var (first, second) = Mixer.main.HistorySince(mark);
        var samples = new float[first.Length + second.Length];
        first.Span.CopyTo(samples);
        second.Span.CopyTo(samples.AsSpan(first.Length));
        return samples;
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    static double SumOfSquares(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return sum;
    }
}

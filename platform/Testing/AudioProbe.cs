namespace LaneBus.Platform.Testing;

/// <summary>
/// Measures the mixer's headless output between a mark and now. The measures start the limiter's
/// latency after the mark, so that they hear what was played from the mark on and nothing the
/// limiter still held back from before it; what was played in the last few milliseconds is not
/// out yet.
/// </summary>
public sealed class AudioProbe
{
    internal AudioProbe() { }

    /// <summary>How many samples the master's limiter holds back before they are heard.</summary>
    public int Latency => Limiter.latency;

    /// <summary>The ceiling no sample of the output ever passes.</summary>
    public float Ceiling => Limiter.ceiling;

    /// <summary>The position of the output so far, in stereo frames; pass it to the measures below.</summary>
    public long Mark() => Mixer.main.samplesWritten;

    /// <summary>The largest magnitude of any sample of either channel since the mark.</summary>
    public float PeakSince(long mark)
    {
        var (first, second) = Heard(mark);
        return MathF.Max(Peak(first.Span), Peak(second.Span));
    }

    /// <summary>The root mean square of both channels since the mark; 0 when no sample was rendered.</summary>
    public float RmsSince(long mark)
    {
        var (first, second) = Heard(mark);
        int count = first.Length + second.Length;
        if (count == 0) return 0f;
        return (float)Math.Sqrt((SumOfSquares(first.Span) + SumOfSquares(second.Span)) / count);
    }

    /// <summary>Every frame since the mark as the mean of its two channels, for measures of their own.</summary>
    public float[] SamplesSince(long mark)
    {
        var (left, right) = ChannelsSince(mark);
        for (int i = 0; i < left.Length; i++) left[i] = 0.5f * (left[i] + right[i]);
        return left;
    }

    /// <summary>A copy of each channel since the mark.</summary>
    public (float[] left, float[] right) ChannelsSince(long mark)
    {
        var (first, second) = Heard(mark);
        int frames = (first.Length + second.Length) / Mixer.channels;
        var left = new float[frames];
        var right = new float[frames];
        int at = 0;
        foreach (var piece in new[] { first, second })
        {
            var span = piece.Span;
            for (int i = 0; i + 1 < span.Length; i += Mixer.channels, at++)
            {
                left[at] = span[i];
                right[at] = span[i + 1];
            }
        }
        return (left, right);
    }

    static (ReadOnlyMemory<float> first, ReadOnlyMemory<float> second) Heard(long mark) =>
        Mixer.main.HistorySince(Math.Min(mark + Limiter.latency, Math.Max(mark, Mixer.main.samplesWritten)));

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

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

    /// <summary>
    /// The integrated loudness since the mark in LUFS, as broadcast meters measure it: both channels
    /// K-weighted (a high shelf for the head, a high-pass for the ear's deafness to rumble), in
    /// blocks of 400 ms every 100 ms, gated at −70 LUFS and then at 10 LU under the ungated mean.
    /// Negative infinity for silence.
    /// </summary>
    public float LoudnessSince(long mark)
    {
        var (left, right) = ChannelsSince(mark);
        return Loudness(left, right);
    }

    /// <summary>The integrated loudness of a recording longer than the history holds, put together from pieces (see <see cref="LoudnessSince"/>); the channels are weighted in place.</summary>
    public static float Loudness(float[] left, float[] right)
    {
        KWeight(left);
        KWeight(right);
        const int block = Mixer.sampleRate * 2 / 5, hop = block / 4;
        var powers = new List<double>();
        for (int at = 0; at + block <= left.Length; at += hop)
        {
            double sum = 0;
            for (int i = at; i < at + block; i++) sum += (double)left[i] * left[i] + (double)right[i] * right[i];
            powers.Add(sum / block);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        static double Mean(IEnumerable<double> values) => values.DefaultIfEmpty(0).Average();
        var audible = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (audible.Count == 0) return float.NegativeInfinity;
        double gate = Lufs(Mean(audible)) - 10;
        return (float)Lufs(Mean(audible.Where(p => Lufs(p) > gate)));
    }

    static void KWeight(float[] samples)
    {
        // The two stages of the standard's filter, designed from its analogue prototype for this rate.
        double shelfK = Math.Tan(Math.PI * 1681.974450955533 / Mixer.sampleRate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + shelfK / q + shelfK * shelfK;
        Biquad(samples, ((vh + vb * shelfK / q + shelfK * shelfK) / a0, 2 * (shelfK * shelfK - vh) / a0, (vh - vb * shelfK / q + shelfK * shelfK) / a0,
            2 * (shelfK * shelfK - 1) / a0, (1 - shelfK / q + shelfK * shelfK) / a0));
        double passK = Math.Tan(Math.PI * 38.13547087602444 / Mixer.sampleRate), passQ = 0.5003270373238773;
        double p0 = 1 + passK / passQ + passK * passK;
        Biquad(samples, (1, -2, 1, 2 * (passK * passK - 1) / p0, (1 - passK / passQ + passK * passK) / p0));
    }

    static void Biquad(float[] samples, (double b0, double b1, double b2, double a1, double a2) c)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i], y = c.b0 * x + c.b1 * x1 + c.b2 * x2 - c.a1 * y1 - c.a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            samples[i] = (float)y;
        }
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

namespace LaneBus.Platform;

/// <summary>Writes the next stretch of a streamed clip: called with successive blocks, front to back.</summary>
public delegate void ClipWriter(Span<float> block);

/// <summary>A mono sound held in memory: float samples in [−1, 1] at the mixer's rate.</summary>
public sealed class AudioClip
{
    /// <summary>Samples a streamed clip's writer is handed at a time: about 0.19 s.</summary>
    const int streamBlock = 8192;

    internal readonly float[] data;
    /// <summary>How many samples from the start are written; all of them unless the clip is still streaming in.</summary>
    int ready;

    AudioClip(string name, float[] data, int ready)
    {
        this.name = name;
        this.data = data;
        this.ready = ready;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency => Mixer.sampleRate;
    public int channels => 1;

    /// <summary>The number of samples.</summary>
    public int samples => data.Length;

    /// <summary>Seconds.</summary>
    public float length => data.Length / (float)Mixer.sampleRate;

    /// <summary>Music's beat in samples, counted from its start: scenes hand one piece to the next on it. 0 for any other sound.</summary>
    public double beatSamples { get; init; }

    /// <summary>Samples from the start that may be read; less than <see cref="samples"/> while a streamed clip is still being written.</summary>
    public int readySamples => Volatile.Read(ref ready);

    /// <summary>A clip holding a copy of <paramref name="samples"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples) => new(name, samples.ToArray(), samples.Length);

    /// <summary>
    /// A clip of <paramref name="samples"/> that <paramref name="writer"/> fills on a worker thread, so
    /// that minutes of sound cost nothing at start-up; it plays from the start at once, and a voice
    /// that catches up with the writer waits for it (headless) or holds until it is ahead again.
    /// </summary>
    public static AudioClip Stream(string name, int samples, ClipWriter writer, double beatSamples = 0)
    {
        var clip = new AudioClip(name, new float[samples], 0) { beatSamples = beatSamples };
        var worker = new Thread(() => clip.Write(writer)) { IsBackground = true, Name = "clip " + name, Priority = ThreadPriority.BelowNormal };
        worker.Start();
        return clip;
    }

    void Write(ClipWriter writer)
    {
        try
        {
            for (int at = 0; at < data.Length; at += streamBlock)
            {
                writer(data.AsSpan(at, Math.Min(streamBlock, data.Length - at)));
                Publish(Math.Min(data.Length, at + streamBlock));
            }
        }
        catch (Exception e)
        {
            // A writer that fails leaves silence behind it rather than a voice waiting for ever, or a dead game.
            Debug.LogException(e);
        }
        Publish(data.Length);
    }

    void Publish(int count)
    {
        lock (data)
        {
            Volatile.Write(ref ready, count);
            Monitor.PulseAll(data);
        }
    }

    /// <summary>Blocks until the first <paramref name="count"/> samples are written.</summary>
    internal void WaitFor(int count)
    {
        count = Math.Min(count, data.Length);
        if (readySamples >= count) return;
        lock (data)
            while (readySamples < count) Monitor.Wait(data);
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> on into <paramref name="destination"/>, as many as fit.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetSamples);
        WaitFor(offsetSamples + destination.Length);
        if (offsetSamples >= data.Length) return 0;
        var rest = data.AsSpan(offsetSamples);
        int count = Math.Min(rest.Length, destination.Length);
        rest[..count].CopyTo(destination);
        return count;
    }

    public override string ToString() => name;
}

namespace LaneBus.Platform;

/// <summary>
/// Sums every playing voice into one mono stream at 44100 Hz. With a sound card the backend pulls
/// the stream; headless, each frame renders its own span of real time into a history that tests read.
/// </summary>
public sealed class Mixer : EngineModule
{
    public const int sampleRate = 44100;

    /// <summary>Enough for every one-shot the busiest scene overlaps; past it the oldest voice gives way.</summary>
    const int voiceCapacity = 64;
    /// <summary>About 47 s of headless output, far more than a test measures at once.</summary>
    const int historyLength = 1 << 21;
    /// <summary>Sums stay exact up to here and bend smoothly towards ±1 above it.</summary>
    const float limiterKnee = 0.8f;

    struct Voice
    {
        public AudioSource? source;
        public AudioClip clip;
        public double position;
        public float volumeScale;
        public float lastGain;
        public bool oneShot;
        public long order;
    }

    readonly Voice[] voices = new Voice[voiceCapacity];
    /// <summary>Made at the first headless frame, so that a game streaming to a sound card never holds it.</summary>
    float[]? history;
    long written;
    double owedSamples;
    long nextOrder;

    Mixer() { }

    public static Mixer main { get; } = Register();

    static Mixer Register()
    {
        var mixer = new Mixer();
        Engine.AddModule(mixer);
        return mixer;
    }

    /// <summary>Set while a backend pulls the stream; the headless history then stands still.</summary>
    internal bool pulledByBackend { get; set; }

    /// <summary>Samples rendered into the headless history since the last reset.</summary>
    internal long samplesWritten => written;

    public int activeVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < voiceCapacity; i++) if (voices[i].source != null) count++;
            return count;
        }
    }

    // ---- voices ----

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        int index = source.mainVoice >= 0 ? source.mainVoice : Allocate(source);
        source.mainVoice = index;
        Start(index, clip, 1f, oneShot: false);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(Allocate(source), clip, volumeScale, oneShot: true);

    void Start(int index, AudioClip clip, float volumeScale, bool oneShot)
    {
        ref var v = ref voices[index];
        v.clip = clip;
        v.position = 0;
        v.volumeScale = volumeScale;
        v.oneShot = oneShot;
        v.order = nextOrder++;
        v.lastGain = GainOf(v);
    }

    int Allocate(AudioSource source)
    {
        int oldest = 0;
        for (int i = 0; i < voiceCapacity; i++)
        {
            if (voices[i].source == null) return Claim(i, source);
            if (voices[i].order < voices[oldest].order) oldest = i;
        }
        StopVoice(oldest);
        return Claim(oldest, source);
    }

    int Claim(int index, AudioSource source)
    {
        voices[index].source = source;
        source.voiceCount++;
        return index;
    }

    internal void StopVoice(int index)
    {
        var source = voices[index].source;
        if (source == null) return;
        source.voiceCount--;
        if (source.mainVoice == index) source.mainVoice = -1;
        voices[index] = default;
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].source == source) StopVoice(i);
    }

    void StopAll()
    {
        for (int i = 0; i < voiceCapacity; i++) StopVoice(i);
    }

    static float GainOf(in Voice v) => v.source!.volume * v.volumeScale * AudioListener.volume;

    // ---- rendering ----

    /// <summary>Fills <paramref name="output"/> with the next stretch of the mix and advances every voice by it.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (output.IsEmpty) return;
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].source != null && MixVoice(ref voices[i], output)) StopVoice(i);
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Adds one voice into the output; true when its clip has run out.</summary>
    static bool MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.clip.data;
        int length = data.Length;
        bool loop = !v.oneShot && v.source!.loop;
        double step = v.source!.pitch;
        double position = v.position;

        // The gain glides from the last render's value to the new one, so volume changes do not click.
        float gain = GainOf(v);
        float startGain = v.lastGain;
        float gainStep = (gain - startGain) / output.Length;
        v.lastGain = gain;

        for (int i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!loop || length == 0) return true;
                position %= length;
            }
            int at = (int)position;
            float frac = (float)(position - at);
            float a = data[at];
            float b = at + 1 < length ? data[at + 1] : loop ? data[0] : 0f;
            output[i] += (startGain + gainStep * i) * (a + (b - a) * frac);
            position += step;
        }
        v.position = position;
        return position >= length && !loop;
    }

    static float Limit(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= limiterKnee) return x;
        const float headroom = 1f - limiterKnee;
        return MathF.CopySign(limiterKnee + headroom * MathF.Tanh((magnitude - limiterKnee) / headroom), x);
    }

    /// <summary>Headless, the mix keeps pace with real time; fractions of a sample carry over to the next frame.</summary>
    protected internal override void FrameEnd()
    {
        if (pulledByBackend) return;
        history ??= new float[historyLength];
        owedSamples += Time.unscaledDeltaTime * (double)sampleRate;
        long count = (long)owedSamples;
        owedSamples -= count;
        while (count > 0)
        {
            int start = (int)(written % historyLength);
            int chunk = (int)Math.Min(count, historyLength - start);
            Render(history.AsSpan(start, chunk));
            written += chunk;
            count -= chunk;
        }
    }

    /// <summary>The headless output from <paramref name="mark"/> to now, in at most two pieces where the history wraps.</summary>
    internal (ReadOnlyMemory<float> first, ReadOnlyMemory<float> second) HistorySince(long mark)
    {
        if (mark < 0 || mark > written)
            throw new ArgumentOutOfRangeException(nameof(mark), mark, "That mark was not made by this run's mixer.");
        if (written - mark > historyLength)
            throw new InvalidOperationException($"Only the last {historyLength / sampleRate} s of output are kept.");
        if (history == null) return (ReadOnlyMemory<float>.Empty, ReadOnlyMemory<float>.Empty);
        int start = (int)(mark % historyLength);
        int count = (int)(written - mark);
        int first = Math.Min(count, historyLength - start);
        return (history.AsMemory(start, first), history.AsMemory(0, count - first));
    }

    protected internal override void SceneUnloaded() => StopAll();

    /// <summary>Silent, at position 0 of the history, at full master volume: the mixer of a fresh process.</summary>
    internal void Reset()
    {
        StopAll();
        written = 0;
        owedSamples = 0;
        nextOrder = 0;
        AudioListener.volume = 1f;
    }
}

using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Sums every playing voice into one interleaved stereo stream at 44100 Hz and limits it. With a
/// sound card the backend pulls the stream; headless, each frame renders its own span of real time
/// into a history that tests read.
/// </summary>
public sealed class Mixer : EngineModule
{
    public const int sampleRate = 44100;
    public const int channels = 2;

    /// <summary>Room for the traffic's engines and the busiest burst of one-shots; past it the oldest voice gives way.</summary>
    const int voiceCapacity = 96;
    /// <summary>About 47 s of headless output, far more than a test measures at once.</summary>
    const int historyFrames = 1 << 21;
    /// <summary>A voice that is cut off fades out over this long (5 ms), so that it never clicks.</summary>
    const int fadeSamples = 220;
    /// <summary>How far a source in space swings to one side: never quite into one ear alone.</summary>
    const float panWidth = 0.8f;
    const float sqrt2 = 1.41421356f;
    /// <summary>Air and walls take the top off a distant sound: the cutoff falls from this at the near distance ...</summary>
    const float nearCutoff = 20000f;
    /// <summary>... to no lower than this, far away.</summary>
    const float farCutoff = 2000f;
    /// <summary>Metres per second.</summary>
    const float speedOfSound = 343f;
    /// <summary>A Doppler shift glides to its new value at this share per frame, so a jolt of the camera never warbles.</summary>
    const float dopplerSmoothing = 0.25f;
    /// <summary>A one-shot asked for again within 30 ms of its start would only double it, not be heard twice.</summary>
    const int inStepSamples = sampleRate * 3 / 100;
    /// <summary>Seconds a ducked category takes to come back up from silence to full.</summary>
    const float duckRelease = 0.6f;
    /// <summary>Two pieces of music cross over this long (1.5 s) when a scene gives way to the next.</summary>
    const int crossFadeSamples = sampleRate * 3 / 2;
    /// <summary>A voice quieter than this in both ears counts as silent.</summary>
    const float audibleGain = 1e-3f;

    struct Voice
    {
        /// <summary>The source it plays for; null once it fades out after being cut off.</summary>
        public AudioSource? source;
        public AudioClip clip;
        public bool busy;
        public bool oneShot;
        public bool loop;
        public double position;
        public float volumeScale;
        public float pitchScale;
        public long order;
        /// <summary>Ear gains and playback step reached at the end of the last render, and the ones to glide to.</summary>
        public float left, right, step;
        public float targetLeft, targetRight, targetStep;
        /// <summary>The distance low-pass: its coefficient (1 lets everything through), the one to glide to, and its state.</summary>
        public float lowPass, targetLowPass, filtered;
        public float doppler;
        public float lastDistance;
        /// <summary>Samples left of the fade-out of a voice that was cut off; 0 while it plays on.</summary>
        public int fading;
        /// <summary>Samples of silence before the voice sets off, to come in on the beat of the music it follows.</summary>
        public int delay;
        /// <summary>A crossfade's slow ramp: the samples before it moves, its level and its change each sample.</summary>
        public int rampWait;
        public float ramp, rampStep;
        /// <summary>Cut off while it played a scene's music in a loop: a scene change hands it on instead.</summary>
        public bool music;
    }

    readonly Voice[] voices = new Voice[voiceCapacity];
    readonly Limiter limiter = new();
    readonly float[] categoryFades = [1f, 1f, 1f, 1f];
    readonly float[] categoryFadeTargets = [1f, 1f, 1f, 1f];
    readonly float[] categoryFadeRates = new float[4];
    readonly float[] duckDepths = [1f, 1f, 1f, 1f];
    readonly float[] duckHolds = new float[4];
    /// <summary>Made at the first headless frame, so that a game streaming to a sound card never holds it.</summary>
    float[]? history;
    long written;
    double owedSamples;
    long nextOrder;
    Vector3 listenerPosition;
    Vector3 listenerRight = Vector3.UnitX;
    Vector3 listenerForward = Vector3.UnitZ;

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

    /// <summary>Set in a window without a sound card: nobody hears a voice that holds for its writer, so the frame need not wait.</summary>
    internal bool holdsStreams { get; set; }

    /// <summary>Stereo frames rendered into the headless history since the last reset.</summary>
    internal long samplesWritten => written;

    /// <summary>Voices that belong to a source, whether near enough to hear or not.</summary>
    public int activeVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < voiceCapacity; i++) if (voices[i].source != null) count++;
            return count;
        }
    }

    /// <summary>Voices that reach the ear at all this frame, fading ones included.</summary>
    public int audibleVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < voiceCapacity; i++)
                if (voices[i].busy && MathF.Max(voices[i].targetLeft, voices[i].targetRight) + MathF.Max(voices[i].left, voices[i].right) > audibleGain) count++;
            return count;
        }
    }

    /// <summary>Whether <paramref name="clip"/> plays within earshot of the listener, at whatever volumes the player chose: for captions of what sounds.</summary>
    public bool IsSounding(AudioClip clip)
    {
        for (int i = 0; i < voiceCapacity; i++)
        {
            if (!voices[i].busy || voices[i].clip != clip) continue;
            var source = voices[i].source;
            if (source == null || source.spatialBlend <= 0f || Vector3.Distance(source.node.position, listenerPosition) < source.maxDistance) return true;
        }
        return false;
    }

    // ---- categories ----

    /// <summary>Takes the category to <paramref name="level"/> of its volume over <paramref name="seconds"/>; a new scene starts at full.</summary>
    public void Fade(AudioCategory category, float level, float seconds)
    {
        int c = (int)category;
        categoryFadeTargets[c] = AudioListener.Clamp01(level);
        categoryFadeRates[c] = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
    }

    /// <summary>Dips the category to <paramref name="level"/> at once, holds it for <paramref name="seconds"/>, then lets it back up.</summary>
    public void Duck(AudioCategory category, float level, float seconds)
    {
        int c = (int)category;
        duckDepths[c] = MathF.Min(duckDepths[c], AudioListener.Clamp01(level));
        duckHolds[c] = MathF.Max(duckHolds[c], seconds);
    }

    void AdvanceCategories(float dt)
    {
        for (int c = 0; c < categoryFades.Length; c++)
        {
            float step = categoryFadeRates[c] * dt;
            categoryFades[c] = categoryFades[c] < categoryFadeTargets[c]
                ? MathF.Min(categoryFadeTargets[c], categoryFades[c] + step)
                : MathF.Max(categoryFadeTargets[c], categoryFades[c] - step);
            if (duckHolds[c] > 0f) duckHolds[c] -= dt;
            else duckDepths[c] = MathF.Min(1f, duckDepths[c] + dt / duckRelease);
        }
    }

    float CategoryGain(AudioCategory category) =>
        AudioListener.Gain(category) * categoryFades[(int)category] * duckDepths[(int)category];

    // ---- voices ----

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        if (source.mainVoice >= 0) FadeOut(source.mainVoice);
        int outgoing = source.loop && clip.beatSamples > 0 ? Outgoing() : -1;
        if (outgoing >= 0 && voices[outgoing].clip == clip)
        {
            // The last scene's piece is this one: it plays on where it was, as if nothing had happened.
            ref var same = ref voices[outgoing];
            Claim(outgoing, source);
            source.mainVoice = outgoing;
            same.rampWait = 0;
            same.rampStep = 1f / crossFadeSamples;
            return;
        }
        int index = Allocate(source);
        source.mainVoice = index;
        Start(index, clip, 1f, 1f, oneShot: false);
        if (outgoing < 0) return;
        // Another piece: this one comes in on the old one's next beat, as the old one goes.
        ref var v = ref voices[index];
        v.delay = voices[outgoing].rampWait;
        v.ramp = 0f;
        v.rampStep = 1f / crossFadeSamples;
    }

    /// <summary>The last scene's music, playing on without a source while it crosses over, or −1.</summary>
    int Outgoing()
    {
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].busy && voices[i].source == null && voices[i].rampStep < 0f) return i;
        return -1;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, float pitchScale)
    {
        if (source.voicesPerClip > 0 && !MakeRoomForOneShot(source, clip, volumeScale)) return;
        Start(Allocate(source), clip, volumeScale, pitchScale, oneShot: true);
    }

    /// <summary>
    /// When the source already sounds its share of this clip, the oldest of them fades out for the
    /// new one. False when one of them has only just begun: two copies in step would only sound
    /// twice as loud, so that one plays on, as loud as the louder of the two.
    /// </summary>
    bool MakeRoomForOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        int count = 0, oldest = -1;
        for (int i = 0; i < voiceCapacity; i++)
        {
            ref var v = ref voices[i];
            if (v.source != source || !v.oneShot || v.clip != clip) continue;
            if (v.position < inStepSamples)
            {
                v.volumeScale = MathF.Max(v.volumeScale, volumeScale);
                return false;
            }
            count++;
            if (oldest < 0 || v.order < voices[oldest].order) oldest = i;
        }
        if (count >= source.voicesPerClip) FadeOut(oldest);
        return true;
    }

    void Start(int index, AudioClip clip, float volumeScale, float pitchScale, bool oneShot)
    {
        ref var v = ref voices[index];
        v.clip = clip;
        v.busy = true;
        v.position = 0;
        v.volumeScale = volumeScale;
        v.pitchScale = pitchScale;
        v.oneShot = oneShot;
        v.order = nextOrder++;
        v.doppler = 1f;
        v.lastDistance = float.NaN;
        v.fading = 0;
        v.music = false;
        v.delay = 0;
        v.rampWait = 0;
        v.ramp = 1f;
        v.rampStep = 0f;
        v.filtered = 0f;
        Aim(ref v);
        v.left = v.targetLeft;
        v.right = v.targetRight;
        v.step = v.targetStep;
        v.lowPass = v.targetLowPass;
    }

    int Allocate(AudioSource source)
    {
        int oldest = 0;
        for (int i = 0; i < voiceCapacity; i++)
        {
            if (!voices[i].busy) return Claim(i, source);
            if (voices[i].order < voices[oldest].order) oldest = i;
        }
        Free(oldest);
        return Claim(oldest, source);
    }

    int Claim(int index, AudioSource source)
    {
        voices[index].source = source;
        source.voiceCount++;
        return index;
    }

    /// <summary>Parts the voice from its source at once; it fades out on its own over the next few milliseconds.</summary>
    internal void FadeOut(int index)
    {
        ref var v = ref voices[index];
        if (v.source == null) return;
        v.loop = !v.oneShot && v.source.loop;
        v.music = v.loop && v.source.category == AudioCategory.Music && v.clip.beatSamples > 0 && v.rampStep >= 0f;
        Detach(index);
        v.fading = fadeSamples;
        v.targetLeft = v.targetRight = 0f;
    }

    void Detach(int index)
    {
        var source = voices[index].source;
        if (source == null) return;
        source.voiceCount--;
        if (source.mainVoice == index) source.mainVoice = -1;
        voices[index].source = null;
    }

    void Free(int index)
    {
        Detach(index);
        voices[index] = default;
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].source == source) FadeOut(i);
    }

    internal void StopOneShots(AudioSource source, AudioClip clip)
    {
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].source == source && voices[i].oneShot && voices[i].clip == clip) FadeOut(i);
    }

    void StopAll()
    {
        for (int i = 0; i < voiceCapacity; i++) Free(i);
    }

    /// <summary>Where the voice's gains, step and low-pass should be by the end of the next render, from its source and the listener.</summary>
    void Aim(ref Voice v)
    {
        var source = v.source!;
        float gain = source.volume * v.volumeScale * CategoryGain(source.category);
        float left = gain, right = gain, doppler = 1f, lowPass = 1f;
        float blend = source.spatialBlend;
        if (blend > 0f)
        {
            var offset = source.node.position - listenerPosition;
            float distance = offset.Length();
            float attenuation = Attenuation(distance, source.minDistance, source.maxDistance);
            gain *= 1f + blend * (attenuation - 1f);
            // The side comes from the bearing around the ear, whatever the height: a camera high over the
            // road hears a car below on its left from the left. Close to the ear a source is heard from
            // everywhere, so its side fades in over the first metre.
            float across = Vector3.Dot(offset, listenerRight), along = Vector3.Dot(offset, listenerForward);
            float flat = MathF.Sqrt(across * across + along * along);
            float pan = flat > 1e-3f ? panWidth * blend * across / flat * MathF.Min(1f, flat) : 0f;
            // Equal power: the two ears together hear the same power wherever the source stands, and the centre as a flat source.
            float angle = (pan + 1f) * MathF.PI / 4f;
            left = gain * sqrt2 * MathF.Cos(angle);
            right = gain * sqrt2 * MathF.Sin(angle);
            lowPass = 1f + blend * (LowPassCoefficient(distance, source.minDistance) - 1f);
            doppler = v.doppler;
        }
        v.targetLeft = left;
        v.targetRight = right;
        v.targetStep = source.pitch * v.pitchScale * doppler;
        v.targetLowPass = lowPass;
    }

    /// <summary>The one-pole coefficient of the low-pass a source <paramref name="distance"/> metres off is heard through; 1 within <paramref name="near"/>.</summary>
    public static float LowPassCoefficient(float distance, float near)
    {
        if (distance <= near) return 1f;
        float cutoff = MathF.Max(farCutoff, nearCutoff * MathF.Pow(near / distance, 0.7f));
        return 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
    }

    /// <summary>Full within <paramref name="near"/> metres, then falling as near over distance, and gone by <paramref name="far"/>.</summary>
    public static float Attenuation(float distance, float near, float far)
    {
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        float edge = (distance - near) / (far - near);
        return near / distance * (1f - edge * edge);
    }

    /// <summary>Once a frame: the listener's place, each spatial voice's Doppler shift, and the targets of every voice.</summary>
    void AimAll(float dt)
    {
        var ear = Camera.main?.node;
        if (ear != null)
        {
            listenerPosition = ear.position;
            listenerRight = ear.right;
            listenerForward = ear.forward;
        }
        for (int i = 0; i < voiceCapacity; i++)
        {
            ref var v = ref voices[i];
            if (v.source == null) continue;
            var source = v.source;
            if (source.spatialBlend > 0f && source.dopplerLevel > 0f)
            {
                float distance = Vector3.Distance(source.node.position, listenerPosition);
                if (dt > 0f && !float.IsNaN(v.lastDistance))
                {
                    // Receding (the distance growing) lowers the pitch, approaching raises it.
                    float closing = -(distance - v.lastDistance) / dt;
                    float wanted = Math.Clamp(speedOfSound / (speedOfSound - source.dopplerLevel * closing), 0.5f, 2f);
                    v.doppler += (wanted - v.doppler) * dopplerSmoothing;
                }
                v.lastDistance = distance;
            }
            Aim(ref v);
        }
    }

    // ---- rendering ----

    /// <summary>Fills <paramref name="output"/>, interleaved left and right, with the next stretch of the mix and advances every voice by it.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (output.Length < channels) return;
        int frames = output.Length / channels;
        for (int i = 0; i < voiceCapacity; i++)
            if (voices[i].busy && Streamed(ref voices[i], frames) && MixVoice(ref voices[i], output)) Free(i);
        limiter.Process(output);
    }

    /// <summary>
    /// Whether the voice's clip holds the samples the next <paramref name="frames"/> read. Headless it
    /// waits for a streaming clip, so that the output never depends on the writer's pace; streaming to
    /// a sound card, or in a silent window, the voice holds where it is instead, and starts a moment late.
    /// </summary>
    bool Streamed(ref Voice v, int frames)
    {
        int length = v.clip.data.Length, ready = v.clip.readySamples;
        if (ready >= length) return true;
        int needed = (int)Math.Min(length, v.position + frames * (double)MathF.Max(v.step, v.targetStep) + 2);
        if (ready >= needed) return true;
        if (pulledByBackend || holdsStreams) return false;
        v.clip.WaitFor(needed);
        return true;
    }

    /// <summary>Adds one voice into the output; true when it is done: its clip ran out or its fade ended.</summary>
    static bool MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.clip.data;
        int length = data.Length;
        bool loop = v.source != null ? !v.oneShot && v.source.loop : v.loop;
        int frames = output.Length / channels;
        if (v.fading > 0) frames = Math.Min(frames, v.fading);
        double position = v.position;

        // Gains and speed glide from the last render's values to the new ones, so no change clicks.
        float left = v.left, right = v.right, step = v.step;
        float leftStep = (v.targetLeft - left) / frames;
        float rightStep = (v.targetRight - right) / frames;
        float stepStep = (v.targetStep - step) / frames;
        float lowPass = v.lowPass, lowPassStep = (v.targetLowPass - lowPass) / frames, filtered = v.filtered;
        bool filtering = lowPass < 1f || v.targetLowPass < 1f;
        v.lowPass = v.targetLowPass;
        v.left = v.targetLeft;
        v.right = v.targetRight;
        v.step = v.targetStep;
        bool silent = left <= audibleGain * 1e-3f && right <= audibleGain * 1e-3f
            && v.targetLeft <= audibleGain * 1e-3f && v.targetRight <= audibleGain * 1e-3f;

        int delay = Math.Min(v.delay, frames), rampWait = v.rampWait;
        v.delay -= delay;
        float ramp = v.ramp, rampStep = v.rampStep;
        for (int i = delay; i < frames; i++)
        {
            if (rampWait > 0) rampWait--;
            else ramp = Math.Clamp(ramp + rampStep, 0f, 1f);
            if (position >= length)
            {
                if (!loop || length == 0) return true;
                position %= length;
            }
            if (!silent)
            {
                int at = (int)position;
                float frac = (float)(position - at);
                float a = data[at];
                float b = at + 1 < length ? data[at + 1] : loop ? data[0] : 0f;
                float sample = a + (b - a) * frac;
                if (filtering) sample = filtered += (lowPass + lowPassStep * i) * (sample - filtered);
                output[2 * i] += (left + leftStep * i) * ramp * sample;
                output[2 * i + 1] += (right + rightStep * i) * ramp * sample;
            }
            position += step + stepStep * i;
        }
        v.position = position;
        v.filtered = filtered;
        v.rampWait = rampWait;
        v.ramp = ramp;
        if (rampStep < 0f && ramp <= 0f) return true;
        if (v.fading > 0) return (v.fading -= frames) <= 0;
        return position >= length && !loop;
    }

    /// <summary>Headless, the mix keeps pace with real time; fractions of a sample carry over to the next frame.</summary>
    protected internal override void FrameEnd()
    {
        float dt = Time.unscaledDeltaTime;
        AdvanceCategories(dt);
        AimAll(dt);
        if (pulledByBackend) return;
        history ??= new float[historyFrames * channels];
        owedSamples += dt * (double)sampleRate;
        long count = (long)owedSamples;
        owedSamples -= count;
        while (count > 0)
        {
            int start = (int)(written % historyFrames);
            int chunk = (int)Math.Min(count, historyFrames - start);
            Render(history.AsSpan(start * channels, chunk * channels));
            written += chunk;
            count -= chunk;
        }
    }

    /// <summary>The headless output from <paramref name="mark"/> to now, interleaved, in at most two pieces where the history wraps.</summary>
    internal (ReadOnlyMemory<float> first, ReadOnlyMemory<float> second) HistorySince(long mark)
    {
        if (mark < 0 || mark > written)
            throw new ArgumentOutOfRangeException(nameof(mark), mark, "That mark was not made by this run's mixer.");
        if (written - mark > historyFrames)
            throw new InvalidOperationException($"Only the last {historyFrames / sampleRate} s of output are kept.");
        if (history == null) return (ReadOnlyMemory<float>.Empty, ReadOnlyMemory<float>.Empty);
        int start = (int)(mark % historyFrames);
        int count = (int)(written - mark);
        int first = Math.Min(count, historyFrames - start);
        return (history.AsMemory(start * channels, first * channels), history.AsMemory(0, (count - first) * channels));
    }

    protected internal override void SceneUnloaded()
    {
        for (int i = 0; i < voiceCapacity; i++)
        {
            // The scene's sources were switched off a moment ago, before anything more was rendered.
            ref var v = ref voices[i];
            if (v.busy && v.music && v.fading == fadeSamples) HandOver(i);
            else if (!(v.busy && v.source == null && v.rampStep < 0f)) Free(i);
        }
        for (int c = 0; c < categoryFades.Length; c++)
        {
            categoryFades[c] = categoryFadeTargets[c] = duckDepths[c] = 1f;
            duckHolds[c] = 0f;
        }
    }

    /// <summary>The music of a scene that is going plays on by itself to its next beat, then fades out for the next scene's.</summary>
    void HandOver(int index)
    {
        ref var v = ref voices[index];
        v.fading = 0;
        v.music = false;
        v.targetLeft = v.left;
        v.targetRight = v.right;
        double beat = v.clip.beatSamples;
        v.rampWait = (int)((beat - v.position % beat) / Math.Max(v.step, 1e-3f));
        v.rampStep = -1f / crossFadeSamples;
    }

    /// <summary>Silent, at position 0 of the history, at full volume everywhere: the mixer of a fresh process.</summary>
    internal void Reset()
    {
        StopAll();
        SceneUnloaded();
        limiter.Reset();
        written = 0;
        owedSamples = 0;
        nextOrder = 0;
        listenerPosition = Vector3.Zero;
        listenerRight = Vector3.UnitX;
        listenerForward = Vector3.UnitZ;
        AudioListener.Reset();
    }
}

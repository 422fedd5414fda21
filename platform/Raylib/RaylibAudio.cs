using Rl = Raylib_cs.Raylib;
using RlAudioStream = Raylib_cs.AudioStream;

namespace LaneBus.Platform.Raylib;

/// <summary>Streams the mixer to the sound card. Without one the game plays on in silence.</summary>
public static class RaylibAudio
{
    /// <summary>Stereo frames per stream buffer, two of them queued: about 35 ms each, enough to ride out a frame at 30 fps.</summary>
    const int bufferFrames = 1536;

    static readonly float[] buffer = new float[bufferFrames * Mixer.channels];
    static RlAudioStream stream;
    static bool streaming;

    /// <summary>Opens the sound card and starts the stream; logs one line and stays silent when there is none.</summary>
    public static void Start()
    {
        if (streaming) return;
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Debug.Log("No sound card could be opened; the game plays without sound.");
            Mixer.main.holdsStreams = true;
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(bufferFrames);
        stream = Rl.LoadAudioStream(Mixer.sampleRate, 32, Mixer.channels);
        Rl.PlayAudioStream(stream);
        Mixer.main.pulledByBackend = true;
        streaming = true;
    }

    /// <summary>Once a frame, after the engine's frame: refills whichever stream buffers the card has played.</summary>
    public static unsafe void Update()
    {
        if (!streaming) return;
        for (int i = 0; i < 2 && Rl.IsAudioStreamProcessed(stream); i++)
        {
            Mixer.main.Render(buffer);
            fixed (float* samples = buffer) Rl.UpdateAudioStream(stream, samples, bufferFrames);
        }
    }

    /// <summary>Closes the stream and the sound card; the mixer goes back to rendering headless.</summary>
    public static void Stop()
    {
        Mixer.main.holdsStreams = false;
        if (!streaming) return;
        Rl.StopAudioStream(stream);
        Rl.UnloadAudioStream(stream);
        Rl.CloseAudioDevice();
        Mixer.main.pulledByBackend = false;
        streaming = false;
    }
}

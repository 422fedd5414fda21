using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>
/// The instrument cluster's eight numbered clips, in the sound player's order: hover, click, effect,
/// engine start, warning chime, signal switch, the signal tick (a seamless loop of one tick-tock) and gear change.
/// </summary>
internal static class DashboardSounds
{
    const float peak = 0.7f;
    /// <summary>One tick-tock of the indicator relay: 1.5 flashes a second, as a real bus blinks.</summary>
    const float tickPeriod = 0.66f;

    static AudioClip[]? clips;

    public static AudioClip[] all => clips ??=
    [
        Clip("dashHover", Hover()),
        Clip("dashClick", Click()),
        Clip("dashEffect", Effect()),
        Clip("engineStart", EngineStart()),
        Clip("warningChime", WarningChime()),
        Clip("signalSwitch", SignalSwitch()),
        Clip("signalTick", SignalTick()),
        Clip("gearChange", GearChange()),
    ];

    static float[] Hover() => Decay(Synth.Tone(Waveform.Sine, 0.05f, 2200f, 0.4f), 0.001f, 0.008f);

    static float[] Click() => Synth.Mix(
        Decay(Synth.Tone(Waveform.Square, 0.03f, 900f, 0.3f), 0.0005f, 0.003f),
        Decay(Synth.LowPass(Synth.Noise(0.03f, 41, 0.5f), 3000f), 0.0005f, 0.002f));

    static float[] Effect() => Decay(Synth.Sweep(Waveform.Sine, 0.2f, 600f, 1500f), 0.002f, 0.05f);

    /// <summary>The starter motor whirring, then the diesel catching with a few heavy firings.</summary>
    static float[] EngineStart()
    {
        var samples = Synth.Silence(1.3f);
        var whirr = Synth.LowPass(Synth.Tone(Waveform.Saw, 0.55f, 46f), 600f);
        Synth.Place(samples, Fade(whirr, 0.02f, 0.05f), 0f, 0.6f);
        for (int firing = 0; firing < 8; firing++)
            Synth.Place(samples, Clunk(0.09f, 60 + firing), 0.5f + firing * (0.1f - firing * 0.006f), 1f - firing * 0.08f);
        Synth.Place(samples, Fade(Engine(0.6f, 14f, 70f, 0.4f, 7), 0.05f, 0.3f), 0.65f, 0.7f);
        return samples;
    }

    /// <summary>Two soft bell tones, the cluster's "look at me".</summary>
    static float[] WarningChime()
    {
        var samples = Synth.Silence(0.8f);
        Synth.Place(samples, Bell(Note(81), 0.6f, 0.15f), 0f);
        Synth.Place(samples, Bell(Note(77), 0.6f, 0.2f), 0.18f);
        return samples;
    }

    /// <summary>The stalk snapping into its detent.</summary>
    static float[] SignalSwitch() => Synth.Mix(
        Decay(BandPass(Synth.Noise(0.05f, 43), 2400f, 3f), 0.0005f, 0.004f),
        Decay(Synth.Tone(Waveform.Sine, 0.05f, 700f, 0.4f), 0.0005f, 0.006f));

    /// <summary>A relay tick, then its tock half a period later; looped, the source keeps the rhythm.</summary>
    static float[] SignalTick()
    {
        var samples = Synth.Silence(tickPeriod);
        Synth.Place(samples, Relay(1800f, 51), 0f);
        Synth.Place(samples, Relay(1300f, 52), tickPeriod / 2f, 0.8f);
        return samples;
    }

    static float[] Relay(float tone, int seed) => Synth.Mix(
        Decay(BandPass(Synth.Noise(0.03f, seed), tone, 4f), 0.0003f, 0.003f),
        Decay(Synth.Tone(Waveform.Square, 0.03f, tone / 2f, 0.2f), 0.0003f, 0.002f));

    /// <summary>A short mechanical clunk with a soft click on top.</summary>
    static float[] GearChange() => Synth.Mix(Clunk(0.12f, 71), Synth.Gain(Click(), 0.5f));

    static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, Synth.Normalize(samples, peak));
}

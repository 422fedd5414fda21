using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests;

/// <summary>Listens to one sound source of a running scene with every other one silenced.</summary>
static class GameAudio
{
    /// <summary>Mutes every source but <paramref name="kept"/>, and the other categories (whose scripts may set volumes every frame), and runs the frame over which they glide away.</summary>
    public static void Isolate(Simulation sim, AudioSource kept)
    {
        foreach (var source in Scene.FindObjectsOfType<AudioSource>())
            if (source != kept) source.volume = 0f;
        foreach (var category in Enum.GetValues<AudioCategory>())
            if (category != kept.category) AudioListener.SetCategoryVolume(category, 0f);
        sim.Frames(1);
    }

    /// <summary>The output since <paramref name="mark"/> is the clip, from its sample <paramref name="clipOffset"/> on.</summary>
    public static void AssertHeard(Simulation sim, long mark, AudioClip clip, long clipOffset = 0)
    {
        var output = sim.Audio.SamplesSince(mark);
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        int count = (int)Math.Min(output.Length, data.Length - clipOffset);
        Assert.True(count > 1000, $"too little of {clip} left to compare");
        float error = 0f, peak = 0f;
        for (int i = 0; i < count; i++)
        {
            float expected = data[clipOffset + i];
            peak = MathF.Max(peak, MathF.Abs(expected));
            error = MathF.Max(error, MathF.Abs(output[i] - expected));
        }
        Assert.True(peak > 0.05f, $"the compared part of {clip} is silent");
        Assert.True(error < 1e-3f, $"the output is not {clip}: off by {error}");
    }
}

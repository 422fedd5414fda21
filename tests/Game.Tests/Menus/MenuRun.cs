using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Menus;

/// <summary>Helpers for the menu scenes: their nodes by path and a click sound whose loudness tells how many played.</summary>
static class MenuRun
{
    public const float clickLevel = 0.2f;
    public const float hintLevel = 0.05f;

    /// <summary>The scene started and past its first frame, with plain test tones for the click and the hint, and no music under them.</summary>
    public static Simulation Start(string scene, IDictionary<string, object>? settings = null, string? dataDir = null)
    {
        var sim = Simulation.Start(scene, settings: GameRun.Seen(settings), dataDir: dataDir);
        AudioListener.SetCategoryVolume(AudioCategory.Music, 0f);
        sim.Frames(2);
        SoundManager.ins!.clickSound = Tone("click", clickLevel);
        SoundManager.ins.hintSound = Tone("hint", hintLevel);
        return sim;
    }

    static AudioClip Tone(string name, float level) => AudioClip.Create(name, Synth.Tone(Waveform.Square, 0.1f, 441f, level));

    public static bool Shown(this Simulation sim, string path) => sim.Find(path)!.activeSelf;

    public static string Label(this Simulation sim, string path) => sim.Find(path)!.GetComponent<Text>()!.text;

    public static bool Interactable(this Simulation sim, string path) => sim.Find(path)!.GetComponent<Button>()!.interactable;

    public static bool IsOn(this Simulation sim, string path) => sim.Find(path)!.GetComponent<Toggle>()!.isOn;

    /// <summary>Clicks and returns the loudest the mix got over the next tenth of a second.</summary>
    public static float ClickAndListen(this Simulation sim, string path)
    {
        var mark = sim.Audio.Mark();
        sim.Click(path);
        sim.Seconds(0.1f);
        return sim.Audio.PeakSince(mark);
    }
}

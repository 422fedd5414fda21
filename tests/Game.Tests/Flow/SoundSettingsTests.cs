/*
 * Follows the volume settings from the store to the audio output and the sliders of the pause
 * window. One test plants stored values, some of them unusable, and restarts the level so that
 * they are read again. The other sets volumes and the mute in one simulation, then starts a second
 * on the same data directory to see them come back. AudioListener is what both read to learn what
 * is in force.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class SoundSettingsTests
{
    /// <summary>
    /// A slider's node is named after its settings key plus "Slider", so SliderOf finds the row
    /// from the key alone.
    /// </summary>
    const string pauseRows = "Canvas/PauseWindow/Bg/SoundSettings/";

    static Slider SliderOf(Simulation sim, string key) => sim.Find(pauseRows + key + "Slider")!.GetComponent<Slider>()!;

    /// <summary>
    /// Below the range gives 0, above it gives 1, not a number falls back to full volume, and a
    /// value within the range passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.35f, 0.35f)]
    public void AStoredVolumeIsBroughtIntoRangeShownAndHeard(float stored, float used)
    {
        using var sim = GameRun.Start();
        // Not a number cannot even be written to disk: it can only have been stored in memory, so the store is set as the game runs.
        foreach (var key in new[] { SoundSettings.masterKey, SoundSettings.effectsKey, SoundSettings.ambianceKey, SoundSettings.musicKey })
            sim.Settings.SetFloat(key, stored);
        // The volumes were already read when the game started, so the level is restarted to have
        // the planted values read.
        GameRun.game.restartLevel();
        sim.Seconds(0.6f);
        Assert.Equal(used, AudioListener.volume);
        Assert.Equal(used, AudioListener.GetCategoryVolume(AudioCategory.Effects));
        // Alarms have no key among the four set above, yet they must follow the stored values too.
        Assert.Equal(used, AudioListener.GetCategoryVolume(AudioCategory.Alarms));
        Assert.Equal(used, AudioListener.GetCategoryVolume(AudioCategory.Ambiance));
        Assert.Equal(used, AudioListener.GetCategoryVolume(AudioCategory.Music));
        // The corrected value is written back to the store; with -1 still there, this read would
        // return -1.
        Assert.Equal(used, sim.Settings.GetFloat(SoundSettings.masterKey, 1f));
        sim.Settings.Save();
        sim.Tap(KeyCode.Escape);
        // The sliders count in whole percent, so 0.35 shows as 35.
        Assert.Equal(MathF.Round(100f * used), SliderOf(sim, SoundSettings.musicKey).value);
    }

    [Fact]
    public void VolumesAndTheMuteSetInThePauseWindowAreHeardAtOnceAndComeBackNextTime()
    {
        // Both simulations share this directory, and its unique name keeps other test runs out of
        // it.
        string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var sim = Simulation.Start("Game", dataDir: dataDir))
            {
                sim.Seconds(0.6f);
                sim.Tap(KeyCode.Escape);
                SliderOf(sim, SoundSettings.masterKey).value = 40f;
                SliderOf(sim, SoundSettings.ambianceKey).value = 25f;
                // Slider 40 becomes volume 0.4; the small tolerance allows for floating-point
                // error in the conversion.
                Assert.Equal(0.4f, AudioListener.volume, 1e-6f);
                Assert.Equal(0.25f, AudioListener.GetCategoryVolume(AudioCategory.Ambiance), 1e-6f);
                sim.Click(pauseRows + "MuteToggle");
                Assert.True(AudioListener.muted);
                // Closing the window saves what it set.
                sim.Tap(KeyCode.Escape);
            }
            // The first simulation has been disposed by now, so what this one finds can only have
            // come through the directory.
            using (var sim = Simulation.Start("Game", dataDir: dataDir))
            {
                sim.Frames(2);
                Assert.Equal(0.4f, AudioListener.volume, 1e-6f);
                Assert.Equal(0.25f, AudioListener.GetCategoryVolume(AudioCategory.Ambiance), 1e-6f);
                // Music was never touched and stays at full volume, so its neighbours' values did
                // not spill over.
                Assert.Equal(1f, AudioListener.GetCategoryVolume(AudioCategory.Music));
                Assert.True(AudioListener.muted);
                var mark = sim.Audio.Mark();
                sim.Seconds(0.5f);
                // The mute silences the output by itself: the master volume is still 0.4.
                Assert.Equal(0f, sim.Audio.PeakSince(mark));

                // The mute key unmutes anywhere, the open window's box follows, and the store keeps it.
                sim.Tap(KeyCode.Escape);
                sim.Tap(SoundSettings.muteKey);
                Assert.False(AudioListener.muted);
                Assert.False(sim.Find(pauseRows + "MuteToggle")!.GetComponent<Toggle>()!.isOn);
                // The fallback is 1, so a missing key would not pass for an unmuted game.
                Assert.Equal(0, sim.Settings.GetInt(SoundSettings.mutedKey, 1));
                mark = sim.Audio.Mark();
                sim.Seconds(0.5f);
                Assert.True(sim.Audio.PeakSince(mark) > 0f);
            }
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }
}
